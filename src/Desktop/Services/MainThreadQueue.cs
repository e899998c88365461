namespace Makeover.Desktop.Services;

/// <summary>
/// Calls that must arrive later on the main thread (permission answers, ad rewards): the host
/// runs them at the start of the next frame, before the engine's own work.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly List<Action> _pending = new();
    private readonly List<Action> _running = new();
    private readonly Makeover.Platform.Scene.Log _log;

    public MainThreadQueue(Makeover.Platform.Scene.Log log) => _log = log;

    public void Post(Action action)
    {
        lock (_pending) _pending.Add(action);
    }

    public void RunPending()
    {
        lock (_pending)
        {
            if (_pending.Count == 0) return;
            _running.AddRange(_pending);
            _pending.Clear();
        }
        foreach (var action in _running)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _log.Error($"A queued call failed: {e}");
            }
        }
        _running.Clear();
    }
}
