using System.Numerics;

namespace Makeover.Desktop.Input;

/// <summary>What happened to the pointer, in the order the window saw it; positions in window pixels.</summary>
internal readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Wheel = 0f)
{
    public static PointerEvent Move(Vector2 at) => new(PointerEventKind.Move, at);

    public static PointerEvent Press(Vector2 at) => new(PointerEventKind.Press, at);

    public static PointerEvent Release(Vector2 at) => new(PointerEventKind.Release, at);

    /// <summary>Notches of the wheel, positive away from the player.</summary>
    public static PointerEvent Scroll(Vector2 at, float notches) => new(PointerEventKind.Wheel, at, notches);
}

internal enum PointerEventKind
{
    Move,
    Press,
    Release,
    Wheel,
}

/// <summary>One frame's pointer as the game reads it: where it is, whether the button is held, the wheel's notches.</summary>
internal readonly record struct PointerSample(Vector2 Position, bool Held, float Wheel);

/// <summary>
/// Turns the window's ordered pointer events into one state a frame without losing an edge: the
/// game compares each frame's button with the last, so a press and a release that come between two
/// frames are handed over one a frame, and a drag that moved before its release shows the move,
/// held, before the drop.
/// </summary>
internal sealed class PointerQueue
{
    private readonly Queue<PointerEvent> _events = new();
    private Vector2 _position;
    private bool _held;

    public void Add(PointerEvent e) => _events.Enqueue(e);

    /// <summary>Events still waiting for a later frame.</summary>
    public int Waiting => _events.Count;

    /// <summary>Takes in every waiting event at once, so none is handed to a later frame.</summary>
    public void Settle()
    {
        while (_events.TryDequeue(out var e))
        {
            _position = e.Position;
            if (e.Kind is PointerEventKind.Press or PointerEventKind.Release) _held = e.Kind == PointerEventKind.Press;
        }
    }

    /// <summary>The next frame's pointer: every move up to the first change of the button, which then ends the frame.</summary>
    public PointerSample Next()
    {
        var shown = _position;
        var wheel = 0f;
        while (_events.TryPeek(out var e))
        {
            if (e.Kind == PointerEventKind.Wheel)
            {
                wheel += e.Wheel;
                _position = e.Position;
            }
            else if (e.Kind == PointerEventKind.Move || (e.Kind == PointerEventKind.Press) == _held)
            {
                // A move, or a press while held (a second button's) or a release while up: only the place counts.
                _position = e.Position;
            }
            else if (e.Kind == PointerEventKind.Release && e.Position != shown)
            {
                // The drag moved since the last frame: this frame shows it held where it ends, the next drops it.
                _position = e.Position;
                break;
            }
            else
            {
                _events.Dequeue();
                _position = e.Position;
                _held = e.Kind == PointerEventKind.Press;
                break;
            }
            _events.Dequeue();
        }
        return new PointerSample(_position, _held, wheel);
    }
}
