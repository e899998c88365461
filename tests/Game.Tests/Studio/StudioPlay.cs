using Makeover.Game.Core;
using Makeover.Game.Studio;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Studio;

/// <summary>A run of the game opened on the style studio, with what its tests read and press there.</summary>
internal static class StudioPlay
{
    /// <summary>A store after the guided run, so the studio's card is open.</summary>
    public static MemoryPreferences Returning()
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.Tutorialstarted, 1);
        foreach (var stage in PrefKeys.StageFlags) store.SetInt(stage, 1);
        return store;
    }

    /// <summary>Opens the hub and taps the studio's card; the studio shows its first screen.</summary>
    public static GameRun OpenStudio(IPreferences? store = null)
    {
        var run = new GameRun(store ?? Returning()).OpenHub();
        run.Click("ModeButton0");
        run.Host.Step(2);
        return run;
    }

    public static makeUpChanger Changer(this GameRun run) => run.Get<makeUpChanger>(StudioPanel.PanelName);

    public static StudioScreens Screens(this GameRun run) => run.Get<StudioScreens>(StudioPanel.PanelName);

    public static string CounterText(this GameRun run) => run.Get<Text>("StudioCoinText").Value;

    /// <summary>Opens a screen through its tab along the top.</summary>
    public static void Tab(this GameRun run, string step)
    {
        run.Click(step + "Tab");
        run.Host.Step();
    }
}
