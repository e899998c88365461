using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// A viewport (this object's rectangle) over a larger <see cref="Content"/> rectangle below it.
/// Dragging moves the content along the enabled axes, the wheel scrolls it, and it always stays
/// clamped so it covers the viewport (smaller content sits at the top left). Content outside the
/// viewport is neither hit nor drawn. A press on a button in the content stays a click unless the
/// pointer moves past the drag threshold, which turns it into a scroll.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IChildClip
{
    /// <summary>The moving rectangle; a descendant of the viewport.</summary>
    public Transform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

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

    public void OnBeginDrag(PointerEventData e) { }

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
        if (Vertical) ScrollBy(new Vector2(0, -wheel * ScrollSensitivity));
        else if (Horizontal) ScrollBy(new Vector2(wheel * ScrollSensitivity, 0));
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
