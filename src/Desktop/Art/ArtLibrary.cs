using System.Collections.Concurrent;
using System.Diagnostics;
using Makeover.Platform.Host;

namespace Makeover.Desktop.Art;

/// <summary>
/// Turns art keys (with an optional palette) into rasterised pictures at the current scale,
/// through the disk cache. At start every catalogue key is made on the other cores while the
/// game runs; asking for a picture that is not ready yet makes it at once (or waits for the core
/// already making it). Keys whose SVG is missing or broken are logged once and stay blank.
/// </summary>
internal sealed class ArtLibrary : IDisposable
{
    private readonly Func<string, string?, string?> _svgOf;
    private readonly Func<IReadOnlyCollection<string>> _allKeys;
    private readonly ArtCache _cache;
    private readonly Log _log;
    private readonly ConcurrentDictionary<(string Key, string? Palette), Lazy<RasterImage?>> _made = new();
    private readonly ConcurrentDictionary<(string, string?), bool> _taken = new();
    private readonly ConcurrentQueue<(string Key, string? Palette)> _ready = new();
    private readonly ConcurrentQueue<string> _problems = new();
    private readonly HashSet<(string, string?)> _reported = new();
    private CancellationTokenSource _cancel = new();
    private Task? _preload;
    private Stopwatch? _preloadClock;

    /// <param name="svgOf">The SVG text of a key in a palette (null palette: the default colours), or null when there is none.</param>
    /// <param name="allKeys">Every key of the catalogue, made up front at start.</param>
    /// <param name="scale">Raster pixels per SVG unit.</param>
    public ArtLibrary(Func<string, string?, string?> svgOf, Func<IReadOnlyCollection<string>> allKeys, ArtCache cache, Log log, float scale = 1f)
    {
        Scale = scale;
        _svgOf = svgOf;
        _allKeys = allKeys;
        _cache = cache;
        _log = log;
    }

    public ArtCache Cache => _cache;

    /// <summary>Raster pixels per SVG unit. Change it through <see cref="Restart"/>.</summary>
    public float Scale { get; private set; }

    public bool PreloadFinished => _preload is null || _preload.IsCompleted;

    public TimeSpan PreloadTime => _preloadClock?.Elapsed ?? TimeSpan.Zero;

    /// <summary>Starts making every catalogue key in the background.</summary>
    public void StartPreload()
    {
        IReadOnlyCollection<string> keys;
        try
        {
            keys = _allKeys();
        }
        catch (Exception e)
        {
            _log.Error($"The art catalogue could not be listed ({e.Message}); art is made as it is first drawn");
            return;
        }
        var token = _cancel.Token;
        _preloadClock = Stopwatch.StartNew();
        _preload = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(keys, new ParallelOptions { CancellationToken = token }, key =>
                {
                    var id = (key, (string?)null);
                    if (_taken.ContainsKey(id)) return;
                    _ = Entry(id).Value;
                    _ready.Enqueue(id);
                });
            }
            catch (OperationCanceledException)
            {
                // A restart or quit stopped it; what was made is cached.
            }
            _preloadClock.Stop();
        }, token);
    }

    /// <summary>Waits (up to <paramref name="limit"/>) for the background work, so the cache is complete for the next start.</summary>
    public void FinishPreload(TimeSpan limit)
    {
        try
        {
            _preload?.Wait(limit);
        }
        catch (AggregateException)
        {
            // Failures were logged per key.
        }
    }

    /// <summary>Drops everything and starts again at another scale.</summary>
    public void Restart(float scale)
    {
        _cancel.Cancel();
        FinishPreload(TimeSpan.FromSeconds(30));
        _cancel.Dispose();
        _cancel = new CancellationTokenSource();
        _made.Clear();
        _taken.Clear();
        while (_ready.TryDequeue(out _)) { }
        Scale = scale;
        StartPreload();
    }

    /// <summary>
    /// The picture of <paramref name="key"/> for the main thread to upload, made now if the
    /// background has not got to it; null (logged once) when it cannot be made.
    /// </summary>
    public RasterImage? Take(string key, string? palette)
    {
        var id = (key, palette);
        _taken[id] = true;
        var image = Entry(id).Value;
        _made.TryRemove(id, out _);
        ReportProblems();
        return image;
    }

    /// <summary>A key the background has made and nobody took yet.</summary>
    public bool TryNextReady(out (string Key, string? Palette) id) => _ready.TryDequeue(out id);

    /// <summary>Writes the problems the background met (the log belongs to the main thread).</summary>
    public void ReportProblems()
    {
        while (_problems.TryDequeue(out var line)) _log.Error(line);
    }

    private Lazy<RasterImage?> Entry((string Key, string? Palette) id) =>
        _made.GetOrAdd(id, static (k, self) => new Lazy<RasterImage?>(() => self.Make(k.Key, k.Palette), LazyThreadSafetyMode.ExecutionAndPublication), this);

    private RasterImage? Make(string key, string? palette)
    {
        string? svg;
        try
        {
            svg = _svgOf(key, palette);
        }
        catch (Exception e)
        {
            Problem(key, palette, $"Art '{key}' could not be read ({e.Message}); it is not drawn");
            return null;
        }
        if (svg is null)
        {
            Problem(key, palette, $"Art '{key}'{(palette is null ? "" : $" (palette {palette})")} is not in the art catalogue; it is not drawn");
            return null;
        }
        try
        {
            return _cache.Get(svg, Scale);
        }
        catch (Exception e)
        {
            Problem(key, palette, $"Art '{key}' could not be rasterised ({e.Message}); it is not drawn");
            return null;
        }
    }

    private void Problem(string key, string? palette, string line)
    {
        lock (_reported)
        {
            if (!_reported.Add((key, palette))) return;
        }
        _problems.Enqueue(line);
    }

    public void Dispose()
    {
        _cancel.Cancel();
        FinishPreload(TimeSpan.FromSeconds(5));
        _cancel.Dispose();
    }
}
