using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// Holds the frame loop to its rate by sleeping until each frame's time comes. raylib's own
/// limiter spins on the main thread for the last twentieth of every wait (about 0.8 ms of CPU a
/// frame at 60 fps); a sleep to an absolute deadline costs nothing and does not drift. A frame
/// that runs late starts the schedule afresh rather than hurrying the next ones. Where the
/// monotonic clock cannot be slept on (not Linux), raylib's limiter is kept. A pacer that does
/// not wait lets each frame follow the last at once (a scripted test run on a fixed step).
/// </summary>
internal sealed class FramePacer
{
    private readonly bool _sleeps = OperatingSystem.IsLinux();
    private readonly bool _waits;
    private long _next;
    private int _rate;

    public FramePacer(int rate, bool waits = true)
    {
        _waits = waits;
        Rate = rate;
    }

    /// <summary>Frames a second.</summary>
    public int Rate
    {
        get => _rate;
        set
        {
            _rate = value;
            _next = 0;
            // raylib waits only when it paces; here the pacer does (or nobody does).
            Raylib.SetTargetFPS(_sleeps || !_waits ? 0 : value);
        }
    }

    /// <summary>Waits until the next frame is due (call once a frame, after presenting).</summary>
    public void Wait()
    {
        if (!_sleeps || !_waits) return;
        var period = PosixClock.NanosPerSecond / _rate;
        var now = PosixClock.Nanoseconds(PosixClock.Monotonic);
        // The first frame has no schedule to keep yet: it is not held back (nor its start-up).
        if (_next == 0)
        {
            _next = now;
            return;
        }
        _next = Deadline(_next, now, period);
        if (_next > now) PosixClock.SleepUntil(PosixClock.Monotonic, _next);
    }

    /// <summary>
    /// When the frame that began at <paramref name="last"/>'s deadline may end, at
    /// <paramref name="now"/>: a period after it; a frame that already took longer ends now, and
    /// the schedule starts again from there (it is not slept a further period).
    /// </summary>
    internal static long Deadline(long last, long now, long period) => now - last >= period ? now : last + period;
}
