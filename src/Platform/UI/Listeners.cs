using System.Buffers;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// The listeners of a control's event (a button's click). A view over a list the control owns,
/// so cloning the control copies its listeners and re-points those bound inside the clone.
/// A listener that throws is logged with the control's path; the others still run.
/// </summary>
public readonly struct Listeners
{
    private readonly List<Action> _list;
    private readonly Component _owner;
    private readonly string _what;

    internal Listeners(List<Action> list, Component owner, string what)
    {
        _list = list;
        _owner = owner;
        _what = what;
    }

    public int Count => _list.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _list.Add(listener);
    }

    /// <summary>Removes one registration of <paramref name="listener"/> (delegates compare by target and method).</summary>
    public void RemoveListener(Action listener) => _list.Remove(listener);

    public void RemoveAllListeners() => _list.Clear();

    /// <summary>Calls every listener registered when the call starts, in order.</summary>
    public void Invoke() => ListenerCalls.InvokeAll(_list, 0, static (a, _) => a(), _owner, _what);
}

/// <summary>The listeners of a control's event that carries a value (a slider's new value).</summary>
public readonly struct Listeners<T>
{
    private readonly List<Action<T>> _list;
    private readonly Component _owner;
    private readonly string _what;

    internal Listeners(List<Action<T>> list, Component owner, string what)
    {
        _list = list;
        _owner = owner;
        _what = what;
    }

    public int Count => _list.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _list.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _list.Remove(listener);

    public void RemoveAllListeners() => _list.Clear();

    public void Invoke(T value) => ListenerCalls.InvokeAll(_list, value, static (a, v) => a(v), _owner, _what);
}

internal static class ListenerCalls
{
    public static void InvokeAll<TDelegate, TArg>(List<TDelegate> list, TArg arg, Action<TDelegate, TArg> call, Component owner, string what)
        where TDelegate : Delegate
    {
        var count = list.Count;
        if (count == 0) return;
        // A listener may add or remove listeners: run over a snapshot.
        var snapshot = ArrayPool<TDelegate>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    call(snapshot[i], arg);
                }
                catch (Exception e)
                {
                    Lifecycle.Report(owner.Owner, what, e);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<TDelegate>.Shared.Return(snapshot);
        }
    }
}
