using System.Runtime.InteropServices;

namespace Makeover.Desktop.Host;

/// <summary>The POSIX clocks (Linux ids), read and slept on in nanoseconds.</summary>
internal static partial class PosixClock
{
    public const int Monotonic = 1;
    public const int Process = 2;
    public const int Thread = 3;
    /// <summary>Monotonic, counting time suspended too: the clock process start times are given in.</summary>
    public const int Boot = 7;
    public const long NanosPerSecond = 1_000_000_000;

    private const int AbsoluteTime = 1;
    private const int Interrupted = 4;

    /// <summary>The clock's time in nanoseconds.</summary>
    public static long Nanoseconds(int clock)
    {
        ClockGetTime(clock, out var t);
        return t.Seconds * NanosPerSecond + t.Nanoseconds;
    }

    /// <summary>Sleeps until the clock reads <paramref name="nanoseconds"/>.</summary>
    public static void SleepUntil(int clock, long nanoseconds)
    {
        var deadline = new TimeSpec { Seconds = nanoseconds / NanosPerSecond, Nanoseconds = nanoseconds % NanosPerSecond };
        // Interrupted by a signal (EINTR): sleep on to the same deadline.
        while (ClockNanosleep(clock, AbsoluteTime, in deadline, 0) == Interrupted) { }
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
