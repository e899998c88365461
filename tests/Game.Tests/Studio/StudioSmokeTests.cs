/*
 * Opens the studio on its care screen, spends half a second on each tab, and returns to the hub.
 */
namespace Makeover.Game.Tests.Studio;

public class StudioSmokeTests
{
    [Fact]
    public void Opens()
    {
        using var run = StudioPlay.OpenStudio();
        Assert.True(run.IsShown("StudioCareScreen"));
        foreach (var s in new[] { "Makeup", "Dressing", "Look", "Care" }) { run.Tab(s); run.Seconds(0.5f); }
        run.Click("StudioBackButton");
        run.Host.Step();
        Assert.True(run.IsShown("Main"));
    }
}
