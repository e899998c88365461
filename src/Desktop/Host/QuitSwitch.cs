namespace Makeover.Desktop.Host;

/// <summary>
/// Ends the frame loop as closing the window does, asked from any thread: the game's own quit,
/// Ctrl+C, a polite kill or a closed terminal.
/// </summary>
internal sealed class QuitSwitch
{
    private volatile bool _requested;
    private volatile string? _signal;

    public bool Requested => _requested;

    /// <summary>The signal that asked, when one did.</summary>
    public string? Signal => _signal;

    public void Request() => _requested = true;

    public void RequestOn(string signal)
    {
        _signal = signal;
        _requested = true;
    }
}
