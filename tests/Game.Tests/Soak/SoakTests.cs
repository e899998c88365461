using Makeover.Game.Contest;
using Makeover.Game.Hub;
using Makeover.Game.Menu;
using Xunit.Abstractions;

namespace Makeover.Game.Tests.Soak;

/// <summary>A minute of game time of random play from a fresh install, through restarts (the long soak is the bench's `soak` command).</summary>
public class SoakTests
{
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_minute_of_random_play_logs_no_error_keeps_every_save_readable_and_the_heap_level()
    {
        var report = SoakRun.Play(new SoakSettings(Seed: 1, GameSeconds: 60f), _output.WriteLine);
        _output.WriteLine(report.ToString());

        Assert.True(report.GameSeconds >= 60f, report.ToString());
        // Enough sessions after warm-up for the heap's drift to be measured at all.
        Assert.True(report.Sessions >= SoakReport.WarmUpSessions + 3, report.ToString());
        Assert.True(report.SavesChecked > 0, report.ToString());
        Assert.Equal([MainMenuScene.Name, HubScene.Name, ContestScene.Name], report.Scenes.Order());
        Assert.True(report.HeapTrend < 4 * 1048576, report.ToString());
    }
}
