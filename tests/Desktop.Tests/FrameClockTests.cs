using System.Diagnostics;
using Makeover.Desktop.Host;
using Makeover.Platform.Host;

namespace Makeover.Desktop.Tests;

public sealed class FrameClockTests
{
    private static long At(double ms) => (long)((1000 + ms) * Stopwatch.Frequency / 1000);

    /// <param name="starts">When each frame began (ms); frames kept off screen and shown ones alike.</param>
    /// <param name="told">The frame time each frame is told (ms); the first has none.</param>
    [Theory]
    [InlineData("0 16.7 33.4 50.1", "16.7 16.7 16.7")]
    // A screen kept off screen for three frames, then shown: every frame counts its own time, once.
    [InlineData("0 16.7 20 36.7 53.4 70.1", "16.7 3.3 16.7 16.7 16.7")]
    // A long frame is told how long it was (the loop caps it).
    [InlineData("0 250 266.7", "250 16.7")]
    public void Each_frame_is_told_the_time_since_the_last_one_began_so_the_game_clock_keeps_to_the_wall_clock(string starts, string told)
    {
        var clock = new FrameClock();
        var times = starts.Split(' ').Select(s => double.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        Assert.True(float.IsNaN(clock.Begin(At(times[0]))));
        var seen = times.Skip(1).Select(t => clock.Begin(At(t)) * 1000f).ToArray();

        var expected = told.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expected.Length, seen.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 0.01f);
        Assert.Equal(times[^1] - times[0], seen.Sum(), 0.05);
    }

    /// <summary>The window's chain: each frame's start is measured, the loop turns it into the frame time, and the game's clock runs on it.</summary>
    [Theory]
    [InlineData(50, 100)]
    [InlineData(30, 90)]
    [InlineData(24, 48)]
    [InlineData(20, 60)]
    [InlineData(12, 24)]
    public void Below_sixty_frames_a_second_the_game_clock_keeps_to_the_wall_clock(int framesPerSecond, int frames)
    {
        using var host = new HeadlessHost();
        var loop = new FrameLoop(host.Engine);
        var clock = new FrameClock();
        var period = 1000.0 / framesPerSecond;
        for (var i = 0; i < frames; i++)
        {
            loop.Run(loop.FrameTimeFor(clock.Begin(At(i * period))));
            // The first frame's measure is the start-up, so it runs a sixtieth; every later one runs as long as it took.
            if (i > 0) Assert.Equal(period, host.Engine.Clock.DeltaTime * 1000.0, 0.01);
        }
        var wall = (frames - 1) * period / 1000.0;
        Assert.Equal(wall, host.Engine.Clock.Time - FrameLoop.FixedFrameTime, 0.001);
    }

    [Theory]
    [InlineData(0, 16.67)]
    [InlineData(5, 11.67)]
    [InlineData(16.7, 0)]
    [InlineData(40, 0)]
    public void A_frame_kept_off_screen_has_the_rest_of_its_sixtieth_of_a_second_for_its_pictures(double into, double left)
    {
        var clock = new FrameClock();
        clock.Begin(At(0));
        Assert.Equal(left, clock.Left(At(into)).TotalMilliseconds, 0.05);
    }
}
