using System.Text.Encodings.Web;
using System.Text.Json;

namespace Makeover.Platform.Store;

/// <summary>A saved value that could not be read; <see cref="Section"/> is "ints" or "floats".</summary>
public readonly record struct RejectedValue(string Section, string Key, string Problem);

/// <summary>What a store file held: its valid values and the ones set aside, or why the file as a whole is unusable.</summary>
public sealed class PrefsFileContents
{
    public Dictionary<string, int> Ints { get; } = new();

    public Dictionary<string, float> Floats { get; } = new();

    public List<RejectedValue> Rejected { get; } = new();

    /// <summary>Why nothing of the file could be used (not JSON, or not the store's shape), or null.</summary>
    public string? Damage { get; init; }
}

/// <summary>
/// Reads the store's JSON one entry at a time, so one mistyped value costs only itself:
/// {"ints":{"key":whole number,…},"floats":{"key":number or "NaN"/"Infinity"/"-Infinity",…}}.
/// A byte-order mark is accepted. Anything not of that shape (another root, an unknown or empty
/// section, neither section) makes the whole file damaged rather than silently empty.
/// </summary>
public static class PrefsFileReader
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";

    private static readonly JsonDocumentOptions Options = new()
    {
        // Hand-edited files: an editor's comment or trailing comma costs nothing.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonSerializerOptions QuoteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static PrefsFileContents Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), Options);
        }
        catch (JsonException e)
        {
            return Damaged(bytes.IsEmpty ? "the file is empty" : $"not valid JSON: {e.Message}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Damaged($"it holds {Describe(root)}, not the store's object");
            if (ShapeProblem(root) is { } problem) return Damaged(problem);

            var contents = new PrefsFileContents();
            foreach (var section in root.EnumerateObject())
            {
                var isInts = section.Name == IntsSection;
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (isInts && TryInt(entry.Value, out var whole)) contents.Ints[entry.Name] = whole;
                    else if (!isInts && TryFloat(entry.Value, out var number)) contents.Floats[entry.Name] = number;
                    else contents.Rejected.Add(new RejectedValue(section.Name, entry.Name,
                        $"{Cut(entry.Value.GetRawText())} is not {(isInts ? "a whole number" : "a number")}"));
                }
            }
            return contents;
        }
    }

    /// <summary>A key or value quoted for a log line: escaped, and cut when long.</summary>
    public static string Quote(string text)
    {
        return JsonSerializer.Serialize(text.Length > 60 ? text[..60] + "…" : text, QuoteOptions);
    }

    /// <summary>A value's JSON text (which holds no raw control characters), cut when long.</summary>
    private static string Cut(string raw)
    {
        var flat = raw.ReplaceLineEndings(" ").Replace('\t', ' ');
        return flat.Length > 60 ? flat[..60] + "…" : flat;
    }

    private static string? ShapeProblem(JsonElement root)
    {
        var sections = 0;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name is not (IntsSection or FloatsSection))
                return $"it has a section {Quote(property.Name)} where only \"{IntsSection}\" and \"{FloatsSection}\" belong";
            if (property.Value.ValueKind != JsonValueKind.Object)
                return $"its section \"{property.Name}\" holds {Describe(property.Value)}, not an object of values";
            sections++;
        }
        return sections == 0 ? $"it holds neither \"{IntsSection}\" nor \"{FloatsSection}\"" : null;
    }

    private static bool TryInt(JsonElement value, out int whole)
    {
        whole = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out whole);
    }

    private static bool TryFloat(JsonElement value, out float number)
    {
        number = 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                // A number beyond float's range would come back as an infinity nobody saved.
                return value.TryGetSingle(out number) && float.IsFinite(number);
            case JsonValueKind.String:
                // How the store writes the values JSON numbers cannot hold.
                switch (value.GetString())
                {
                    case "NaN": number = float.NaN; return true;
                    case "Infinity": number = float.PositiveInfinity; return true;
                    case "-Infinity": number = float.NegativeInfinity; return true;
                }
                return false;
            default:
                return false;
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "an object",
    };

    private static PrefsFileContents Damaged(string why) => new() { Damage = why };
}
