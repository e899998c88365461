/*
 * Starts the art library's warming, blocks until it finishes or the limit passes, and turns the
 * outcome into the process's exit code.
 */
using Makeover.Desktop.Cli;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>--fill-art-cache: every catalogue picture rasterised at the start window's scale into the cache, on all cores, with no window.</summary>
internal static class ArtCacheFill
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public static int Run(DesktopPaths paths)
    {
        var log = new Log { Capture = false };
        log.AddSink(entry => Console.Error.WriteLine(entry.ToString()));
        // The console sink is attached first, so a failing log file is still reported on stderr.
        using var file = new FileLogSink(paths.DataDir, onFailure: log.Warning);
        log.AddSink(file.Write);
        // The cache finds a picture by its SVG text and scale, so these serve only windows whose
        // viewport rounds to this same quarter step.
        var scale = ArtSources.ArtScale(ArtSources.StartViewport);
        using var library = ArtSources.Library(paths, log, scale);
        library.StartWarming();
        if (!library.FinishWarming(Limit))
        {
            log.Error("The art cache could not be filled within ten minutes");
            return ExitCodes.Failure;
        }
        log.Info($"Art cache complete at scale {scale} in {paths.ArtCacheDir} ({library.Cache.RasterisedCount} pictures rasterised, {library.WarmingTime.TotalMilliseconds:F0} ms)");
        return ExitCodes.Ok;
    }
}
