using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Art;

/// <summary>
/// Every SVG picture of the game, embedded as "Art/&lt;key&gt;.svg", with its colourways.
/// Files draw palette colours as placeholder tokens ("#PAL_MAIN", "#PAL_DARK", ...) and may name
/// their default colourway in a comment "&lt;!-- palette: NAME --&gt;"; files without one use "default".
/// </summary>
public static partial class ArtCatalog
{
    public const string MissingKey = "missing";

    private const string ResourcePrefix = "Art/";
    private const string ResourceSuffix = ".svg";

    private static readonly List<Assembly> Sources = [typeof(ArtCatalog).Assembly];
    private static volatile string[]? _allKeys;
    private static readonly ConcurrentDictionary<string, ArtFile?> Files = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(string Key, string? Palette), Sprite> Sprites = new();
    private static readonly ConcurrentDictionary<(string Key, string? Palette), string> Texts = new();
    private static readonly ConditionalWeakTable<Log, HashSet<(string Key, string AskedBy)>> Reported = new();

    /// <summary>All embedded art keys, e.g. "character/body".</summary>
    public static IEnumerable<string> Keys => _allKeys ??= ListKeys();

    /// <summary>
    /// Takes in the "Art/&lt;key&gt;.svg" files of another assembly (a test-only program's own pictures);
    /// the game's own keys win a clash. Call it before the first picture is asked for.
    /// </summary>
    public static void AddSource(Assembly assembly)
    {
        lock (Sources)
        {
            if (Sources.Contains(assembly)) return;
            Sources.Add(assembly);
        }
        _allKeys = null;
        Files.Clear();
    }

    /// <summary>The registered colourways by name.</summary>
    public static IReadOnlyDictionary<string, ArtPalette> Palettes => ArtPalettes.All;

    public static bool Contains(string key) => Load(key) is not null;

    /// <summary>Between a picture's key and the canvas size of its small copy (<see cref="SmallCopy"/>).</summary>
    public const char SmallCopyMark = '@';

    /// <summary>
    /// The key of a picture drawn whole into a smaller canvas of <paramref name="width"/> by
    /// <paramref name="height"/> units: a card's thumbnail of a full-screen picture is made at the
    /// card's size, not uploaded at the full one and shrunk on every draw.
    /// </summary>
    public static string SmallCopy(string key, int width, int height) =>
        string.Create(CultureInfo.InvariantCulture, $"{key}{SmallCopyMark}{width}x{height}");

    /// <summary>Whether the file draws with palette tokens at all.</summary>
    public static bool UsesPalette(string key) => Load(key)?.Tokens.Count > 0;

    /// <summary>The colourway a key gets when none is asked for; null for unknown keys or files without tokens.</summary>
    public static string? DefaultPalette(string key)
    {
        var file = Load(key);
        return file is null || file.Tokens.Count == 0 ? null : file.DefaultPalette;
    }

    /// <summary>
    /// The SVG text of a key with its palette tokens replaced, or null for an unknown key.
    /// An unknown palette name falls back to the file's default colourway.
    /// </summary>
    public static string? GetSvg(string key, string? palette = null)
    {
        var file = Load(key);
        if (file is null) return null;
        if (file.Tokens.Count == 0) return file.Text;
        var resolved = Resolve(file, palette);
        return Texts.GetOrAdd((key, resolved), static (k, f) => Substitute(f, k.Palette!), file);
    }

    /// <summary>
    /// A sprite of the key's full canvas (its viewBox size), cached per key and palette. An unknown key is
    /// an error, logged with the place that asked (the calling file and line), and gives the 64×64
    /// "missing" checker so the fault also shows on screen.
    /// </summary>
    public static Sprite Sprite(string key, string? palette = null,
        [CallerFilePath] string askedIn = "", [CallerLineNumber] int line = 0) =>
        Find(key, palette) ?? Missing(key, $"{Path.GetFileName(askedIn)}:{line.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>The same for a picture of a scene object: an unknown key is reported with the object's path.</summary>
    public static Sprite Sprite(string key, string? palette, SceneObject askedBy) =>
        Find(key, palette) ?? Missing(key, askedBy.Path);

    private static Sprite? Find(string key, string? palette)
    {
        var file = Load(key);
        if (file is null) return null;
        var resolved = file.Tokens.Count == 0 ? null : Resolve(file, palette);
        return Sprites.GetOrAdd((key, resolved), static (k, f) =>
            new Sprite(k.Key, f.Width, f.Height) { Palette = k.Palette }, file);
    }

    private static Sprite Missing(string key, string askedBy)
    {
        // Once per asking place and log: a picture asked for every frame must not flood the log file.
        var log = Log.Fallback;
        var said = Reported.GetOrCreateValue(log);
        lock (said)
        {
            if (!said.Add((key, askedBy))) return MissingSprite();
        }
        log.Error($"Missing art: no picture '{key}' in the art catalogue (asked for by {askedBy}); it shows as the missing-picture checker");
        return MissingSprite();
    }

    private static Sprite MissingSprite()
    {
        return Sprites.GetOrAdd((MissingKey, null), static k =>
        {
            var file = Load(k.Key);
            return new Sprite(k.Key, file?.Width ?? 64, file?.Height ?? 64);
        });
    }

    private static string Resolve(ArtFile file, string? palette)
    {
        if (palette is not null && ArtPalettes.All.ContainsKey(palette)) return palette;
        return file.DefaultPalette;
    }

    private static string Substitute(ArtFile file, string paletteName)
    {
        var palette = ArtPalettes.All[paletteName];
        var fallback = ArtPalettes.All.TryGetValue(file.DefaultPalette, out var d) ? d : ArtPalettes.All[ArtPalettes.Fallback];
        var neutral = ArtPalettes.All[ArtPalettes.Fallback];
        return TokenPattern().Replace(file.Text, m =>
        {
            var token = m.Value.Substring(1);
            return palette[token] ?? fallback[token] ?? neutral[token] ?? neutral["PAL_MAIN"]!;
        });
    }

    private static ArtFile? Load(string key) => Files.GetOrAdd(key, ReadFile);

    private static ArtFile? ReadFile(string key)
    {
        if (key.IndexOf(SmallCopyMark) is var mark and > 0) return ReadSmallCopy(key[..mark], key[(mark + 1)..]);
        using var stream = OpenResource(ResourcePrefix + key + ResourceSuffix);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        var (width, height) = ReadCanvas(text);
        var tokens = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in TokenPattern().Matches(text)) tokens.Add(m.Value.Substring(1));
        var declared = DefaultPattern().Match(text);
        var palette = declared.Success ? declared.Groups[1].Value : ArtPalettes.Fallback;
        return new ArtFile(text, width, height, palette, tokens);
    }

