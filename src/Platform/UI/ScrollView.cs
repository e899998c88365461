using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// A viewport (this object's rectangle) over a larger <see cref="Content"/> rectangle below it.
/// Dragging moves the content along the enabled axes, the wheel scrolls it, and it always stays
/// clamped so it covers the viewport (smaller content sits at the top left). Content outside the
/// viewport is neither hit nor drawn. A press on a button in the content stays a click unless the
/// pointer moves past the drag threshold, which turns it into a scroll. A wheel notch glides the
/// content by <see cref="ScrollSensitivity"/> over <see cref="WheelGlideSeconds"/>, easing out.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IChildClip
{
    /// <summary>The moving rectangle; a descendant of the viewport.</summary>
    public Transform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>How long a wheel notch's glide takes; a notch during a glide adds to it and starts the time again.</summary>
    public const float WheelGlideSeconds = 0.15f;

    /// <summary>Viewport units moved per wheel notch (a list sets its card's or row's pitch).</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    private Vector2 _glideLeft;
    private float _glideTimeLeft;

    /// <summary>Hide and ignore what lies outside the viewport.</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom edge, 1 its top edge.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void OnBeginDrag(PointerEventData e) => _glideLeft = Vector2.Zero;

    public void OnDrag(PointerEventData e)
    {
        if (Owner.Engine is not { } engine) return;
        // Screen pixels to canvas units, then into the viewport's own axes.
        var canvasDelta = e.Delta / engine.Screen.ScaleFactor;
        ScrollBy(ToViewVector(canvasDelta));
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(float wheel)
    {
        // Wheel away from the player shows what lies above (or, scrolling sideways, to the left).
        if (Vertical) _glideLeft += new Vector2(0, -wheel * ScrollSensitivity);
        else if (Horizontal) _glideLeft += new Vector2(wheel * ScrollSensitivity, 0);
        else return;
        _glideTimeLeft = WheelGlideSeconds;
    }

    // A list put away mid-glide does not glide on when it shows again.
    protected internal override void OnDisable() => _glideLeft = Vector2.Zero;

    protected internal override void Update()
    {
        if (_glideLeft == Vector2.Zero || Content is null) return;
        var dt = Clock.UnscaledDeltaTime;
        // Ease out: the share of what is left that this frame covers, so the glide ends on time at any frame rate.
        var fraction = dt >= _glideTimeLeft ? 1f : 1f - MathF.Pow((_glideTimeLeft - dt) / _glideTimeLeft, 2);
        var step = _glideLeft * fraction;
        var before = Content.Position;
        ScrollBy(step);
        var moved = Content.Position - before;
        _glideTimeLeft -= dt;
        // At the list's end the rest of the glide has nowhere to go.
        var wanted = Vector2.TransformNormal(step, Transform.WorldMatrix);
        var blocked = new Vector2(moved.X, moved.Y).LengthSquared() < wanted.LengthSquared() * 0.25f;
        _glideLeft = fraction >= 1f || blocked ? Vector2.Zero : _glideLeft - step;
    }

    /// <summary>Moves the content by <paramref name="viewDelta"/> (viewport units) along the enabled axes, then clamps it.</summary>
    public void ScrollBy(Vector2 viewDelta)
    {
        if (Content is null) return;
        if (!Horizontal) viewDelta.X = 0;
        if (!Vertical) viewDelta.Y = 0;
        ContentBounds(out var cMin, out var cMax);
        var (vMin, vMax) = Transform.LocalRect;
        var shift = viewDelta;
        if (Horizontal) shift.X += Correction(cMin.X + shift.X, cMax.X + shift.X, vMin.X, vMax.X, alignMax: false);
        if (Vertical) shift.Y += Correction(cMin.Y + shift.Y, cMax.Y + shift.Y, vMin.Y, vMax.Y, alignMax: true);
        MoveContent(shift);
    }

    bool IChildClip.TryGetClip(out Vector2 min, out Vector2 max)
    {
        if (!ClipContent)
        {
            min = max = default;
            return false;
        }
        DrawEffects.Bounds(Transform, out min, out max);
        return true;
    }

    /// <summary>How far to move a span so it covers the view (or, when shorter, sits at its start).</summary>
    private static float Correction(float cMin, float cMax, float vMin, float vMax, bool alignMax)
    {
        if (cMax - cMin < vMax - vMin) return alignMax ? vMax - cMax : vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        ContentBounds(out var cMin, out var cMax);
        var (vMin, vMax) = Transform.LocalRect;
        var scrollable = Axis(cMax - cMin, axis) - Axis(vMax - vMin, axis);
        if (scrollable <= 0) return axis == 1 ? 1f : 0f;
        return Math.Clamp((Axis(vMin, axis) - Axis(cMin, axis)) / scrollable, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        ContentBounds(out var cMin, out var cMax);
        var (vMin, vMax) = Transform.LocalRect;
        var scrollable = Axis(cMax - cMin, axis) - Axis(vMax - vMin, axis);
        if (scrollable <= 0) return;
        var targetMin = Axis(vMin, axis) - Math.Clamp(value, 0f, 1f) * scrollable;
        var d = targetMin - Axis(cMin, axis);
        MoveContent(axis == 0 ? new Vector2(d, 0) : new Vector2(0, d));
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The content's rectangle in the viewport's local units.</summary>
    private void ContentBounds(out Vector2 min, out Vector2 max)
    {
        DrawEffects.Bounds(Content!, out var worldMin, out var worldMax);
        Matrix3x2.Invert(Transform.WorldMatrix, out var toView);
        var a = Vector2.Transform(worldMin, toView);
        var b = Vector2.Transform(worldMax, toView);
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
    }

    private Vector2 ToViewVector(Vector2 canvasVector)
    {
        Matrix3x2.Invert(Transform.WorldMatrix, out var toView);
        return Vector2.TransformNormal(canvasVector, toView);
    }

    private void MoveContent(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero) return;
        var canvasDelta = Vector2.TransformNormal(viewDelta, Transform.WorldMatrix);
        var p = Content!.Position;
        Content.Position = new Vector3(p.X + canvasDelta.X, p.Y + canvasDelta.Y, p.Z);
    }
}
