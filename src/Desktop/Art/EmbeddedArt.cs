/*
 * Lists and reads SVG text among the game assembly's manifest resources, turning names into keys
 * and back with one shared prefix and suffix.
 */
using System.Reflection;

namespace Makeover.Desktop.Art;

/// <summary>The SVG files packed into the game assembly as "Art/&lt;key&gt;.svg" resources.</summary>
internal static class EmbeddedArt
{
    private const string Prefix = "Art/";
    private const string Suffix = ".svg";

    /// <summary>
    /// Loaded on first use; a failed load is remembered and thrown again on later calls.
    /// </summary>
    private static readonly Lazy<Assembly> GameAssembly = new(() => Assembly.Load("Makeover.Game"));

    /// <summary>
    /// "Art/a/b.svg" gives the key "a/b"; the match is case-sensitive.
    /// </summary>
    public static IReadOnlyCollection<string> Keys() =>
        GameAssembly.Value.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(Suffix, StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..^Suffix.Length])
            .ToArray();

    public static string? Svg(string key)
    {
        using var stream = GameAssembly.Value.GetManifestResourceStream(Prefix + key + Suffix);
        // No resource has that name.
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