    /// <summary>The picture of <paramref name="key"/> inside a root of the asked size that scales its drawing down to fit.</summary>
    private static ArtFile? ReadSmallCopy(string key, string size)
    {
        var parts = size.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) || width == 0 || height == 0)
            return null;
        if (Load(key) is not { } full) return null;
        var root = RootTagPattern().Match(full.Text);
        var end = full.Text.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (!root.Success || end < root.Index + root.Length) return null;
        var box = Attribute(root.Value, "viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        float left = 0, top = 0;
        if (box is { Length: 4 }) _ = TryNumber(box[0], out left) && TryNumber(box[1], out top);
        var namespaces = string.Concat(AttributePattern().Matches(root.Value).Where(m => m.Groups[1].Value.StartsWith("xmlns", StringComparison.Ordinal)).Select(m => m.Value));
        var text = string.Create(CultureInfo.InvariantCulture,
            $"<svg{namespaces} width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\"><g transform=\"scale({width / full.Width} {height / full.Height}) translate({-left} {-top})\">")
            + full.Text[(root.Index + root.Length)..end] + "</g></svg>";
        return full with { Text = text, Width = width, Height = height };
    }

    /// <summary>
    /// Reads the root element's viewBox (or width/height) from its start tag alone, without an XML
    /// parser: pictures made from the cache never load one.
    /// </summary>
    private static (float Width, float Height) ReadCanvas(string text)
    {
        var root = RootTagPattern().Match(text);
        if (root.Success)
        {
            var tag = root.Value;
            if (Attribute(tag, "viewBox") is { } viewBox)
            {
                var parts = viewBox.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4 && TryNumber(parts[2], out var w) && TryNumber(parts[3], out var h)) return (w, h);
            }
            if (TryNumber(Attribute(tag, "width"), out var ww) && TryNumber(Attribute(tag, "height"), out var hh)) return (ww, hh);
        }
        // a broken file still gets a visible size; its tests point at it
        return (64, 64);
    }

    private static string? Attribute(string tag, string name)
    {
        foreach (Match m in AttributePattern().Matches(tag))
        {
            if (m.Groups[1].Value == name) return m.Groups[3].Value;
        }
        return null;
    }

    private static bool TryNumber(string? s, out float value)
    {
        value = 0;
        return s is not null && float.TryParse(s.Replace("px", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private static Assembly[] CurrentSources()
    {
        lock (Sources) return Sources.ToArray();
    }

    private static Stream? OpenResource(string name)
    {
        foreach (var source in CurrentSources())
        {
            if (source.GetManifestResourceStream(name) is { } stream) return stream;
        }
        return null;
    }

    private static string[] ListKeys()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var source in CurrentSources())
        {
            foreach (var name in source.GetManifestResourceNames())
            {
                if (name.StartsWith(ResourcePrefix, StringComparison.Ordinal) && name.EndsWith(ResourceSuffix, StringComparison.Ordinal))
                    keys.Add(name.Substring(ResourcePrefix.Length, name.Length - ResourcePrefix.Length - ResourceSuffix.Length));
            }
        }
        return keys.ToArray();
    }

    [GeneratedRegex(@"<svg\b[^>]*>")]
    private static partial Regex RootTagPattern();

    [GeneratedRegex(@"\s([\w:-]+)\s*=\s*(""|')(.*?)\2", RegexOptions.Singleline)]
    private static partial Regex AttributePattern();

    [GeneratedRegex("#PAL_[A-Z0-9_]+")]
    private static partial Regex TokenPattern();

    [GeneratedRegex(@"<!--\s*palette:\s*([A-Za-z0-9_-]+)\s*-->")]
    private static partial Regex DefaultPattern();

    private sealed record ArtFile(string Text, float Width, float Height, string DefaultPalette, IReadOnlySet<string> Tokens);
}
