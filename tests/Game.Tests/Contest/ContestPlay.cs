using Makeover.Game.Contest;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Contest;

/// <summary>A contest played in the headless host: the scene's parts by name, and taps on the thrown items.</summary>
internal sealed class ContestPlay
{
    public ContestPlay(GameRun run) => Run = run;

    public GameRun Run { get; }

    public Cutscene Cutscene => Run.Get<Cutscene>("RampWalk");

    public RampWalk Ramp => Run.Get<RampWalk>("RampWalk");

    public ContestWorking Vote => Run.Get<ContestWorking>("Contest");

    public Image Bar => Run.Get<Image>("ScoreFill");

    public SceneObject Thrown => Run.Get("ThrownItems");

    /// <summary>Loads the contest on its own and runs its first frame.</summary>
    public static ContestPlay Open(GameRun run)
    {
        run.Host.LoadScene(ContestScene.BuildIndex);
        run.Host.Step();
        return new ContestPlay(run);
    }

    /// <summary>Presses the intro panel's start control.</summary>
    public ContestPlay Begin()
    {
        Run.Click("RampStartButton");
        return this;
    }

    public static bool IsGood(SceneObject item) => item.Name == TapItem.GoodName;

    /// <summary>Runs frames until an item of the kind is in the air, and taps it through the pointer.</summary>
    public SceneObject TapThrown(bool good, float maxSeconds = 20f)
    {
        SceneObject? item = null;
        Run.Until(() => (item = Thrown.Children.FirstOrDefault(c => c.ActiveInHierarchy && !c.IsDestroyed && IsGood(c) == good && OnScreen(c))) is not null,
            maxSeconds, $"a {(good ? "good" : "bad")} item in the air");
        Run.Host.Run(Run.Host.InputDriver.Click(item!));
        return item!;
    }

    /// <summary>Puts a copy of an item template in the air where the throws start, and taps it.</summary>
    public SceneObject TapNew(bool good)
    {
        var spawner = Run.Get<SpawnerForbtns>("Spawner");
        var template = spawner.items[good ? 0 : SpawnerForbtns.GoodCount];
        var item = spawner.Instantiate(template, Thrown);
        item.Transform.Position = spawner.left[3].Transform.Position;
        item.SetActive(true);
        Run.Host.Run(Run.Host.InputDriver.Click(item));
        return item;
    }

    private static bool OnScreen(SceneObject item)
    {
        var p = item.Transform.Position;
        return Math.Abs(p.X) <= 600 && Math.Abs(p.Y) < 280;
    }
}
