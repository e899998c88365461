namespace Makeover.Platform.Host;

/// <summary>
/// The one debug logger. Lines go to every attached sink (console, a file, a test's capture).
/// </summary>
public sealed class Log
{
    private readonly List<Action<string>> _sinks = new();
    private readonly List<string> _captured = new();

    /// <summary>Every line written since the log was created (or last cleared).</summary>
    public IReadOnlyList<string> Lines => _captured;

    /// <summary>Keep captured lines in memory (tests read them). Off in the window host.</summary>
    public bool Capture { get; set; } = true;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Write(string line)
    {
        if (Capture) _captured.Add(line);
        foreach (var sink in _sinks)
        {
            try { sink(line); }
            catch { /* a broken sink must not take the game down */ }
        }
    }

    public void Write(int value) => Write(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Write(float value) => Write(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Clear() => _captured.Clear();
}
