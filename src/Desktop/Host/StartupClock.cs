using System.Diagnostics;
using Makeover.Platform.Host;

namespace Makeover.Desktop.Host;

/// <summary>
/// Time since the process started, and the start-up's early marks, kept until the log exists
/// (the runtime and the command line come before it).
/// </summary>
internal static class StartupClock
{
    private static readonly List<(string What, long Timestamp)> Early = new();

    /// <summary>Costs several milliseconds the first time (the process's start, the local time zone): not for the window's thread.</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    /// <summary>Remembers, cheaply, a step reached before there is a log to say it in.</summary>
    public static void MarkEarly(string what)
    {
        var now = Stopwatch.GetTimestamp();
        lock (Early) Early.Add((what, now));
    }

    /// <summary>Says the early marks, at debug level, once.</summary>
    public static void LogEarly(Log log)
    {
        var now = SinceProcessStart();
        lock (Early)
        {
            foreach (var (what, at) in Early) log.Debug($"Start-up: {what} at {(now - Stopwatch.GetElapsedTime(at)).TotalMilliseconds:F0} ms");
            Early.Clear();
        }
    }
}
