/*
 * Walks through the menu, the modes, the hub's popups and the studio's tabs with a player whose
 * guided run is over, so that the cards are open. Each test starts its own GameRun on a store from
 * Returning, clicks real controls, waits for the screen and asserts that it is shown. Screens are
 * closed again before the next one opens, because a later click needs its control back in view.
 */
using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Flow;

/// <summary>
/// Every screen of the game, shown once with the draw list built every frame: an unknown picture or
/// sound key, or any other error on the way, fails the run at the frame that logged it.
/// </summary>
public class EveryScreenTests
{
    /// <summary>A returning player's store: the guided run and every stage done.</summary>
    internal static MemoryPreferences Returning()
    {
        // Coins stay unset, so a test that depends on the purse must write them itself.
        // TutorialCompleted keeps the menu from treating the player as one who left halfway, which
        // would write the stages and coins again.
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.Tutorialstarted, 1);
        foreach (var stage in PrefKeys.StageFlags) store.SetInt(stage, 1);
        return store;
    }

    [Fact]
    public void The_menu_its_prompts_and_the_loading_panel_show_without_an_error()
    {
        using var run = new GameRun(Returning()).OpenMenu();
        foreach (var prompt in new[] { "RateButton", "MoreButton", "PrivacyButton", "ExitButton" })
        {
            Open(run, prompt, "PromptDialog");
            run.Click("NoButton");
        }
        run.PlayToHub();
        Assert.Equal(HubScene.BuildIndex, run.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Every_mode_of_the_table_opens_and_returns_to_the_hub_without_an_error()
    {
        using var run = new GameRun(Returning()).OpenHub();
        // Rows without a mode have nothing to open and are left out. The check below keeps the
        // loop from passing on an empty list.
        var modes = HubModes.Table.Where(r => r.Mode is not null).ToArray();
        Assert.NotEmpty(modes);
        foreach (var row in modes)
        {
            var mode = row.Mode!;
            run.Hub.SelectMode(mode.Index);
            run.Seconds(1.5f);
            // A mode either has a scene of its own or a panel inside the hub. The first kind
            // replaces the hub, so it is left by loading the hub again rather than through
            // forback. The hub is looked up afresh through run.Hub on each pass, since a reload
            // makes a new one.
            if (mode.Scene is { } scene)
            {
                Assert.Equal(scene, run.Engine.Scenes.Active!.Name);
                run.Engine.Scenes.Load(HubScene.BuildIndex);
                run.Host.Step(2);
                continue;
            }
            Assert.True(run.Hub.items[mode.Index].ActiveInHierarchy, $"{row.Card.Title} shows its panel");
            run.Hub.forback();
            run.Host.Step();
            Assert.True(run.IsShown("Main"));
        }
    }

    [Fact]
    public void The_hubs_popups_show_without_an_error()
    {
        var store = Returning();
        // An empty purse is what leads from the unlock prompt to the panel for too few coins. The
        // bonus key is set as well, because a first visit to dress-up pays 4000 coins and the
        // purchase could then succeed.
        store.SetInt(PrefKeys.Coins, 0);
        store.SetInt(PrefKeys.DressUpBonus, 1);
        using var run = new GameRun(store).OpenHub();
        Open(run, "SettingsButton", "SettingsPopup");
        run.Click("SettingsCloseButton");

        // The popup is switched on directly instead of through a button. After the star, the
        // thanks must show within 0.5 s and the whole popup must be gone 1 s later.
        run.Get<rateUsPopUp>("RateUsPopup").Owner.SetActive(true);
        run.Click("Star1");
        run.Seconds(0.5f);
        Assert.True(run.IsShown("ThankYou"));
        run.Seconds(1f);
        Assert.False(run.IsShown("RateUsPopup"));

        // The unlock prompt and, with no coins, the panel that offers a video instead.
        run.Click("ModeButton1");
        run.Seconds(0.6f);
        // The search includes inactive objects, so the filter picks the first item that is really
        // in view, has a price and sits directly under a DressChanger.
        var locked = run.Get("DressUpPanel").GetComponentsInChildren<CheckUnlock>(includeInactive: true)
            .First(c => c.Owner.ActiveInHierarchy && c.ItemPrice > 0 && c.Owner.Parent!.GetComponent<DressChanger>() is not null);
        // The full path names this item's own lock, where the bare name would not say which item
        // is meant.
        run.Click(locked.Owner.Path + "/Lock");
        Assert.True(run.IsShown("UnlockPopup"));
        Open(run, "UnlockCoinsButton", "NotEnoughCoinsPanel");
        run.Click("NotEnoughCloseButton");
    }

    [Fact]
    public void The_studios_screens_and_its_help_overlay_show_without_an_error()
    {
        using var run = new GameRun(Returning()).OpenHub();
        run.Click("ModeButton0");
        run.Seconds(0.5f);
        foreach (var screen in new[] { "Care", "Makeup", "Dressing", "Look" })
        {
            // One word builds both names: "Care" clicks CareTab and expects StudioCareScreen.
            run.Click(screen + "Tab");
            run.Seconds(0.5f);
            Assert.True(run.IsShown("Studio" + screen + "Screen"));
        }
        // The loop ends on the Look tab, so the dressing screen has to be brought back before its
        // help button can be pressed.
        run.Click("DressingTab");
        Open(run, "DressingHelpButton", "DressingHelp");
        run.Click("DressingHelpDone");
        run.Click("StudioBackButton");
        run.Host.Step();
        Assert.True(run.IsShown("Main"));
    }

    /// <summary>
    /// Clicks a control and allows half a second for the popup to appear. The popup is left open,
    /// so the caller must close it before going on.
    /// </summary>
    private static void Open(GameRun run, string control, string popup)
    {
        run.Click(control);
        run.Seconds(0.5f);
        Assert.True(run.IsShown(popup), $"{control} opens {popup}");
    }
}
