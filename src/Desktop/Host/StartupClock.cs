using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// Time since the process started, and the start-up's early marks, kept until the log exists
/// (the runtime and the command line come before it).
/// </summary>
internal static partial class StartupClock
{
    private const int ClockTicksSetting = 2;

    // Marks of a class, not a tuple: a list over a struct is code compiled on first use, here on the
    // window's thread before the window opens.
    private static readonly List<EarlyMark> Early = new();

    // The kernel's start tick of this process, read once.
    private static readonly long StartNanoseconds = KernelStart();

    /// <summary>
    /// Time since the process started, as <see cref="Process.StartTime"/> counts it (the kernel's start
    /// tick, in 10 ms steps), read from the kernel directly: asking <see cref="Process"/> and the local
    /// time costs the first caller over 10 ms of the start.
    /// </summary>
    public static TimeSpan SinceProcessStart()
    {
        if (StartNanoseconds < 0)
        {
            using var process = Process.GetCurrentProcess();
            return DateTime.Now - process.StartTime;
        }
        return TimeSpan.FromTicks((PosixClock.Nanoseconds(PosixClock.Boot) - StartNanoseconds) / 100);
    }

    /// <summary>Remembers, cheaply, a step reached before there is a log to say it in.</summary>
    public static void MarkEarly(string what)
    {
        var now = Stopwatch.GetTimestamp();
        lock (Early) Early.Add(new EarlyMark(what, now));
    }

    /// <summary>Says the early marks, at debug level, once.</summary>
    public static void LogEarly(Log log)
    {
        var now = SinceProcessStart();
        lock (Early)
        {
            foreach (var mark in Early) log.Debug($"Start-up: {mark.What} at {(now - Stopwatch.GetElapsedTime(mark.Timestamp)).TotalMilliseconds:F0} ms");
            Early.Clear();
        }
    }

    /// <summary>The process's start on the boot clock, in nanoseconds, from /proc/self/stat; -1 where there is none.</summary>
    private static long KernelStart()
    {
        try
        {
            return OperatingSystem.IsLinux() && StartTicks(File.ReadAllText("/proc/self/stat")) is { } ticks && SysConf(ClockTicksSetting) is > 0 and var perSecond
                ? ticks * (PosixClock.NanosPerSecond / perSecond)
                : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    /// <summary>The start time field (the 22nd) of a /proc/PID/stat line, in clock ticks; the name before it may hold spaces and brackets.</summary>
    internal static long? StartTicks(string stat)
    {
        var end = stat.LastIndexOf(')');
        if (end < 0) return null;
        var fields = stat[(end + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The fields after the name start at the third.
        const int start = 22 - 3;
        return fields.Length > start && long.TryParse(fields[start], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : null;
    }

    private sealed record EarlyMark(string What, long Timestamp);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
