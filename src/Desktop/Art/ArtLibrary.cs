using System.Collections.Concurrent;
using System.Diagnostics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Art;

/// <summary>
/// Turns art keys (with an optional palette) into rasterised pictures at the current scale,
/// through the disk cache, on worker threads. Pictures are made when asked for
/// (<see cref="Request"/>) and handed over once (<see cref="TryNextReady"/>); no pixels are kept
/// after that. Separately, the workers fill the disk cache with every catalogue key while the
/// game runs (<see cref="StartWarming"/>), so later requests only read files; requests always go
/// first. Keys whose SVG is missing or broken are logged once and stay blank.
/// </summary>
internal sealed class ArtLibrary : IDisposable
{
    private readonly Func<string, string?, string?> _svgOf;
    private readonly Func<IReadOnlyCollection<string>> _allKeys;
    private readonly ArtCache _cache;
    private readonly Log _log;
    private readonly ConcurrentDictionary<(string Key, string? Palette), Job> _made = new();
    private readonly ConcurrentQueue<(string Key, string? Palette)> _requests = new();
    private readonly ConcurrentQueue<(string Key, string? Palette)> _drawnRequests = new();
    private readonly ConcurrentQueue<(string Key, string? Palette)> _ready = new();
    private readonly ConcurrentQueue<string> _problems = new();
    private readonly HashSet<(string, string?)> _reported = new();
    private readonly SemaphoreSlim _work = new(0);
    private readonly Thread[] _workers;
    private WarmRun _warming = new([]);
    private volatile bool _stopping;

    /// <param name="svgOf">The SVG text of a key in a palette (null palette: the default colours), or null when there is none.</param>
    /// <param name="allKeys">Every key of the catalogue, put into the disk cache in the background.</param>
    /// <param name="scale">Raster pixels per SVG unit.</param>
    public ArtLibrary(Func<string, string?, string?> svgOf, Func<IReadOnlyCollection<string>> allKeys, ArtCache cache, Log log, float scale = 1f)
    {
        Scale = scale;
        _svgOf = svgOf;
        _allKeys = allKeys;
        _cache = cache;
        _log = log;
        // One core stays with the main thread (and the GL driver's own threads).
        _workers = new Thread[Math.Clamp(Environment.ProcessorCount - 1, 1, 8)];
        for (var i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(i == 0 ? StartOthersThenWork : Work) { IsBackground = true, Name = "art " + i, Priority = ThreadPriority.BelowNormal };
        }
        // Starting a thread waits until it runs: while the window opens that took the game's build
        // 5–20 ms for all of them, so the first starts the rest.
        _workers[0].Start();
    }

    private void StartOthersThenWork()
    {
        for (var i = 1; i < _workers.Length && !_stopping; i++) _workers[i].Start();
        Work();
    }

    /// <summary>
    /// Pictures narrower than this (in canvas units; the screen is 1280) get mip-maps, since they
    /// are often shown smaller than made; backgrounds are drawn about one to one and get none.
    /// </summary>
    public const float MipmapsBelowWidth = 1152f;

    public ArtCache Cache => _cache;

    /// <summary>The log the library reports to (from the main thread).</summary>
    public Log Log => _log;

    /// <summary>Raster pixels per SVG unit. Change it through <see cref="Restart"/>.</summary>
    public float Scale { get; private set; }

    /// <summary>True once every catalogue key is in the disk cache (or warming was never started).</summary>
    public bool WarmingFinished => _warming.Finished;

    public TimeSpan WarmingTime => _warming.Clock.Elapsed;

