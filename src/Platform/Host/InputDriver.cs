using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Host;

/// <summary>One frame of scripted pointer input, in screen pixels (origin top left, y down).</summary>
public readonly record struct PointerFrame(Vector2 Position, bool Held, float Wheel = 0f);

/// <summary>
/// Drives the pointer the way a player would, so hit testing, canvas groups, drags and drops
/// all apply. A gesture is a plan: a sequence with one item per frame; taking the next item
/// writes that frame's pointer into <see cref="Engine.Input"/>, and the host then runs the frame.
/// The headless host runs a plan to its end at once; the window host takes one item per frame
/// (instead of reading the mouse) until the plan is done. Positions are worked out when their
/// frame comes, so a plan follows objects that move, and fails with the object's path if the
/// object is gone or hidden by then.
/// </summary>
public sealed class InputDriver
{
    /// <summary>Frames per segment of a drag.</summary>
    public const int DefaultDragSteps = 10;

    public InputDriver(Engine engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public Engine Engine { get; }

    /// <summary>
    /// Where a player would touch <paramref name="obj"/>: the centre of its rectangle in screen
    /// pixels (an object without a size: its position). UI goes through its canvas, world
    /// objects through the main camera.
    /// </summary>
    public Vector2 ScreenPointOf(SceneObject obj)
    {
        RequireTouchable(obj);
        var t = obj.Transform;
        var (min, max) = t.LocalRect;
        var centre = t.TransformPoint((min + max) / 2f);
        if (Canvas.Of(obj) is not null) return Canvas.CanvasToScreen(Engine.Screen, centre);
        var camera = Camera.Main(Engine) ?? throw new InvalidOperationException(
            $"'{obj.Path}' is a world object but the scene has no main camera (an active Camera on an object tagged \"{Camera.MainCameraTag}\") to find it on screen.");
        return camera.WorldToScreen(new Vector3(centre, 0), Engine.Screen);
    }

    /// <summary>A canvas point (units from the screen centre, y up) in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(Engine.Screen, canvasPoint);

    /// <summary>One frame: the pointer goes down on <paramref name="obj"/> and stays held.</summary>
    public IEnumerable<PointerFrame> Press(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return PressPlan(obj);
    }

    /// <summary>One frame: the pointer is let go where it is.</summary>
    public IEnumerable<PointerFrame> Release() => ReleasePlan();

    /// <summary>Two frames: down on <paramref name="obj"/>, then up.</summary>
    public IEnumerable<PointerFrame> Click(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return ClickPlan(obj);
    }

    /// <summary>
    /// Presses <paramref name="obj"/>, moves through <paramref name="canvasPoints"/> (canvas units)
    /// in <paramref name="steps"/> frames per segment, and releases on the last point.
    /// </summary>
    public IEnumerable<PointerFrame> Drag(SceneObject obj, IReadOnlyList<Vector2> canvasPoints, int steps = DefaultDragSteps)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(canvasPoints);
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        return DragPlan(obj, canvasPoints, null, steps);
    }

    /// <summary>Presses <paramref name="obj"/>, moves onto <paramref name="target"/>'s centre in <paramref name="steps"/> frames and releases there.</summary>
    public IEnumerable<PointerFrame> DragOnto(SceneObject obj, SceneObject target, int steps = DefaultDragSteps)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        return DragPlan(obj, Array.Empty<Vector2>(), target, steps);
    }

    /// <summary>
    /// The pointer over <paramref name="obj"/> turns the wheel by <paramref name="notches"/> (positive away
    /// from the player) in one frame, then rests there while a scroll view's glide plays out.
    /// </summary>
    public IEnumerable<PointerFrame> Wheel(SceneObject obj, float notches)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return WheelPlan(obj, notches);
    }

    private IEnumerable<PointerFrame> PressPlan(SceneObject obj)
    {
        if (Engine.Input.PointerHeld)
        {
            throw new InvalidOperationException($"Cannot press '{obj.Path}': the pointer is still held from an earlier press; release it first.");
        }
        var point = ScreenPointOf(obj);
        ReportCover(obj, point);
        yield return Apply(new PointerFrame(point, true));
    }

    private IEnumerable<PointerFrame> ReleasePlan()
    {
        yield return Apply(new PointerFrame(Engine.Input.PointerPosition, false));
    }

    private IEnumerable<PointerFrame> ClickPlan(SceneObject obj)
    {
        foreach (var frame in PressPlan(obj)) yield return frame;
        foreach (var frame in ReleasePlan()) yield return frame;
    }

    private IEnumerable<PointerFrame> DragPlan(SceneObject obj, IReadOnlyList<Vector2> canvasPoints, SceneObject? target, int steps)
    {
        foreach (var frame in PressPlan(obj)) yield return frame;
        var from = Engine.Input.PointerPosition;
        var count = target is null ? canvasPoints.Count : 1;
        for (var p = 0; p < count; p++)
        {
            var to = target is null ? CanvasToScreen(canvasPoints[p]) : ScreenPointOf(target);
            for (var k = 1; k <= steps; k++) yield return Apply(new PointerFrame(Vector2.Lerp(from, to, k / (float)steps), true));
            from = to;
        }
        foreach (var frame in ReleasePlan()) yield return frame;
    }

    private IEnumerable<PointerFrame> WheelPlan(SceneObject obj, float notches)
    {
        var point = ScreenPointOf(obj);
        var held = Engine.Input.PointerHeld;
        yield return Apply(new PointerFrame(point, held, notches));
        for (var i = 0; i < GlideFrames; i++) yield return Apply(new PointerFrame(point, held));
    }

    private static readonly int GlideFrames = (int)MathF.Ceiling(ScrollView.WheelGlideSeconds / FrameLoop.FixedFrameTime) + 1;

    private PointerFrame Apply(PointerFrame frame)
    {
        var input = Engine.Input;
        input.PointerPosition = frame.Position;
        input.PointerHeld = frame.Held;
        input.Wheel = frame.Wheel;
        return frame;
    }

    private static void RequireTouchable(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Visibility.WhyHidden(obj) is { } why) throw new InvalidOperationException($"{why}; a player cannot touch it.");
    }

    // A tap goes to whatever is on top; say so when that is not the object the plan aimed at.
    private void ReportCover(SceneObject obj, Vector2 point)
    {
        if (WhyMissed(obj, point) is { } why) Engine.Log.Warning($"Input: {why}");
    }

    /// <summary>
    /// Null when a press at <paramref name="obj"/>'s centre would land on it (or on a part of it);
    /// otherwise what it would land on instead. The object must be touchable (<see cref="ScreenPointOf"/>).
    /// </summary>
    public string? WhyPressMisses(SceneObject obj) => WhyMissed(obj, ScreenPointOf(obj));

    private string? WhyMissed(SceneObject obj, Vector2 point)
    {
        var hit = Engine.Events.Raycast(point);
        if (hit is not null && (IsAncestorOrSelf(hit, obj) || IsAncestorOrSelf(obj, hit))) return null;
        return hit is null
            ? $"the press aimed at '{obj.Path}' hits nothing at {point} (no raycast target there)"
            : $"the press aimed at '{obj.Path}' lands on '{hit.Path}', which covers it";
    }

    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor) return true;
        }
        return false;
    }
}
