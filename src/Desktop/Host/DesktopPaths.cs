namespace Makeover.Desktop.Host;

/// <summary>
/// Where the desktop game keeps its files: the data folder (store, log, analytics), the cache
/// (rasterised art) and the pictures folder (the gallery). XDG locations unless overridden.
/// </summary>
internal sealed record DesktopPaths(string DataDir, string CacheDir, string PicturesDir)
{
    public const string AppFolder = "makeover-studio";

    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");

    public string ArtCacheDir => Path.Combine(CacheDir, "art");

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
        var pictures = !string.IsNullOrWhiteSpace(picturesDirOverride)
            ? Path.GetFullPath(picturesDirOverride)
            : UserPicturesDir(home, env);
        return new DesktopPaths(data, cache, pictures);
    }

    // XDG says relative values are invalid and must be ignored.
    private static string XdgBase(string? value, string fallback) =>
        !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : fallback;

    /// <summary>XDG_PICTURES_DIR from the environment or user-dirs.dirs, else ~/Pictures.</summary>
    private static string UserPicturesDir(string home, Func<string, string?> env)
    {
        var fromEnv = env("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv) && Path.IsPathRooted(fromEnv)) return fromEnv;
        var config = XdgBase(env("XDG_CONFIG_HOME"), Path.Combine(home, ".config"));
        var dirsFile = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirsFile))
            {
                foreach (var raw in File.ReadLines(dirsFile))
                {
                    var line = raw.Trim();
                    if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                    if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                    if (Path.IsPathRooted(value)) return value;
                }
            }
        }
        catch (IOException)
        {
            // An unreadable user-dirs file just means the usual default.
        }
        return Path.Combine(home, "Pictures");
    }
}
