using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Makeup;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Makeup;

/// <summary>Helpers for driving the makeup table the way a player does.</summary>
internal static class MakeupTable
{
    /// <summary>The store as the contest's first walk leaves it during the guided run: dress-up done, makeup next.</summary>
    public static MemoryPreferences AfterContest()
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.Tutorialstarted, 1);
        store.SetInt(PrefKeys.DressCompleted, 1);
        store.SetInt(PrefKeys.RampCompleted, 1);
        store.SetInt(PrefKeys.DressUpBonus, 1);
        store.SetInt(PrefKeys.Coins, 4000);
        foreach (var key in PrefKeys.StarterItems) store.SetInt(key, 1);
        return store;
    }

    /// <summary>A store after the whole guided run.</summary>
    public static MemoryPreferences Done(int coins = 10000)
    {
        var store = AfterContest();
        foreach (var key in new[] { PrefKeys.TutorialCompleted, PrefKeys.Makeuptutorial, PrefKeys.SpaCompleted, PrefKeys.PhotoTutorial })
            store.SetInt(key, 1);
        store.SetInt(PrefKeys.Coins, coins);
        return store;
    }

    /// <summary>The hub with the makeup table open (the contest's return puts the guided run at step 3).</summary>
    public static GameRun Open(MemoryPreferences store, int step = 3)
    {
        var run = new GameRun(store);
        run.Game.counter = step;
        run.OpenHub();
        run.ScrollModesDown();
        run.Click("ModeButton3");
        run.Seconds(0.6f);
        return run;
    }

    /// <summary>Turns the wheel over the category list (each notch shows one category further down; three show the fourth to the seventh).</summary>
    public static void ScrollCategories(GameRun run, float notches = 3) => run.Host.Scroll("CategoryList", -notches);

    /// <summary>Turns the wheel until the button of the category at <paramref name="step"/> is the top one in view (or the list's end is).</summary>
    public static void ScrollTo(GameRun run, int step) =>
        ScrollCategories(run, (step - 1) * MakeupController.ListStep / run.Get<ScrollView>("CategoryList").ScrollSensitivity);

    /// <summary>
    /// Puts item number <paramref name="item"/> of the open category on her the way a player does (a hair
    /// style in colour number <paramref name="colour"/>) and waits until the choice is kept: a flying
    /// picture has landed, a painting is done and its tool is back.
    /// </summary>
    public static void Choose(GameRun run, MakeupCategory category, int item, int colour = 4)
    {
        var items = category.Prefix + "Items/";
        switch (category.Kind)
        {
            case MakeupKind.Hair:
                run.Click(items + "Colour" + colour);
                run.Click(items + item);
                break;
            case MakeupKind.Flight:
                run.Click(items + item);
                run.Seconds(1.1f);
                break;
            case MakeupKind.Show:
                run.Click(items + item);
                break;
            case MakeupKind.Brush:
                run.Click(items + item);
                run.Seconds(1.1f);
                PaintDone(run, category.ToolName!);
                break;
            case MakeupKind.Lipstick:
                PaintDone(run, items + item);
                break;
        }
    }

    /// <summary>Rubs a tool on its own face area until it has painted, and waits for its flight home.</summary>
    private static void PaintDone(GameRun run, string tool)
    {
        Paint(run, tool, Tool(run, tool).Forindi!.Name, 30);
        run.Seconds(0.6f);
    }

    public static MakeupController Controller(GameRun run) => run.Get<MakeupController>("MakeupMode");

    public static MakeUpDrag Tool(GameRun run, string nameOrPath) => run.Get<MakeUpDrag>(nameOrPath);

    public static float Alpha(GameRun run, string layer) => run.Get<Image>("MakeupFace/" + layer).Color.A;

    public static Vector2 At(GameRun run, string nameOrPath)
    {
        var p = run.Get(nameOrPath).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags a tool onto its face area and rubs it there for <paramref name="rubs"/> strokes of 4 frames.</summary>
    public static void Paint(GameRun run, string tool, string area, int rubs)
    {
        var on = At(run, area);
        var path = new List<Vector2> { on };
        for (var i = 0; i < rubs; i++) path.Add(on + new Vector2(i % 2 == 0 ? 24 : -24, i % 3 == 0 ? 6 : -6));
        run.Host.Drag(tool, 4, path.ToArray());
    }

    /// <summary>The look of the contest and restart tests: pink hair in style 2 and crown 2, put on and both tables closed.</summary>
    public static void PinkHairAndCrown(GameRun run)
    {
        run.Click("Category1");
        run.Click("HairItems/Colour5");
        run.Click("HairItems/2");
        run.Click("MakeupWorkBackButton");
        ScrollCategories(run, 30);
        run.Click("Category11");
        run.Click("CrownItems/2");
        run.Click("MakeupWorkBackButton");
        run.Click("MakeupPanelBackButton");
    }

    /// <summary>The object of that name anywhere below <paramref name="root"/>.</summary>
    public static Platform.Scene.SceneObject Descendant(Platform.Scene.SceneObject root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"'{root.Path}' has no '{name}' below it");

    private static Platform.Scene.SceneObject? Find(Platform.Scene.SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
