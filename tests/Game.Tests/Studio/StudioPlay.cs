using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Game.Studio;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Studio;

/// <summary>A run of the game opened on the style studio, with what its tests read and press there.</summary>
internal static class StudioPlay
{
    /// <summary>A store after the guided run, so the studio's card is open.</summary>
    public static MemoryPreferences Returning() => Flow.EveryScreenTests.Returning();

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

    /// <summary>An image of one of the studio's two pictures of her ("StudioGirl", "LookGirl"), by layer or layer path.</summary>
    public static Image Layer(this GameRun run, string girl, params string[] path)
    {
        var obj = run.Get(girl);
        foreach (var part in path)
        {
            // The studio's pictures of her name their rig layers with a prefix.
            var name = CharacterRig.LayerOrder.Contains(part) ? "girl_" + part : part;
            obj = obj.FindChild(name) ?? throw new InvalidOperationException($"{obj.Name} has no child {name}");
        }
        return obj.GetComponent<Image>()!;
    }

    /// <summary>Taps an item tile on the open screen, opening its category's tab first.</summary>
    public static void Choose(this GameRun run, string category, int number)
    {
        // The dresses' tab is the dressing screen's first, open from the start.
        run.Click(category == "Dresses" ? StudioPanel.FirstDressingTab : category + "Tab");
        run.Click(category + number);
        run.Host.Step();
    }

    public static int Warnings(this GameRun run, string key) =>
        run.Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains($"\"{key}\"", StringComparison.Ordinal));

    /// <summary>Opens a screen through its tab along the top.</summary>
    public static void Tab(this GameRun run, string step)
    {
        run.Click(step + "Tab");
        run.Host.Step();
    }
}
