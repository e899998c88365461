using System.Globalization;
using Makeover.Game.Sound;

namespace Makeover.Desktop.Audio;

/// <summary>
/// The sound bank's clip lengths, remembered for the next run that never sounds: such a run needs
/// only the lengths, and synthesising every clip to learn them costs the start about 100 ms of every
/// core. The build ships them with the first screen's pictures (<see cref="Host.ArtSeed"/>) and a
/// silent run remembers them in the cache. The file names the game build and runtime it was made by;
/// another build's is ignored.
/// </summary>
internal static class SoundLengths
{
    /// <summary>The file's name, in the cache and in the shipped seed.</summary>
    public const string FileName = "sound-lengths.txt";

    private const string Header = "makeover-sound-lengths";

    /// <summary>The lengths of the first of <paramref name="paths"/> that holds this build's, or null.</summary>
    public static IReadOnlyDictionary<string, int>? ReadFirst(params string[] paths) =>
        paths.Select(Read).FirstOrDefault(lengths => lengths is not null);

    /// <summary>The lengths remembered at <paramref name="path"/> by this build, or null.</summary>
    public static IReadOnlyDictionary<string, int>? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return Parse(File.ReadAllLines(path), Stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Remembers the bank's lengths when it had to synthesise them (a worker's job).</summary>
    public static void Remember(string path, SoundBank bank)
    {
        if (!bank.Synthesised) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + "." + Environment.ProcessId + ".tmp";
            File.WriteAllLines(temp, Format(bank.Lengths, Stamp));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not remembered: the next silent run synthesises the bank again.
        }
    }

    /// <summary>This game build and runtime: lengths from any other may differ.</summary>
    private static string Stamp => $"{typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId:N} {Environment.Version}";

    internal static IEnumerable<string> Format(IReadOnlyDictionary<string, int> lengths, string stamp) =>
        [$"{Header} {stamp}", .. lengths.OrderBy(l => l.Key, StringComparer.Ordinal).Select(l => $"{l.Key} {l.Value.ToString(CultureInfo.InvariantCulture)}")];

    /// <summary>The lengths of a file written by <see cref="Format"/> with the same stamp; null for anything else.</summary>
    internal static IReadOnlyDictionary<string, int>? Parse(IReadOnlyList<string> lines, string stamp)
    {
        if (lines.Count == 0 || lines[0] != $"{Header} {stamp}") return null;
        var lengths = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var length) || !lengths.TryAdd(parts[0], length)) return null;
        }
        return lengths;
    }
}
