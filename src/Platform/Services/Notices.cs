namespace Makeover.Platform.Services;

/// <summary>
/// Short messages for the player that come from outside the game (a link the desktop could not
/// open). The game shows the latest one for a while; <see cref="Count"/> tells it a new one came.
/// Main thread only: a host posts from elsewhere through its own queue.
/// </summary>
public sealed class Notices
{
    public string? Latest { get; private set; }

    /// <summary>Messages shown so far; the same text twice still counts as a new message.</summary>
    public int Count { get; private set; }

    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Latest = text;
        Count++;
    }
}
