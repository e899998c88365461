using System.Runtime.InteropServices;
using Raylib_cs;

namespace Makeover.Desktop.Host;

/// <summary>
/// Holds the frame loop to its rate by sleeping until each frame's time comes. raylib's own
/// limiter spins on the main thread for the last twentieth of every wait (about 0.8 ms of CPU a
/// frame at 60 fps); a sleep to an absolute deadline costs nothing and does not drift. A frame
/// that runs late starts the schedule afresh rather than hurrying the next ones. Where the
/// monotonic clock cannot be slept on (not Linux), raylib's limiter is kept.
/// </summary>
internal sealed partial class FramePacer
{
    private const int MonotonicClock = 1;
    private const int AbsoluteTime = 1;
    private const long NanosPerSecond = 1_000_000_000;

    private readonly bool _sleeps = OperatingSystem.IsLinux();
    private long _next;
    private int _rate;

    public FramePacer(int rate)
    {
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
            // raylib waits only when it paces; here the pacer does.
            Raylib.SetTargetFPS(_sleeps ? 0 : value);
        }
    }

    /// <summary>Waits until the next frame is due (call once a frame, after presenting).</summary>
    public void Wait()
    {
        if (!_sleeps) return;
        var period = NanosPerSecond / _rate;
        var now = Now();
        // The first frame has no schedule to keep yet: it is not held back (nor its start-up).
        if (_next == 0)
        {
            _next = now;
            return;
        }
        if (now - _next > period) _next = now;
        _next += period;
        if (_next <= now) return;
        var deadline = new TimeSpec { Seconds = _next / NanosPerSecond, Nanoseconds = _next % NanosPerSecond };
        // Interrupted by a signal (EINTR): sleep on to the same deadline.
        while (ClockNanosleep(MonotonicClock, AbsoluteTime, in deadline, 0) == 4) { }
    }

    private static long Now()
    {
        ClockGetTime(MonotonicClock, out var t);
        return t.Seconds * NanosPerSecond + t.Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, nint remain);
}
