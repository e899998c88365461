using System.Diagnostics;

namespace Makeover.Platform.Scene;

/// <summary>
/// Calls the lifecycle steps of components, and holds the engine's rule for bad input: an
/// operation handed a missing object or an index outside an array fails inside the component's
/// callback, and whatever called the component (a lifecycle step, an update, a pointer or contact
/// handler, a delayed call, a routine, a tween, animation event or listener callback) catches it
/// and hands it to <see cref="Report"/>, which logs one line naming the step and the object's path;
/// the frame goes on, so one faulty component never stops the game. Engine operations that know
/// more (a child index an object lacks, a missing object to destroy) name that object in the line.
/// </summary>
internal static class Lifecycle
{
    public static void Activate(Component c)
    {
        if (c.DestroyCalled) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
        }
        if (!c.Enabled || !c.Owner.ActiveInHierarchy || c.EnableCalled) return;
        c.EnableCalled = true;
        c.Owner.Engine?.Registry.Join(c);
        Guard(c, "OnEnable", static x => x.OnEnable());
        if (!c.Started && !c.StartQueued && c.Owner.Engine is { } engine)
        {
            c.StartQueued = true;
            engine.QueueStart(c);
        }
    }

    /// <summary>The object left the active hierarchy: disable and stop its routines.</summary>
    public static void Deactivate(Component c)
    {
        Disable(c);
        c.Owner.Engine?.Scheduler.StopRoutines(c);
    }

    public static void Disable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    public static void Destroy(Component c)
    {
        if (c.DestroyCalled) return;
        Deactivate(c);
        c.DestroyCalled = true;
        if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.Owner.Engine?.Scheduler.CancelAll(c);
    }

    public static void Guard(Component c, string step, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c.Owner, $"{c.GetType().Name}.{step}", e);
        }
    }

    public static void Guard(SceneObject? owner, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Report(owner, what, e);
        }
    }

    public static void Report(SceneObject? owner, string what, Exception e)
    {
        var line = $"error in {what} on {owner?.Path ?? "(no object)"}: {e.GetType().Name}: {e.Message}{Origin(e)}";
        Log.To(owner?.Engine?.Log, LogLevel.Error, line);
    }

    /// <summary>
    /// Where the fault lies, so the line leads a maintainer to it: the innermost frame of the game's
    /// own code (an engine frame only when no game code is involved), with its file line when known.
    /// </summary>
    private static string Origin(Exception e)
    {
        StackFrame? engineFrame = null;
        foreach (var frame in new StackTrace(e, fNeedFileInfo: true).GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            if (type is null) continue;
            var assembly = type.Assembly.GetName().Name ?? "";
            if (assembly.StartsWith("System", StringComparison.Ordinal) || assembly.StartsWith("Microsoft", StringComparison.Ordinal)) continue;
            if (type.Assembly != typeof(Lifecycle).Assembly) return Describe(frame, type);
            engineFrame ??= frame;
        }
        return engineFrame is null ? "" : Describe(engineFrame, engineFrame.GetMethod()!.DeclaringType!);
    }

    private static string Describe(StackFrame frame, Type type)
    {
        var at = $"{type.Name}.{frame.GetMethod()!.Name}";
        var file = frame.GetFileName();
        return file is null ? $" (at {at})" : $" (at {at}, {System.IO.Path.GetFileName(file)} line {frame.GetFileLineNumber()})";
    }
}
