using System.Globalization;
using System.Text;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Art;

/// <summary>
/// Rasterised art kept on disk, one file a picture named by a hash of the SVG text and the scale,
/// so a later start at the same window scale reads pictures instead of rasterising them. A file
/// is a small header (sizes and where the trimmed area sits) and the RGBA pixels, deflated; they
/// are inflated straight into the picture's native pixels, so reading one makes no garbage.
/// Safe to use from several threads. A read-only seed folder (pictures made when the game was
/// built) is looked in after the cache's own folder and never written.
/// </summary>
internal sealed class ArtCache
{
    private readonly string _folder;
    private readonly string? _seed;
    private readonly Log _log;
    // One picture is made by one thread at a time; another asking for it waits and reads the file.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> _making = new();
    private int _rasterised;
    private int _loaded;
    private int _writeFailureSaid;

    public ArtCache(string folder, Log log, string? seed = null)
    {
        _folder = folder;
        _seed = seed;
        _log = log;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            if (Interlocked.Exchange(ref _writeFailureSaid, 1) == 0)
                log.Warning($"Art cache folder {folder} cannot be made ({e.Message}); art is rasterised on every start");
        }
    }

    public string Folder => _folder;

    /// <summary>Pictures rasterised (not found in the cache) since this cache was made.</summary>
    public int RasterisedCount => Volatile.Read(ref _rasterised);

    /// <summary>Pictures read from the cache since this cache was made.</summary>
    public int LoadedCount => Volatile.Read(ref _loaded);

    public static string KeyOf(string svgText, float scale)
    {
        var text = svgText + "\n@" + scale.ToString("R", CultureInfo.InvariantCulture);
        return ContentKey.Of(text);
    }

    public bool Contains(string svgText, float scale) => Has(KeyOf(svgText, scale));

    private bool Has(string key) => File.Exists(ArtPath(key)) || SeedPath(key) is { } seeded && File.Exists(seeded);

    /// <summary>Rasterises and stores the picture unless the cache has it already; keeps no pixels.</summary>
    public void Ensure(string svgText, float scale)
    {
        var key = KeyOf(svgText, scale);
        lock (_making.GetOrAdd(key, static _ => new object()))
        {
            if (Has(key)) return;
            using var image = SvgRasteriser.Rasterise(svgText, scale);
            Store(key, image);
            Interlocked.Increment(ref _rasterised);
        }
    }

    /// <summary>The picture from the cache, or rasterised now (and stored for next time).</summary>
    public RasterImage Get(string svgText, float scale)
    {
        var key = KeyOf(svgText, scale);
        lock (_making.GetOrAdd(key, static _ => new object()))
        {
            var cached = TryLoad(key);
            if (cached is not null)
            {
                Interlocked.Increment(ref _loaded);
                return cached;
            }
            var image = SvgRasteriser.Rasterise(svgText, scale);
            Interlocked.Increment(ref _rasterised);
            Store(key, image);
            return image;
        }
    }

    private string ArtPath(string key) => Path.Combine(_folder, key + ".art");

    private string? SeedPath(string key) => _seed is null ? null : Path.Combine(_seed, key + ".art");

    private RasterImage? TryLoad(string key) => TryLoadFile(ArtPath(key)) ?? (SeedPath(key) is { } seeded ? TryLoadFile(seeded) : null);

    private RasterImage? TryLoadFile(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
            return ArtFile.Read(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Warning($"Cached art {path} is damaged ({e.Message}); rasterising it again");
            return null;
        }
    }

    private void Store(string key, RasterImage image)
    {
        try
        {
            WriteAtomically(ArtPath(key), image);
        }
        catch (Exception e)
        {
            // One line for the whole cache: an unwritable folder fails every picture alike.
            if (Interlocked.Exchange(ref _writeFailureSaid, 1) == 0)
                _log.Warning($"Art could not be cached in {_folder} ({e.Message}); pictures that are not cached are rasterised again next start");
        }
    }

    private static void WriteAtomically(string path, RasterImage image)
    {
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1 << 16)) ArtFile.Write(file, image);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception)
            {
                // The folder is gone or unwritable: the write's own failure is the one to say.
            }
            throw;
        }
    }
}
