namespace Makeover.Platform.Host;

/// <summary>
/// Process-wide state (class-wide instances, the game state record) registers its reset here,
/// so a host that stands for a new process can start from a clean slate.
/// </summary>
public static class ProcessStatics
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
        Engine.Current = null;
    }
}
