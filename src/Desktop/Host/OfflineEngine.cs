using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Services.Fakes;
using Makeover.Platform.Store;

namespace Makeover.Desktop.Host;

/// <summary>An engine for work beside the game (rehearsing builds, baking art): a fresh store in memory and services that reach nothing.</summary>
internal static class OfflineEngine
{
    public static Engine Make(Log log) => new(new MemoryPreferences(), new ServiceSet
    {
        Ads = new FakeAds(),
        Analytics = new FakeAnalytics(),
        Gallery = new FakeGallery(),
        Permissions = new FakePermissions(),
        Shell = new FakeShell(),
    }, log, seed: 0);

    /// <summary>
    /// An offline engine whose log says nothing, and that log as this thread's fallback too: what
    /// work beside the game has to say is said by the game itself.
    /// </summary>
    public static Engine MakeQuiet()
    {
        var quiet = new Log { Capture = false };
        Log.Fallback = quiet;
        return Make(quiet);
    }
}
