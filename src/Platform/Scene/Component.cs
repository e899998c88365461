using System.Collections;
using Makeover.Platform.Time;

namespace Makeover.Platform.Scene;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>.
/// <para>Lifecycle, in this order:</para>
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in a loaded scene
/// (after the whole scene was built, so references filled in by the builder are set, and after
/// every object of the loaded scene, or of the subtree just activated, counts as active, so
/// looking others up by name finds them);</item>
/// <item><see cref="OnEnable"/> on every activation (object activated, or <see cref="Enabled"/> set);</item>
/// <item><see cref="Start"/> once, on the first frame it is active and enabled, before its first update;</item>
/// <item><see cref="Update"/> every frame while active and enabled;</item>
/// <item><see cref="OnDisable"/> when deactivated or disabled;</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed (at the end of the frame) or its scene unloads.</item>
/// </list>
/// <para>Within a frame: input events, then <c>Start</c> of new components, <c>Update</c>, tweens,
/// delayed calls and routines, contact detection, destruction and scene loads, then drawing.</para>
/// <para>Delayed calls belong to the component and stop when it is destroyed; routines also stop
/// when its object is deactivated. An exception thrown by any callback (bad input: a missing
/// object, an index outside an array) is logged with the object's path and swallowed, so one
/// faulty component never stops the frame loop; the rule is kept in <c>Lifecycle</c>.</para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component sits on. Set when it is added.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The engine of the scene the object is in. Only valid once attached.</summary>
    public EngineCore Engine => Owner.Engine ?? throw new InvalidOperationException(
        $"{GetType().Name} on {Owner?.Name} is not in a loaded scene yet; attach its object before using the engine.");

    public Clock Clock => Engine.Clock;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner is null || !Owner.ActiveInHierarchy) return;
            if (value) Lifecycle.Activate(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner is not null && Owner.ActiveInHierarchy;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool DestroyCalled { get; set; }

    /// <summary>Which of the engine's frame lists hold this component.</summary>
    internal FrameRegistry.Lists InLists { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a clone after its references were re-pointed into the cloned subtree.</summary>
    protected internal virtual void OnCloned() { }

    // ---------- delayed calls ----------

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time.</summary>
    public DelayedCall Invoke(Action action, float seconds) => Engine.Scheduler.Invoke(this, action, seconds, -1);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action action, float first, float period) =>
        Engine.Scheduler.Invoke(this, action, first, Math.Max(period, 0.0001f));

    /// <summary>Cancels this component's delayed calls of <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => Engine.Scheduler.Cancel(this, action);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public bool IsInvoking(Action action) => Engine.Scheduler.IsInvoking(this, action);

    // ---------- routines ----------

    /// <summary>
    /// Runs an iterator in steps across frames. The first step runs at once; it may yield
    /// <see cref="Wait.Seconds"/>, <see cref="Wait.NextFrame"/> (or null), another iterator, or a routine.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Scheduler.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Scheduler.StopRoutines(this);

    // ---------- conveniences ----------

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>A debug line: the game tracing its own steps (the log file keeps it; the terminal shows it with --verbose).</summary>
    public void Log(string line) => Engine.Log.Debug(line);

    public void Log(int value) => Engine.Log.Debug(value);

    public void Log(float value) => Engine.Log.Debug(value);

    /// <summary>A fault in the build: a reference the component needs is missing, an index is outside its array.</summary>
    public void LogError(string line) => Engine.Log.Error(line);

    /// <summary>Input the component refuses and works around.</summary>
    public void LogWarning(string line) => Engine.Log.Warning(line);

    /// <summary>An active object of that name in any loaded scene.</summary>
    public SceneObject? Find(string name) => Engine.Scenes.Find(name);

    /// <summary>Destroys an object at the end of this frame; a missing one is logged with this component's object.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target is null)
        {
            LogError($"{GetType().Name} on {Owner.Path}: Destroy was handed a missing object; nothing destroyed");
            return;
        }
        Engine.Destroy(target);
    }

    /// <summary>Clones a subtree; references inside the clone point into the clone.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        if (template is null) throw new ArgumentNullException(nameof(template), "Instantiate was handed a missing template; nothing cloned.");
        return SceneCloner.Instantiate(template, parent ?? template.Parent, template.Scene);
    }

    /// <summary>A copy of this component for a cloned object; the engine resets its bookkeeping.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy.Awoken = copy.Started = copy.StartQueued = copy.EnableCalled = copy.DestroyCalled = false;
        copy.InLists = FrameRegistry.Lists.None;
        return copy;
    }
}