    /// <summary>Starts putting every catalogue key into the disk cache, behind any request.</summary>
    public void StartWarming()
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
        _warming = new WarmRun(keys);
        _work.Release(Math.Max(1, Math.Min(keys.Count, _workers.Length)));
    }

    /// <summary>Waits (up to <paramref name="limit"/>) until the disk cache holds every catalogue key.</summary>
    public bool FinishWarming(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!WarmingFinished && clock.Elapsed < limit) Thread.Sleep(5);
        return WarmingFinished;
    }

    /// <summary>Drops everything not yet handed over and starts again at another scale.</summary>
    public void Restart(float scale)
    {
        lock (_made)
        {
            _warming.Stop();
            _requests.Clear();
            _drawnRequests.Clear();
            _made.Clear();
            while (_ready.TryDequeue(out _)) { }
            Scale = scale;
        }
        StartWarming();
    }

    /// <summary>
    /// Asks for the picture in the background; it comes out of <see cref="TryNextReady"/> when made.
    /// A picture <paramref name="drawn"/> already (on a screen that is waiting for it) goes before
    /// those asked for ahead.
    /// </summary>
    public void Request(string key, string? palette, bool drawn = false)
    {
        var id = (key, palette);
        if (_made.TryGetValue(id, out var job))
        {
            // Asked for ahead and still queued: a screen now waits for it.
            if (drawn && !job.Done.IsSet) _drawnRequests.Enqueue(id);
            else return;
        }
        else
        {
            Entry(id);
            (drawn ? _drawnRequests : _requests).Enqueue(id);
        }
        _work.Release();
    }

    /// <summary>
    /// The picture of <paramref name="key"/> at once: made on this thread if no worker has it yet,
    /// or waited for. Null (logged once) when it cannot be made.
    /// </summary>
    public RasterImage? Take(string key, string? palette)
    {
        var id = (key, palette);
        var image = Entry(id).Image.Value;
        _made.TryRemove(id, out _);
        ReportProblems();
        return image;
    }

    /// <summary>
    /// Waits up to <paramref name="limit"/> for a requested picture's worker to finish, without
    /// making it on this thread; true (and the picture, handed over) when it did.
    /// </summary>
    public bool TryTakeWithin(string key, string? palette, TimeSpan limit, out RasterImage? image)
    {
        image = null;
        var id = (key, palette);
        if (!_made.TryGetValue(id, out var job) || !job.Done.Wait(limit)) return false;
        if (!_made.TryRemove(id, out _)) return false;
        image = job.Image.Value;
        return true;
    }

    /// <summary>A requested picture that is made and not handed over yet (its pixels leave the library).</summary>
    public bool TryNextReady(out (string Key, string? Palette) id, out RasterImage? image)
    {
        while (_ready.TryDequeue(out id))
        {
            if (!_made.TryRemove(id, out var entry)) continue; // taken already
            image = entry.Image.Value;
            return true;
        }
        image = null;
        return false;
    }

    /// <summary>Writes the problems the workers met (the log belongs to the main thread).</summary>
    public void ReportProblems()
    {
        while (_problems.TryDequeue(out var line)) _log.Error(line);
    }

    private Job Entry((string Key, string? Palette) id) =>
        _made.GetOrAdd(id, static (k, self) =>
        {
            var scale = self.Scale;
            return new Job(new Lazy<RasterImage?>(() => self.Make(k.Key, k.Palette, scale), LazyThreadSafetyMode.ExecutionAndPublication));
        }, this);

    /// <summary>One picture being made: by whichever thread gets to it first; <see cref="Done"/> once a worker has it.</summary>
    private sealed record Job(Lazy<RasterImage?> Image)
    {
        public ManualResetEventSlim Done { get; } = new();
    }

    private void Work()
    {
        while (true)
        {
            _work.Wait();
            if (_stopping) return;
            while (!_stopping)
            {
                if (_drawnRequests.TryDequeue(out var id) || _requests.TryDequeue(out id))
                {
                    if (!_made.TryGetValue(id, out var entry) || entry.Done.IsSet) continue; // dropped by a restart, or made already
                    _ = entry.Image.Value;
                    entry.Done.Set();
                    lock (_made)
                    {
                        // A restart in between made this one stale.
                        if (_made.TryGetValue(id, out var current) && current == entry) _ready.Enqueue(id);
                    }
                }
                else if (_warming is var run && run.Keys.TryDequeue(out var key))
                {
                    Warm(key);
                    run.Done();
                }
                else
                {
                    break;
                }
            }
        }
    }

    private void Warm(string key)
    {
        try
        {
            if (_svgOf(key, null) is { } svg) _cache.Ensure(svg, Scale);
        }
        catch (Exception)
        {
            // Not logged here: the same key is reported with its reason if it is ever drawn.
        }
    }

    private RasterImage? Make(string key, string? palette, float scale)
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
            var image = _cache.Get(svg, scale);
            if (image.FullWidth >= MipmapsBelowWidth * scale) return image;
            // Small pictures share atlas pages, so a screen of them binds few textures.
            return AtlasCell.Enabled && AtlasCell.Fits(image.Width, image.Height) ? image.ForAtlas() : image.WithMipmaps();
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

    /// <summary>One pass of putting the catalogue into the disk cache.</summary>
    private sealed class WarmRun(IReadOnlyCollection<string> keys)
    {
        private int _left = keys.Count;

        public ConcurrentQueue<string> Keys { get; } = new(keys);

        public Stopwatch Clock { get; } = Stopwatch.StartNew();

        public bool Finished => Volatile.Read(ref _left) <= 0;

        public void Done()
        {
            if (Interlocked.Decrement(ref _left) == 0) Clock.Stop();
        }

        public void Stop()
        {
            Keys.Clear();
            Volatile.Write(ref _left, 0);
            Clock.Stop();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _warming.Stop();
        _work.Release(_workers.Length);
        // A worker finishes the picture in hand; cache files are written whole or not at all. The
        // first starts no more once it has stopped.
        _workers[0].Join(TimeSpan.FromSeconds(5));
        foreach (var worker in _workers.Skip(1))
        {
            if (!worker.ThreadState.HasFlag(System.Threading.ThreadState.Unstarted)) worker.Join(TimeSpan.FromSeconds(5));
        }
        _work.Dispose();
    }
}
