using Makeover.Platform.Time;

namespace Makeover.Platform.Scene;

/// <summary>
/// What every component reaches through its engine without knowing the subsystems: the clock, the
/// log, the random source, the screen, the input, the scenes, delayed calls and routines, and the
/// component lifecycle of the frame. The subsystems (tweens, events, contacts, audio, drawing, the
/// store, the services) are its parts: the engine adds them, and each subsystem's own namespace
/// offers its part as a property of this (<c>Engine.Tweens</c>), so the scene core names none of them.
/// </summary>
public abstract class EngineCore
{
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Action<SceneObject>> _deactivationListeners = new();
    private object?[] _parts = new object?[PartSlots.Count];

    protected EngineCore(Log? log, int? seed)
    {
        Log = log ?? new Log();
        Random = new RandomSource(seed);
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager(this);
    }

    public Clock Clock { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public Screen Screen { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>The components the frame works through: updatables, cameras, canvases.</summary>
    internal FrameRegistry Registry { get; } = new();

    /// <summary>The subsystem of type <typeparamref name="T"/> the engine added.</summary>
    internal T Part<T>() where T : class
    {
        var slot = PartSlot<T>.Index;
        return (slot < _parts.Length ? _parts[slot] as T : null)
            ?? throw new InvalidOperationException($"This engine has no {typeof(T).Name}.");
    }

    /// <summary>Adds or replaces the subsystem of type <typeparamref name="T"/>.</summary>
    protected void SetPart<T>(T part) where T : class
    {
        var slot = PartSlot<T>.Index;
        if (slot >= _parts.Length) Array.Resize(ref _parts, slot + 1);
        _parts[slot] = part;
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

    /// <summary>Carries out the frame's destruction, then a scene load asked for during it.</summary>
    protected void ApplyDestroysAndLoad()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Scenes.ApplyPendingLoad();
    }

    protected void RunStarts()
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

    protected void RunUpdates()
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

    // One array slot per kind of part, numbered on first use, so finding a part costs an index.
    private static class PartSlots
    {
        private static int _count;

        public static int Count => Volatile.Read(ref _count);

        public static int Next() => Interlocked.Increment(ref _count) - 1;
    }

    private static class PartSlot<T>
    {
        public static readonly int Index = PartSlots.Next();
    }
}
