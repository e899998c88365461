using System.Globalization;
using Makeover.Desktop.Files;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// The photo gallery: PNG files in the pictures folder, one subfolder per album. The encoding and the
/// writing run on a worker; the outcome comes back through the main thread's queue.
/// A save never replaces anything: when its name is taken (by a picture or by anything else) it
/// takes the next free one, and it writes only into a file of its own making. Quitting waits for
/// the saves under way (<see cref="FinishSaves"/>), and the game's own album is first tidied of what
/// an earlier run left unfinished (<see cref="PhotoLeftovers"/>).
/// </summary>
internal sealed class DesktopGallery : IGallery
{
    /// <summary>How many names after the asked one a save tries before it gives up.</summary>
    public const int MaxNameTries = 10_000;

    private readonly string _picturesDir;
    private readonly Log _log;
    private readonly Action<Action> _toMainThread;
    private readonly Task _tidied;
    private readonly List<Task> _underWay = new();

    /// <param name="ownAlbum">The album this game saves into, tidied before its first save; null: none.</param>
    public DesktopGallery(string picturesDir, Log log, Action<Action> toMainThread, string? ownAlbum = null)
    {
        _picturesDir = picturesDir;
        _log = log;
        _toMainThread = toMainThread;
        _tidied = ownAlbum is null ? Task.CompletedTask : Task.Run(() => PhotoLeftovers.Tidy(AlbumFolder(ownAlbum)))
            .ContinueWith(t => toMainThread(() =>
            {
                if (t.Exception?.InnerException is { } e) log.Error($"The album {ownAlbum} could not be tidied: {e}");
                else foreach (var line in t.Result) log.Info(line);
            }), TaskScheduler.Default);
        Track(_tidied);
    }

    public void SaveImage(PixelImage image, string album, string fileName, Action<GallerySave>? done = null)
    {
        var save = Save(image, album, fileName);
        // The outcome is always heard, so a quit that waits for it never meets a failed task.
        Track(save.ContinueWith(t => _toMainThread(() =>
        {
            if (t.Exception?.InnerException is { } e) _log.Error($"The photo could not be saved: {e}");
            var result = t.Exception is null ? t.Result : GallerySave.Failed(AlbumFolder(album), fileName, "the save failed");
            if (result.Saved) _log.Info($"Photo saved to {Path.Combine(result.Folder, result.FileName)}");
            else _log.Warning($"The photo could not be saved in {result.Folder} ({result.Problem}); nothing was written");
            done?.Invoke(result);
        }), TaskScheduler.Default));
    }

    /// <summary>
    /// Waits until every save under way is on disk (or has failed) and its outcome is queued for the
    /// main thread: a quit, a signal or a script's end never loses a photo being written.
    /// </summary>
    public void FinishSaves()
    {
        Task[] pending;
        lock (_underWay) pending = _underWay.ToArray();
        if (pending.Any(t => !t.IsCompleted)) _log.Info("Waiting for the photo being saved before quitting");
        Task.WaitAll(pending);
    }

    private void Track(Task task)
    {
        lock (_underWay)
        {
            _underWay.RemoveAll(t => t.IsCompleted);
            _underWay.Add(task);
        }
    }

    private string AlbumFolder(string album) => Path.Combine(_picturesDir, SafeName(album, "Makeover Studio"));

    /// <summary>Encodes and writes the picture on a worker.</summary>
    internal Task<GallerySave> Save(PixelImage image, string album, string fileName)
    {
        var folder = AlbumFolder(album);
        var safeFile = SafeName(fileName, "photo");
        if (!safeFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) safeFile += ".png";
        // After the album is tidied: a leftover takes its name before a new photo looks for one.
        return _tidied.ContinueWith(_ => Write(image, folder, safeFile), TaskScheduler.Default);
    }

    /// <summary>
    /// Encodes once, then writes the first free name from <paramref name="fileName"/> on, as a new file
    /// (<see cref="AlbumFile.WriteNew"/>: a temporary file of its own, given a name only where nothing is,
    /// in one step, and never left behind). Two saves at once, even from two games, cannot take the same name.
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
            return AlbumFile.WriteNew(folder, Names(fileName).Take(maxTries).ToList(), bytes) is { } taken
                ? GallerySave.Written(folder, taken)
                : GallerySave.Failed(folder, fileName, $"no free name among {maxTries} from {fileName} on");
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
