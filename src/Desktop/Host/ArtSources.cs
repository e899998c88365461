using Makeover.Desktop.Art;
using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>Where the host's pictures come from (the host's own and the game's catalogue) and at which scale they are made.</summary>
internal static class ArtSources
{
    /// <summary>The viewport of the window as it opens.</summary>
    public static Viewport StartViewport => Viewport.Fit(GameWindow.StartWidth, GameWindow.StartHeight);

    /// <summary>
    /// The raster scale for a viewport: its pixel scale, in quarter steps so nearby sizes share the
    /// cache and a resize re-rasterises only when it crosses a step.
    /// </summary>
    public static float ArtScale(Viewport viewport) =>
        Math.Clamp(MathF.Ceiling(viewport.CanvasScale * 4f - 0.01f) / 4f, 0.5f, 4f);

    public static string? SvgOf(string key, string? palette) =>
        BuiltinArt.Svg(key) ?? Makeover.Game.Art.ArtCatalog.GetSvg(key, palette);

    /// <summary>Every picture at <paramref name="scale"/>, through the disk cache in <paramref name="paths"/> (and the shipped seed).</summary>
    public static ArtLibrary Library(DesktopPaths paths, Log log, float scale) =>
        new(SvgOf, AllArtKeys, new ArtCache(paths.ArtCacheDir, log, ArtSeed.Folder), log, scale);

    private static IReadOnlyCollection<string> AllArtKeys() =>
        [.. BuiltinArt.Keys, .. Makeover.Game.Art.ArtCatalog.Keys];
}
