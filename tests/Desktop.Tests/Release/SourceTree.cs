using System.Text.RegularExpressions;

namespace Makeover.Desktop.Tests;

/// <summary>The repository the tests were built from (found upwards from the tests' folder), and the facts kept in it.</summary>
public static partial class SourceTree
{
    public static string Root { get; } = Find(AppContext.BaseDirectory);

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    public static string Read(params string[] parts) => File.ReadAllText(PathOf(parts));

    /// <summary>The game's version, as the build has it.</summary>
    public static string Version { get; } = VersionTag().Match(Read("Directory.Build.props")) is { Success: true } m
        ? m.Groups[1].Value
        : throw new InvalidOperationException("Directory.Build.props has no <Version>.");

    private static string Find(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Makeover.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Makeover.sln above {from}.");
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionTag();
}
