using System.Globalization;
using Makeover.Desktop.Files;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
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
            if (result.Saved) log.Info($"Photo saved to {Path.Combine(result.Folder, result.FileName)}");
            else log.Warning($"The photo could not be saved in {result.Folder} ({result.Problem}); nothing was written");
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
    /// Encodes once, then writes the first free name from <paramref name="fileName"/> on, as a new file
    /// (<see cref="RegularFiles.CreateNew"/>: a temporary file of its own, moved in only where nothing is,
    /// and never left behind). Two saves at once cannot take the same name.
    /// </summary>
    internal static GallerySave Write(PixelImage image, string folder, string fileName, int maxTries = MaxNameTries)
    {
        try
        {
            var kind = RegularFiles.KindOf(folder, followLinks: true);
            if (kind is not (PathKind.Missing or PathKind.Folder))
            {
                return GallerySave.Failed(folder, fileName, "the album's place is taken by something that is not a folder");
            }
            var bytes = image.EncodePng();
            foreach (var candidate in Names(fileName).Take(maxTries))
            {
                if (RegularFiles.CreateNew(Path.Combine(folder, candidate), bytes)) return GallerySave.Written(folder, candidate);
            }
            return GallerySave.Failed(folder, fileName, $"no free name among {maxTries} from {fileName} on");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return GallerySave.Failed(folder, fileName, e.Message);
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
