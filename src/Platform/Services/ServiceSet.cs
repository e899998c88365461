namespace Makeover.Platform.Services;

/// <summary>The services one host provides to the game.</summary>
public sealed class ServiceSet
{
    public required IAds Ads { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IGallery Gallery { get; init; }
    public required IPermissions Permissions { get; init; }
    public required IShell Shell { get; init; }

    /// <summary>Messages from the host that the game shows the player.</summary>
    public Notices Notices { get; init; } = new();
}
