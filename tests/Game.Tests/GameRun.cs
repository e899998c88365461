using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Settings;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests;

/// <summary>
/// One run of the game in the headless host, with the real scenes. A new run on the same store
/// stands for the player starting the game again.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(IPreferences? store = null) : this(HubModes.Table, store) { }

    /// <summary>A run whose hub is built from <paramref name="modes"/> instead of the game's own table.</summary>
    public GameRun(IReadOnlyList<HubModeRow> modes, IPreferences? store = null)
    {
        Host = new HeadlessHost(store ?? new MemoryPreferences());
        GameScenes.Register(Host.Engine.Scenes, modes);
    }

    public HeadlessHost Host { get; }

    public IPreferences Store => Host.Store;

    public GameManager Game => GameManager.Instance;

    public Engine Engine => Host.Engine;

    public SceneObject Get(string nameOrPath) => Host.Get(nameOrPath);

    public T Get<T>(string nameOrPath) where T : class =>
        Host.Get(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}");

    public SelectionNew Hub => Get<SelectionNew>("HubManager");

    public SettingPopup Settings => Get<SettingPopup>("Settings");

    /// <summary>Loads the main menu and runs its first frame (its start sequence).</summary>
    public GameRun OpenMenu()
    {
        Host.LoadScene(0);
        Host.Step();
        return this;
    }

    /// <summary>Loads the hub directly and runs its first frame.</summary>
    public GameRun OpenHub()
    {
        Host.LoadScene(1);
        Host.Step();
        return this;
    }

    /// <summary>Presses play in the menu and waits until the hub has started.</summary>
    public GameRun PlayToHub()
    {
        Click("PlayButton");
        WaitForScene(1, 6f);
        Host.Step();
        return this;
    }

    public void Click(string nameOrPath) => Host.Click(nameOrPath);

    /// <summary>Turns the wheel over the hub's mode list until its lower cards are in view.</summary>
    public void ScrollModesDown() => Host.Scroll("ModeList", -10);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until the scene with that build index is the active one.</summary>
    public void WaitForScene(int buildIndex, float maxSeconds) =>
        Until(() => Engine.Scenes.ActiveBuildIndex == buildIndex, maxSeconds, $"scene {buildIndex} (scene {Engine.Scenes.ActiveBuildIndex} is active)");

    /// <summary>
    /// The one way a test waits on the game: runs <paramref name="step"/> (one frame unless given) until
    /// <paramref name="condition"/> holds, for at most <paramref name="maxSeconds"/> of game time. A wait that runs
    /// out fails with what never came, and so does a step that lets no game time pass, so no wait can hang.
    /// </summary>
    public void Until(Func<bool> condition, float maxSeconds, string what, Action? step = null)
    {
        var clock = Engine.Clock;
        var deadline = clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (clock.UnscaledTime >= deadline) Assert.Fail($"waited {maxSeconds} s for {what}, and it never came");
            var before = clock.UnscaledTime;
            if (step is null) Host.Step();
            else step();
            if (clock.UnscaledTime <= before) Assert.Fail($"waiting for {what}, a step let no game time pass");
        }
    }

    public bool IsInteractable(string nameOrPath) => Get<Button>(nameOrPath).Interactable;

    public bool IsShown(string nameOrPath) => Get(nameOrPath).ActiveInHierarchy;

    public void Dispose() => Host.Dispose();
}
