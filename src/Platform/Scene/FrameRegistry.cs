using System.Collections.Concurrent;
using System.Reflection;

namespace Makeover.Platform.Scene;

/// <summary>
/// The components the frame works through, kept in lists instead of found by walking the tree:
/// those that update every frame, the cameras and the canvases. A component joins when it is
/// enabled on an active object; the lists let go of components that were disabled, deactivated
/// or destroyed at one point of the frame (<see cref="Apply"/>, before the updates), and every
/// reader skips the ones that left since. Components that start updating during a frame's updates
/// wait for that point, so they first update in the next frame.
/// </summary>
internal sealed class FrameRegistry
{
    private static readonly ConcurrentDictionary<Type, Lists> KindsByType = new();

    private readonly List<Component> _updatables = new();
    private readonly List<Component> _joining = new();
    private readonly List<Component> _cameras = new();
    private readonly List<Component> _canvases = new();

    [Flags]
    internal enum Lists : byte
    {
        None = 0,
        Updates = 1,
        Camera = 2,
        Canvas = 4,
    }

    /// <summary>Every component that overrides Update, as of the last <see cref="Apply"/>.</summary>
    public List<Component> Updatables => _updatables;

    /// <summary>Cameras that joined (readers check each is still active and enabled).</summary>
    public List<Component> Cameras => _cameras;

    /// <summary>Canvases that joined (readers check each is still active and enabled).</summary>
    public List<Component> Canvases => _canvases;

    /// <summary>A component was enabled on an active object.</summary>
    public void Join(Component c)
    {
        var wanted = KindsOf(c.GetType()) & ~c.InLists;
        if (wanted == Lists.None) return;
        c.InLists |= wanted;
        if ((wanted & Lists.Updates) != 0) _joining.Add(c);
        if ((wanted & Lists.Camera) != 0) _cameras.Add(c);
        if ((wanted & Lists.Canvas) != 0) _canvases.Add(c);
    }

    /// <summary>Drops the components that left and takes in the ones that joined.</summary>
    public void Apply()
    {
        Compact(_updatables, Lists.Updates);
        Compact(_cameras, Lists.Camera);
        Compact(_canvases, Lists.Canvas);
        for (var i = 0; i < _joining.Count; i++)
        {
            var c = _joining[i];
            if (Left(c)) c.InLists &= ~Lists.Updates;
            else _updatables.Add(c);
        }
        _joining.Clear();
    }

    private static bool Left(Component c) => c.DestroyCalled || !c.IsActiveAndEnabled;

    private static void Compact(List<Component> list, Lists kind)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Left(c))
            {
                c.InLists &= ~kind;
                continue;
            }
            list[kept++] = c;
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    private static Lists KindsOf(Type type) => KindsByType.GetOrAdd(type, static t =>
    {
        var kinds = Lists.None;
        // Most components never override Update; calling them every frame would only cost.
        var update = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (update is not null && update.GetBaseDefinition().DeclaringType == typeof(Component) && update.DeclaringType != typeof(Component)) kinds |= Lists.Updates;
        if (typeof(IListedCamera).IsAssignableFrom(t)) kinds |= Lists.Camera;
        if (typeof(IListedCanvas).IsAssignableFrom(t)) kinds |= Lists.Canvas;
        return kinds;
    });
}
