using System.Collections.Concurrent;
using Makeover.Platform.Host;

namespace Makeover.Desktop.Art;

/// <summary>
/// Turns art keys (with an optional palette) into rasterised pictures at the current scale,
/// through the disk cache. Keys whose SVG is missing or broken are logged once and stay blank.
/// </summary>
internal sealed class ArtLibrary
{
    private readonly Func<string, string?, string?> _svgOf;
    private readonly Func<IReadOnlyCollection<string>> _allKeys;
    private readonly ArtCache _cache;
    private readonly Log _log;
    private readonly ConcurrentDictionary<(string, string?), bool> _reported = new();

    /// <param name="svgOf">The SVG text of a key in a palette (null palette: the default colours), or null when there is none.</param>
    /// <param name="allKeys">Every key of the catalogue, loaded up front at start.</param>
    public ArtLibrary(Func<string, string?, string?> svgOf, Func<IReadOnlyCollection<string>> allKeys, ArtCache cache, Log log)
    {
        _svgOf = svgOf;
        _allKeys = allKeys;
        _cache = cache;
        _log = log;
    }

    public ArtCache Cache => _cache;

    /// <summary>Raster pixels per SVG unit.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The picture of <paramref name="key"/>, or null (logged once) when it cannot be made.</summary>
    public RasterImage? Load(string key, string? palette)
    {
        string? svg;
        try
        {
            svg = _svgOf(key, palette);
        }
        catch (Exception e)
        {
            ReportOnce(key, palette, $"Art '{key}' could not be read ({e.Message}); it is not drawn");
            return null;
        }
        if (svg is null)
        {
            ReportOnce(key, palette, $"Art '{key}'{(palette is null ? "" : $" (palette {palette})")} is not in the art catalogue; it is not drawn");
            return null;
        }
        try
        {
            return _cache.Get(svg, Scale);
        }
        catch (Exception e)
        {
            ReportOnce(key, palette, $"Art '{key}' could not be rasterised ({e.Message}); it is not drawn");
            return null;
        }
    }

    /// <summary>Every catalogue key in its default colours, made on all cores.</summary>
    public IReadOnlyDictionary<string, RasterImage> LoadAll()
    {
        var results = new ConcurrentDictionary<string, RasterImage>();
        IReadOnlyCollection<string> keys;
        try
        {
            keys = _allKeys();
        }
        catch (Exception e)
        {
            _log.Write($"The art catalogue could not be listed ({e.Message}); art is made as it is first drawn");
            return results;
        }
        Parallel.ForEach(keys, key =>
        {
            var image = Load(key, null);
            if (image is not null) results[key] = image;
        });
        return results;
    }

    private void ReportOnce(string key, string? palette, string line)
    {
        if (_reported.TryAdd((key, palette), true)) _log.Write(line);
    }
}
