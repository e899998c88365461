namespace Makeover.Platform.Services;

/// <summary>What the game asks of the operating system.</summary>
public interface IShell
{
    /// <summary>Opens a web or store link with the system's opener.</summary>
    void OpenUrl(string url);

    void Quit();

    /// <summary>The application's package identifier (for its store page).</summary>
    string AppIdentifier { get; }

    /// <summary>Screen sleep timeout in seconds; negative: never sleep.</summary>
    int SleepTimeout { get; set; }

    bool MultiTouchEnabled { get; set; }
}
