using System.Diagnostics;

namespace Makeover.Desktop.Host;

/// <summary>
/// The game's frame time, from the start of one frame to the start of the next. raylib measures
/// from one present to the next, so a frame kept off screen (its pictures still coming) read the
/// last shown frame's time again, and the first frame shown after the hold then read the whole hold
/// once more: the game clock ran ahead of the wall clock by up to a tenth of a second a screen.
/// </summary>
internal sealed class FrameClock
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(1.0 / GameWindow.FramesPerSecond);

    private long _start;

    /// <summary>Marks the start of a frame at <paramref name="now"/> (a <see cref="Stopwatch"/> stamp); the seconds since the last one began, NaN for the first.</summary>
    public float Begin(long now)
    {
        var last = _start;
        _start = now;
        return last == 0 ? float.NaN : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
    }

    /// <summary>
    /// What is left at <paramref name="now"/> of this frame's sixtieth of a second: a frame kept off
    /// screen is not paced by presenting, so it spends the rest of its time on its pictures instead.
    /// </summary>
    public TimeSpan Left(long now)
    {
        var left = Period - Stopwatch.GetElapsedTime(_start, now);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
