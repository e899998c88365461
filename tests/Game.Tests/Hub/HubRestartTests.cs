using Makeover.Game.Tests.Flow;

namespace Makeover.Game.Tests.Hub;

/// <summary>The settings' restart reloads the hub from inside a mode: the new hub starts with no mode open.</summary>
public class HubRestartTests
{
    [Fact]
    public void A_restart_from_dress_up_leaves_no_mode_open_and_makeups_locks_read_their_own_keys()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        run.Click("ModeButton1");
        run.Seconds(0.6f);
        Assert.True(run.Game.dressup);
        run.Click("SettingsButton");
        run.Seconds(0.5f);
        var hub = run.Hub.Owner.Scene;
        run.Click("RestartButton");
        run.Until(() => run.Hub.Owner.Scene != hub, 2f, "the hub loaded anew");
        run.Host.Step();
        Assert.False(run.Game.dressup);

        // Each lipstick's lock reads the makeup key, not the dress one (which logged an error and read a bare number).
        run.ScrollModesDown();
        run.Click("ModeButton3");
        run.Until(() => run.IsShown("Category4") && run.IsInteractable("Category4"), 2f, "the lipstick category");
        run.Click("Category4");
        run.Seconds(0.5f);
        Assert.True(run.IsShown("LipstickItems/1"));
    }
}
