using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Keys;

/// <summary>
/// A player with only a gamepad: takes over the headless host's gestures and plays each planned
/// pointer frame by steering the pad's cursor with the left stick to the planned point, holding A
/// where the plan holds the pointer. A turn of the wheel becomes what a pad player does instead:
/// a drag of the list. Nothing writes the engine's pointer but the pad's cursor.
/// </summary>
internal sealed class PadHands
{
    /// <summary>Steering gives up on a point after this many frames (a point off the screen).</summary>
    private const int MaxFramesToPoint = 600;

    /// <summary>Canvas units of drag that stand for one notch of the wheel.</summary>
    private const float DragPerNotch = 40f;

    /// <summary>Canvas units one drag stroke of a list covers, so it starts and ends on the screen.</summary>
    private const float StrokeLength = 200f;

    private readonly HeadlessHost _host;

    private PadHands(HeadlessHost host) => _host = host;

    /// <summary>Frames the pad played.</summary>
    public int Frames { get; private set; }

    private InputState Input => _host.Engine.Input;

    private PadState Pad => Input.Pad;

    private PadCursor Cursor => _host.Engine.PadCursor;

    /// <summary>Wakes the pad's cursor (a nudge of the stick) and plays every gesture of <paramref name="host"/> from now on.</summary>
    public static PadHands Take(HeadlessHost host)
    {
        var hands = new PadHands(host);
        hands.Pad.Stick = new Vector2(PadCursor.DeadZone + 0.01f, 0);
        hands.Step();
        hands.Pad.Stick = Vector2.Zero;
        Assert.True(hands.Cursor.Visible, "the stick did not wake the cursor");
        host.PlanPlayer = hands.Play;
        return hands;
    }

    private void Play(IEnumerable<PointerFrame> plan)
    {
        using var frames = plan.GetEnumerator();
        while (true)
        {
            // The plan writes the pointer as a mouse would; undo that, the pad gets there its own way.
            var (position, held) = (Input.PointerPosition, Input.PointerHeld);
            if (!frames.MoveNext()) return;
            Input.PointerPosition = position;
            Input.PointerHeld = held;
            Input.Wheel = 0;
            var frame = frames.Current;
            if (frame.Wheel != 0) DragList(frame.Position, frame.Wheel);
            // A press aims at the thing under the planned point, which may move while the cursor travels (a popup popping in).
            else if (frame.Held && !held && _host.Engine.Events.Raycast(frame.Position) is { } thing) SteerTo(Follow(thing, frame.Position), true);
            else SteerTo(frame.Position, frame.Held);
        }
    }

    /// <summary>Where the point of <paramref name="thing"/> now under <paramref name="pixel"/> will be on screen, frame after frame.</summary>
    private Func<Vector2> Follow(SceneObject thing, Vector2 pixel)
    {
        var screen = _host.Engine.Screen;
        if (Canvas.Of(thing) is not null)
        {
            var local = thing.Transform.InverseTransformPoint(Canvas.ScreenToCanvas(screen, pixel));
            return () => Canvas.CanvasToScreen(screen, thing.Transform.TransformPoint(local));
        }
        var camera = Platform.Render.Camera.Main(_host.Engine)!;
        var worldLocal = thing.Transform.InverseTransformPoint(camera.ScreenToWorld(pixel, screen));
        return () => camera.WorldToScreen(new Vector3(thing.Transform.TransformPoint(worldLocal), 0), screen);
    }

    private void SteerTo(Vector2 target, bool aHeld) => SteerTo(() => target, aHeld);

    /// <summary>Tilts the stick towards <paramref name="target"/> (screen pixels) each frame until the cursor is there, then sets A.</summary>
    private void SteerTo(Func<Vector2> aim, bool aHeld)
    {
        var perFrame = PadCursor.FullTiltSpeed * _host.Engine.Screen.Height * _host.FrameTime;
        var target = aim();
        for (var i = 0; i < MaxFramesToPoint; i++)
        {
            target = aim();
            var offset = target - Cursor.Position;
            var distance = offset.Length();
            var arrives = distance <= perFrame;
            // The tilt whose eased speed covers the distance this frame, or full tilt.
            var share = Math.Min(1f, distance / perFrame);
            Pad.Stick = distance < 1e-3f ? Vector2.Zero : offset / distance * (PadCursor.DeadZone + (1 - PadCursor.DeadZone) * MathF.Sqrt(share));
            if (arrives) Pad.AHeld = aHeld;
            Step();
            if (arrives) break;
        }
        Pad.Stick = Vector2.Zero;
        Assert.True(Vector2.Distance(Cursor.Position, target) < 1f, $"the pad's cursor never reached {target} (it is at {Cursor.Position})");
    }

    /// <summary>Drags the list under <paramref name="at"/> as far as <paramref name="notches"/> of the wheel would scroll it.</summary>
    private void DragList(Vector2 at, float notches)
    {
        var list = _host.Engine.Events.Raycast(at)?.GetComponentInParent<ScrollView>()
            ?? throw new InvalidOperationException($"a turn of the wheel at {at} is over no list to drag");
        // The wheel away from the player shows what lies above (or to the left): the content follows a drag down (or right).
        var way = list.Vertical ? new Vector2(0, Math.Sign(notches)) : new Vector2(Math.Sign(notches), 0);
        var scale = _host.Engine.Screen.ScaleFactor;
        for (var left = Math.Abs(notches) * DragPerNotch; left > 0; left -= StrokeLength)
        {
            var stroke = way * Math.Min(left, StrokeLength) * scale;
            var start = at - stroke / 2;
            SteerTo(start, aHeld: false);
            SteerTo(start, aHeld: true);
            SteerTo(start + stroke, aHeld: true);
            SteerTo(start + stroke, aHeld: false);
        }
    }

    // Every frame the pointer is the pad's: had anything else moved it, the cursor would have hidden.
    private void Step()
    {
        _host.Step();
        Frames++;
        Assert.True(Cursor.Visible && Input.PointerPosition == Cursor.Position, $"frame {Frames}: the pointer is not the pad's cursor");
    }
}
