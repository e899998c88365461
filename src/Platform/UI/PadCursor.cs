using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// The gamepad's pointer: the left stick moves a cursor and A holds the pointer down where it is,
/// through the same pointer the mouse drives, so taps and drags work as they do with a mouse.
/// The cursor shows from the first stick tilt or A press (starting where the pointer was) and hides
/// when the mouse moves. It runs on unscaled time, so a paused game still lets it reach the popup.
/// A press of A while the focus ring shows (the d-pad moved it) goes to the ring's button: the
/// cursor jumps there first.
/// </summary>
public sealed class PadCursor
{
    /// <summary>Stick tilts below this are rest (a worn stick never quite centres).</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Speed at full tilt, in screen heights per second.</summary>
    public const float FullTiltSpeed = 1.2f;

    private readonly FocusNavigator _focus;
    private Vector2 _mouse;
    private bool _mouseKnown;
    private bool _padHolds;
    private bool _aWasHeld;

    internal PadCursor(FocusNavigator focus) => _focus = focus;

    /// <summary>The game draws its cursor while this is true.</summary>
    public bool Visible { get; private set; }

    /// <summary>The cursor in screen pixels (origin top left, y down).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The stick after the dead zone, its tilt eased so small moves are fine and full tilt is fast.</summary>
    public static Vector2 Response(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var tilt = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * (tilt * tilt);
    }

    /// <summary>
    /// Takes over the pointer the host wrote for this frame while the pad is in use. Called by the
    /// engine before the pointer's events.
    /// </summary>
    internal void Apply(InputState input, Screen screen, float unscaledSeconds)
    {
        var mouse = input.PointerPosition;
        // The pointer still where the cursor left it means nothing else moved it; a button the pad
        // held down is the pad's, whatever the host left there.
        var mouseMoved = _mouseKnown && mouse != _mouse && !(Visible && mouse == Position);
        var mouseHeld = !_padHolds && input.PointerHeld;
        _mouse = mouse;
        _mouseKnown = true;
        if (mouseMoved) Visible = false;

        var pad = input.Pad;
        var move = Response(pad.Stick);
        var aWentDown = pad.AHeld && !_aWasHeld;
        _aWasHeld = pad.AHeld;
        if (aWentDown && _focus.RingVisible)
        {
            Visible = true;
            Position = Canvas.CanvasToScreen(screen, _focus.FocusedBox.Centre);
        }
        else if (!Visible && (move != Vector2.Zero || pad.AHeld))
        {
            Visible = true;
            Position = InsideScreen(mouse, screen) ? mouse : new Vector2(screen.Width / 2f, screen.Height / 2f);
        }
        _padHolds = Visible && pad.AHeld && !mouseHeld;
        input.PointerHeld = mouseHeld || _padHolds;
        if (!Visible) return;
        var step = move * (FullTiltSpeed * screen.Height * unscaledSeconds);
        Position = Vector2.Clamp(Position + step, Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
        input.PointerPosition = Position;
    }

    private static bool InsideScreen(Vector2 p, Screen screen) =>
        p != Vector2.Zero && p.X >= 0 && p.Y >= 0 && p.X < screen.Width && p.Y < screen.Height;
}
