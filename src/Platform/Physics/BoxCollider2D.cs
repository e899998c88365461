using System.Numerics;

namespace Makeover.Platform.Physics;

/// <summary>
/// A rectangle. With <see cref="Size"/> left at zero it covers the object's own rectangle
/// (its transform's size and pivot), moved by <see cref="Collider2D.Offset"/>; with a size it is
/// centred on the offset.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Size in local units; zero means the object's rectangle.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The box's corners in local units: bottom left and top right.</summary>
    public (Vector2 Min, Vector2 Max) LocalBox
    {
        get
        {
            if (Size != Vector2.Zero) return (Offset - Size / 2f, Offset + Size / 2f);
            var (min, max) = Transform.LocalRect;
            return (min + Offset, max + Offset);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inverse)) return false;
        var p = Vector2.Transform(point, inverse);
        var (min, max) = LocalBox;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    internal override bool TryGetShape(out WorldShape shape)
    {
        var m = Transform.WorldMatrix;
        var (min, max) = LocalBox;
        shape = WorldShape.Quad(
            Vector2.Transform(min, m),
            Vector2.Transform(new Vector2(max.X, min.Y), m),
            Vector2.Transform(max, m),
            Vector2.Transform(new Vector2(min.X, max.Y), m));
        return shape.HasArea;
    }
}
