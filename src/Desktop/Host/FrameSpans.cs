using System.Diagnostics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// Where a long frame's time went, at debug level: the frame is marked as it passes each step,
/// and one that took longer than <see cref="LongFrame"/> is logged with the time of every step.
/// Marking allocates nothing; only a long frame's log line does.
/// </summary>
internal sealed class FrameSpans
{
    public static readonly TimeSpan LongFrame = TimeSpan.FromMilliseconds(33);

    public enum Step
    {
        Input,
        Engine,
        Pictures,
        Draw,
        Present,
        Collection,
        Pacing,
        Uploads,
    }

    private static readonly string[] Names = ["input and script", "engine frame and draw list", "waiting for pictures", "drawing", "present", "collection", "pacing", "uploads"];

    private readonly long[] _at = new long[Names.Length];
    private long _start;
    private long _pauseStart;
    private int _collectionsStart;

    public void Begin()
    {
        _start = Stopwatch.GetTimestamp();
        Array.Clear(_at);
        _pauseStart = GC.GetTotalPauseDuration().Ticks;
        _collectionsStart = GC.CollectionCount(0);
    }

    public void Mark(Step step) => _at[(int)step] = Stopwatch.GetTimestamp();

    /// <summary>The frame's time so far.</summary>
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);

    /// <summary>Logs the frame when it was long (steps it did not reach count as nothing).</summary>
    public void End(Log log, long frame)
    {
        var total = Stopwatch.GetElapsedTime(_start);
        if (total < LongFrame) return;
        var text = new System.Text.StringBuilder($"Long frame {frame}: {total.TotalMilliseconds:F0} ms (");
        var last = _start;
        for (var i = 0; i < _at.Length; i++)
        {
            if (_at[i] == 0) continue;
            if (last != _start) text.Append(", ");
            text.Append(Names[i]).Append(' ').Append(Stopwatch.GetElapsedTime(last, _at[i]).TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
            last = _at[i];
        }
        // A collection stops every thread; its pause lands in whichever step was running.
        var collections = GC.CollectionCount(0) - _collectionsStart;
        if (collections > 0)
        {
            var paused = TimeSpan.FromTicks(GC.GetTotalPauseDuration().Ticks - _pauseStart);
            text.Append("; ").Append(collections).Append(" collection(s) paused it ")
                .Append(paused.TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)).Append(" ms");
        }
        log.Debug(text.Append(')').ToString());
    }
}
