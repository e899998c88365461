using Makeover.Desktop.Files;

namespace Makeover.Desktop.Host;

/// <summary>
/// Where the desktop game keeps its files: the data folder (store, log, analytics), the cache
/// (rasterised art) and the pictures folder (the gallery). XDG locations unless overridden.
/// </summary>
internal sealed record DesktopPaths(string DataDir, string CacheDir, string PicturesDir)
{
    /// <summary>Something worth a log line about how the folders were found (null: nothing), said once the log is up.</summary>
    public string? Notice { get; init; }

    public const string AppFolder = "makeover-studio";

    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");

    /// <summary>Where the window was left, for the next start.</summary>
    public string WindowFile => Path.Combine(DataDir, WindowMemory.FileName);

    public string ArtCacheDir => Path.Combine(CacheDir, "art");

    /// <summary>The sound bank's clip lengths, for a run that never sounds (<see cref="Audio.SoundLengths"/>).</summary>
    public string SoundLengthsMemory => Path.Combine(CacheDir, Audio.SoundLengths.FileName);

    /// <summary>
    /// Resolves the folders. A data folder given on the command line holds the cache too, so a
    /// run with its own data folder leaves nothing behind elsewhere (tests rely on that).
    /// </summary>
    public static DesktopPaths Resolve(string? dataDirOverride, string? picturesDirOverride, Func<string, string?> env)
    {
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data, cache;
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            data = Path.GetFullPath(dataDirOverride);
            cache = Path.Combine(data, "cache");
        }
        else
        {
            data = Path.Combine(XdgBase(env("XDG_DATA_HOME"), Path.Combine(home, ".local", "share")), AppFolder);
            cache = Path.Combine(XdgBase(env("XDG_CACHE_HOME"), Path.Combine(home, ".cache")), AppFolder);
        }
        string? notice = null;
        var pictures = !string.IsNullOrWhiteSpace(picturesDirOverride)
            ? Path.GetFullPath(picturesDirOverride)
            : UserPicturesDir(home, env, out notice);
        return new DesktopPaths(data, cache, pictures) { Notice = notice };
    }

    // XDG says relative values are invalid and must be ignored.
    private static string XdgBase(string? value, string fallback) =>
        !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : fallback;

    private const int UserDirsMaxBytes = 64 * 1024;

    /// <summary>XDG_PICTURES_DIR from the environment or user-dirs.dirs, else ~/Pictures.</summary>
    private static string UserPicturesDir(string home, Func<string, string?> env, out string? notice)
    {
        notice = null;
        var fallback = Path.Combine(home, "Pictures");
        var fromEnv = env("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv) && Path.IsPathRooted(fromEnv)) return fromEnv;
        var config = XdgBase(env("XDG_CONFIG_HOME"), Path.Combine(home, ".config"));
        var dirsFile = Path.Combine(config, "user-dirs.dirs");
        try
        {
            // The file is a few lines: what is past its first 64 KB is no setting, and a pipe there is refused unread.
            var (bytes, whole) = RegularFiles.ReadStart(dirsFile, UserDirsMaxBytes);
            var lines = new System.Text.UTF8Encoding(false).GetString(bytes).Split('\n');
            // A line cut at the limit is not read as a whole one.
            foreach (var raw in whole ? lines : lines[..^1])
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                if (Path.IsPathRooted(value)) return value;
            }
        }
        catch (FileNotFoundException)
        {
            return fallback;
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file, the game starts and photos go to the usual place.
            notice = $"The pictures folder could not be read from {dirsFile} ({e.Message}); photos go to {fallback}";
        }
        return fallback;
    }
}
