using Makeover.Desktop.Render;

namespace Makeover.Desktop.Tests;

public sealed class ScreenHoldTests
{
    /// <param name="missing">Pictures each frame drew that were not there yet, one number a frame.</param>
    /// <param name="shown">Per frame: S shown, H kept off screen.</param>
    [Theory]
    [InlineData("0 0 0", false, "SSS")]
    [InlineData("4 2 0 0", false, "HHSS")] // a screen waits two frames for its pictures, then shows whole
    [InlineData("5 5 5 5 5 5 5 5 0 3", false, "HHHHHHSSSH")] // past the limit frames show as they are; a later screen waits again
    [InlineData("9 9 9 9 9 9 9 9 0", true, "HHHHHHHHS")] // right after a scene load the loading screen may stay longer
    [InlineData("0 0 0", true, "HSS")] // the frame that built a scene is not also its first drawn one
    public void A_frame_that_misses_pictures_is_held_for_a_few_frames_at_most(string missing, bool sceneLoaded, string shown)
    {
        var hold = new ScreenHold();
        if (sceneLoaded) hold.SceneLoaded();
        var seen = string.Concat(missing.Split(' ').Select(m => hold.Holds(int.Parse(m)) ? 'H' : 'S'));
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void The_end_of_a_held_run_is_told_once_with_its_length()
    {
        var hold = new ScreenHold();
        hold.Holds(3);
        hold.Holds(1);
        Assert.Equal(0, hold.Ended);
        hold.Holds(0);
        Assert.Equal(2, hold.Ended);
        hold.Holds(0);
        Assert.Equal(0, hold.Ended);
    }

    [Fact]
    public void The_scene_load_limit_lasts_for_one_run_only()
    {
        var hold = new ScreenHold();
        hold.SceneLoaded();
        hold.Holds(1);
        hold.Holds(0);
        var run = Enumerable.Range(0, ScreenHold.MostFramesAfterLoad).Count(_ => hold.Holds(1));
        Assert.Equal(ScreenHold.MostFrames, run);
    }
}
