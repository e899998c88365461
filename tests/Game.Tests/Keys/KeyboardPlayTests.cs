using Makeover.Game.Tests.Flow;

namespace Makeover.Game.Tests.Keys;

/// <summary>The game's screens played with the keyboard's focus ring: Tab or the arrows to a button, Enter to press it.</summary>
public class KeyboardPlayTests
{
    private static string? Focused(GameRun run) => run.Engine.Focus.RingVisible ? run.Engine.Focus.Focused!.Owner.Name : null;

    [Fact]
    public void The_arrows_walk_the_hub_s_cards_scrolling_the_list_and_Enter_opens_the_last_one()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        run.Seconds(1f);
        run.Host.PressKey("Tab");
        while (Focused(run) is { } name && !name.StartsWith("ModeButton", StringComparison.Ordinal)) run.Host.PressKey("Tab");

        var seen = new List<string?> { Focused(run) };
        for (var i = 0; i < 6; i++)
        {
            run.Host.PressKey("Down");
            seen.Add(Focused(run));
        }
        Assert.Equal(["ModeButton0", "ModeButton1", "ModeButton2", "ModeButton3", "ModeButton4", "ModeButton5", "ModeButton5"], seen);

        run.Host.PressKey("Enter");
        run.Seconds(1.5f);
        Assert.True(run.IsShown("PhotoPanel"));
    }

    [Fact]
    public void The_ring_goes_into_a_popup_that_opens_over_it_and_Space_presses_there()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenHub();
        run.Seconds(1f);
        // To the settings button and press it with the keyboard.
        for (var i = 0; i < 20 && Focused(run) != "SettingsButton"; i++) run.Host.PressKey("Tab");
        Assert.Equal("SettingsButton", Focused(run));
        run.Host.PressKey("Enter");
        run.Seconds(0.5f);
        Assert.True(run.IsShown("SettingsPopup"));

        // What the ring marks now is on the popup: nothing under its shade can be reached.
        var paths = new HashSet<string>();
        for (var i = 0; i < 8; i++)
        {
            paths.Add(run.Engine.Focus.Focused!.Owner.Path);
            run.Host.PressKey("Tab");
        }
        Assert.All(paths, path => Assert.Contains("/SettingsPopup/", path));
        Assert.Contains(paths, path => path.EndsWith("/SettingsCloseButton", StringComparison.Ordinal));

        while (Focused(run) != "SettingsCloseButton") run.Host.PressKey("Tab");
        run.Host.PressKey("Space");
        Assert.False(run.IsShown("SettingsPopup"));
        Assert.Equal(1f, run.Engine.Clock.Scale);
    }
}
