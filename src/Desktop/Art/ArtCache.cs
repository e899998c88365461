using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Makeover.Platform.Host;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Art;

/// <summary>
/// Rasterised art kept on disk as PNG files named by a hash of the SVG text and the scale,
/// so a later start at the same window scale reads pictures instead of rasterising them.
/// Each PNG has a small ".trim" file beside it with where the trimmed area sits.
/// Safe to use from several threads.
/// </summary>
internal sealed class ArtCache
{
    private readonly string _folder;
    private readonly Log _log;
    // One picture is made by one thread at a time; another asking for it waits and reads the file.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> _making = new();
    private int _rasterised;
    private int _loaded;
    private int _writeFailureSaid;

    public ArtCache(string folder, Log log)
    {
        _folder = folder;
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
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    public bool Contains(string svgText, float scale) => Has(KeyOf(svgText, scale));

    private bool Has(string key) => File.Exists(PngPath(key)) && File.Exists(TrimPath(key));

    /// <summary>Rasterises and stores the picture unless the cache has it already; keeps no pixels.</summary>
    public void Ensure(string svgText, float scale)
    {
        var key = KeyOf(svgText, scale);
        lock (_making.GetOrAdd(key, static _ => new object()))
        {
            if (Has(key)) return;
            Store(key, SvgRasteriser.Rasterise(svgText, scale));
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

    private string PngPath(string key) => Path.Combine(_folder, key + ".png");

    private string TrimPath(string key) => Path.Combine(_folder, key + ".trim");

    private RasterImage? TryLoad(string key)
    {
        var png = PngPath(key);
        var trim = TrimPath(key);
        if (!File.Exists(png) || !File.Exists(trim)) return null;
        try
        {
            var numbers = File.ReadAllText(trim).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (numbers.Length != 4) throw new InvalidDataException($"{trim} should hold four numbers");
            var n = Array.ConvertAll(numbers, s => int.Parse(s, CultureInfo.InvariantCulture));
            var pixels = PngCodec.Decode(File.ReadAllBytes(png), 4, out var width, out var height);
            return new RasterImage(pixels, width, height, n[0], n[1], n[2], n[3]);
        }
        catch (Exception e)
        {
            _log.Warning($"Cached art {png} is damaged ({e.Message}); rasterising it again");
            return null;
        }
    }

    private void Store(string key, RasterImage image)
    {
        try
        {
            WriteAtomically(PngPath(key), PngCodec.Encode(image.Rgba, image.Width, image.Height, 4));
            var trim = string.Create(CultureInfo.InvariantCulture, $"{image.TrimX} {image.TrimY} {image.FullWidth} {image.FullHeight}");
            // The trim file goes last: a PNG without it is never taken for a complete entry.
            WriteAtomically(TrimPath(key), Encoding.ASCII.GetBytes(trim));
        }
        catch (Exception e)
        {
            // One line for the whole cache: an unwritable folder fails every picture alike.
            if (Interlocked.Exchange(ref _writeFailureSaid, 1) == 0)
                _log.Warning($"Art could not be cached in {_folder} ({e.Message}); pictures that are not cached are rasterised again next start");
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
