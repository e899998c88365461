using System.Numerics;

namespace Makeover.Platform.Scene;

/// <summary>
/// Position, scale and rotation about z of one scene object, relative to its parent,
/// plus a rectangle (size and pivot) for UI and sprites. World values are derived
/// through the parents and cached until something above changes.
/// A rectangle's anchored position is its local position (anchors sit at the parent's centre).
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private bool _dirty = true;
    private Matrix3x2 _world;
    private float _worldZ;
    private Vector3 _lossyScale;
    private float _worldRotation;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent => Owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise with y up.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    /// <summary>Rectangle size in local units (canvas units for UI, world units for sprites).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Where the position sits inside the rectangle: (0, 0) bottom left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The layout position of a rectangle; the same as the local position's x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_localPosition.X, _localPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, _localPosition.Z);
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>World (or canvas) position of the pivot.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _worldZ);
        }
        set
        {
            var parent = Parent;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            parent.Refresh();
            // A parent scaled to zero (about to pop in) maps every local point to one spot: take the
            // local position a parent of unit scale would need, never NaN, so the child shows once it grows.
            var local = Matrix3x2.Invert(parent._world, out var inverse)
                ? Vector2.Transform(new Vector2(value.X, value.Y), inverse)
                : new Vector2(value.X, value.Y) - parent._world.Translation;
            LocalPosition = new Vector3(local, value.Z - parent._worldZ);
        }
    }

    /// <summary>World scale (product of the scales up the chain).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : value - parent.Rotation;
        }
    }

    /// <summary>Local-to-world matrix (2D affine).</summary>
    public Matrix3x2 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>The rectangle's corners in local units, relative to the pivot.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var min = new Vector2(-Pivot.X * Size.X, -Pivot.Y * Size.Y);
            return (min, min + Size);
        }
    }

    /// <summary>True when a world point falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse)) return false;
        var p = Vector2.Transform(world, inverse);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        var children = Owner.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        var parent = Parent;
        if (parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _lossyScale = _localScale;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Refresh();
            _world = local * parent._world;
            _worldZ = parent._worldZ + _localPosition.Z;
            _lossyScale = parent._lossyScale * _localScale;
            _worldRotation = parent._worldRotation + _localRotation;
        }
        _dirty = false;
    }
}
