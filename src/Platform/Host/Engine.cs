using Makeover.Platform.Audio;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.Time;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Platform.Host;

/// <summary>
/// One running game: the clock, the scene tree, tweens, delayed calls, events, contacts,
/// the store and the services. A host (the window or the headless test host) owns it and
/// calls <see cref="Frame"/> once per frame; drawing follows each frame.
/// </summary>
public sealed class Engine
{
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Action<SceneObject>> _deactivationListeners = new();

    public Engine(IPreferences store, ServiceSet services, Log? log = null, int? seed = null)
    {
        Store = store;
        Services = services;
        Log = log ?? new Log();
        Random = new RandomSource(seed);
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Tweens = new TweenEngine(Clock, Random, Log);
        Scenes = new SceneManager(this);
        Events = new EventSystem(this);
        Contacts = new ContactSystem(this);
        Audio = new AudioSystem(Clock, Log);
    }

    /// <summary>
    /// The engine of the running game, for the game's process-wide objects (its game state
    /// and class-wide instances). The engine layer itself never reads it.
    /// </summary>
    public static Engine? Current { get; set; }

    public Clock Clock { get; }
    public Scheduler Scheduler { get; }
    public TweenEngine Tweens { get; }
    public SceneManager Scenes { get; }
    public EventSystem Events { get; }
    public ContactSystem Contacts { get; }
    public AudioSystem Audio { get; }
    public IPreferences Store { get; }
    public ServiceSet Services { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public Screen Screen { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>The components the frame works through: updatables, cameras, canvases.</summary>
    internal FrameRegistry Registry { get; } = new();

    /// <summary>Draws draw lists into pictures; the window host sets its own, the default draws only backgrounds.</summary>
    public IRenderBackend Renderer { get; set; } = new NullRenderBackend();

    /// <summary>Runs one frame of <paramref name="deltaTime"/> unscaled seconds (drawing excluded).</summary>
    public void Frame(float deltaTime)
    {
        Clock.Advance(deltaTime);
        Events.Process(Input);
        RunStarts();
        RunUpdates();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Scheduler.Update();
        Contacts.Step();
        Audio.Step();
        EndOfFrame();
        // Keys and the wheel belong to this frame only, and updates read them too.
        Input.ClearFrameInput();
    }

    /// <summary>Carries out destruction and scene loads, then saves the store if it changed.</summary>
    public void EndOfFrame()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Scenes.ApplyPendingLoad();
        try
        {
            Store.Save();
        }
        catch (Exception e)
        {
            Log.Error($"Saving the store failed: {e.Message}");
        }
    }

    /// <summary>Marks an object to be destroyed at the end of the frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target is null)
        {
            Log.Error("Destroy was handed a missing object; nothing destroyed");
            return;
        }
        if (target.IsDestroyed || target.DestroyPending) return;
        if (target.Scene is null)
        {
            DestroyNow(target);
            return;
        }
        target.DestroyPending = true;
        _destroyQueue.Add(target);
    }

    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        // Deactivate first so every OnDisable runs before any OnDestroy.
        if (target.ActiveInHierarchy)
        {
            target.IsDestroyed = true;
            target.RefreshActivation();
        }
        DestroyComponents(target);
        target.Detach();
    }

    private static void DestroyComponents(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components) Lifecycle.Destroy(c);
        foreach (var child in obj.Children) DestroyComponents(child);
    }

    /// <summary>Tells a subsystem when an object leaves the active hierarchy (contacts, drags).</summary>
    public void AddDeactivationListener(Action<SceneObject> listener) => _deactivationListeners.Add(listener);

    internal void OnObjectDeactivated(SceneObject obj)
    {
        foreach (var listener in _deactivationListeners) listener(obj);
    }

    internal void QueueStart(Component c) => _startQueue.Add(c);

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBuffer.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBuffer)
        {
            c.StartQueued = false;
            if (c.Started || c.DestroyCalled) continue;
            if (!c.IsActiveAndEnabled)
            {
                continue; // queued again on its next activation
            }
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Lifecycle.Report(c.Owner, $"{c.GetType().Name}.Start", e);
            }
        }
        _startBuffer.Clear();
    }

    private void RunUpdates()
    {
        Registry.Apply();
        var updatables = Registry.Updatables;
        // Components that start updating meanwhile join at the next Apply, so the count is fixed here.
        var count = updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updatables[i];
            if (!c.Started || !c.IsActiveAndEnabled || c.DestroyCalled) continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Lifecycle.Report(c.Owner, $"{c.GetType().Name}.Update", e);
            }
        }
    }
}
