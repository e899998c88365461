using Makeover.Desktop.Input;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// The real pointer, one sample a frame in window pixels: from the X server's ordered events when
/// they can be had, so no click is lost between frames, else from raylib's once-a-frame reading.
/// </summary>
internal sealed class WindowPointer : IDisposable
{
    private readonly X11PointerEvents? _events;
    private readonly PointerQueue _queue = new();

    // Made once: a method group handed over each frame would be a new delegate each frame.
    private readonly Action<PointerEvent> _enqueue;

    private WindowPointer(X11PointerEvents? events)
    {
        _events = events;
        _enqueue = _queue.Add;
    }

    /// <summary>Listens to the game's window; <paramref name="notice"/> says in one line when only raylib's reading is left.</summary>
    public static WindowPointer Open(out string? notice)
    {
        var events = X11PointerEvents.Open(Environment.GetEnvironmentVariable("DISPLAY"), out var problem);
        notice = events is null ? $"The pointer is read once a frame ({problem}): a click shorter than a frame may be missed" : null;
        return new WindowPointer(events);
    }

    /// <summary>This frame's pointer.</summary>
    public PointerSample Read()
    {
        if (_events is null) return new PointerSample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());
        _events.Drain(_enqueue);
        return _queue.Next();
    }

    /// <summary>While a script has the pointer: the player's events only move the real pointer on, none is kept for later.</summary>
    public void Skip()
    {
        if (_events is null) return;
        _events.Drain(_enqueue);
        _queue.Settle();
    }

    public void Dispose() => _events?.Dispose();
}
