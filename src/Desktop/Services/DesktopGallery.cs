using System.Globalization;
using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// The photo gallery: PNG files in the pictures folder, one subfolder per album. The encoding and the
/// writing run on a worker; the outcome comes back through <paramref name="toMainThread"/>.
/// A save never replaces anything: when its name is taken (by a picture or by anything else) it
/// takes the next free one, and it writes only into a file of its own making.
/// </summary>
internal sealed class DesktopGallery(string picturesDir, Log log, Action<Action> toMainThread) : IGallery
{
    /// <summary>How many names after the asked one a save tries before it gives up.</summary>
    public const int MaxNameTries = 10_000;

    public void SaveImage(PixelImage image, string album, string fileName, Action<GallerySave>? done = null)
    {
        var save = Save(image, album, fileName);
        save.ContinueWith(t => toMainThread(() =>
        {
            var result = t.Result;
            log.Write(result.Saved
                ? $"Photo saved to {Path.Combine(result.Folder, result.FileName)}"
                : $"The photo could not be saved in {result.Folder} ({result.Problem}); nothing was written");
            done?.Invoke(result);
        }), TaskScheduler.Default);
    }

    /// <summary>Encodes and writes the picture on a worker.</summary>
    internal Task<GallerySave> Save(PixelImage image, string album, string fileName)
    {
        var folder = Path.Combine(picturesDir, SafeName(album, "Makeover Studio"));
        var safeFile = SafeName(fileName, "photo");
        if (!safeFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) safeFile += ".png";
        return Task.Run(() => Write(image, folder, safeFile));
    }

    /// <summary>
    /// Writes a temporary file that nobody else can have made (created new, under a unique name), then
    /// moves it to the first free name from <paramref name="fileName"/> on. The move itself refuses a
    /// taken name, so two saves at once cannot take the same one. The temporary file never stays behind.
    /// </summary>
    internal static GallerySave Write(PixelImage image, string folder, string fileName, int maxTries = MaxNameTries)
    {
        string? temp = null;
        try
        {
            if (File.Exists(folder) || (!Directory.Exists(folder) && new FileInfo(folder).LinkTarget is not null))
            {
                return GallerySave.Failed(folder, fileName, "the album's place is taken by something that is not a folder");
            }
            Directory.CreateDirectory(folder);
            var bytes = image.EncodePng();
            var written = Path.Combine(folder, $".{fileName}.{Guid.NewGuid():N}.tmp");
            temp = written;
            using (var stream = new FileStream(written, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            foreach (var candidate in Names(fileName).Take(maxTries))
            {
                var path = Path.Combine(folder, candidate);
                if (Occupied(path)) continue;
                try
                {
                    File.Move(written, path, overwrite: false);
                    temp = null;
                    return GallerySave.Written(folder, candidate);
                }
                catch (IOException) when (Occupied(path))
                {
                    // Taken between the look and the move: on to the next name.
                }
            }
            return GallerySave.Failed(folder, fileName, $"no free name among {maxTries} from {fileName} on");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return GallerySave.Failed(folder, fileName, e.Message);
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    /// <summary>"VUZO3.png", then "VUZO4.png", ...; a name with no number gets one: "photo1.png", "photo2.png", ...</summary>
    internal static IEnumerable<string> Names(string fileName)
    {
        yield return fileName;
        var extension = Path.GetExtension(fileName);
        var stem = fileName[..^extension.Length];
        var digits = 0;
        while (digits < stem.Length && char.IsAsciiDigit(stem[stem.Length - 1 - digits])) digits++;
        var prefix = stem[..^digits];
        var number = digits > 0 && long.TryParse(stem.AsSpan(stem.Length - digits), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        for (var i = 1; ; i++) yield return prefix + (number + i).ToString(CultureInfo.InvariantCulture) + extension;
    }

    /// <summary>Anything at all at the path: a file, a folder, a device, a FIFO, or a link (also a broken one).</summary>
    private static bool Occupied(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder refuses the clean-up too; the outcome already says why the save failed.
        }
    }

    /// <summary>
    /// One plain file or folder name: separators and characters no file system takes become '_',
    /// so a name can never climb out of the pictures folder.
    /// </summary>
    internal static string SafeName(string? name, string fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '/' || chars[i] == '\\' || chars[i] < ' ' || Array.IndexOf(invalid, chars[i]) >= 0) chars[i] = '_';
        }
        var safe = new string(chars).Trim('.', ' ');
        return safe.Length == 0 ? fallback : safe;
    }
}
