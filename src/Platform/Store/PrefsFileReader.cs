using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Makeover.Platform.Store;

/// <summary>
/// A saved value that could not be read. <see cref="Section"/> is "ints" or "floats", or null when a
/// whole top-level section is set aside; <see cref="Shown"/> names it as the log does (quoted).
/// </summary>
public readonly record struct RejectedValue(string? Section, string Shown, string Problem);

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
/// A byte-order mark is accepted. A section that is unknown or not an object, and a key that is
/// not valid text (a stray byte that is not UTF-8, an escape for half a character), is set aside
/// on its own. Only a file with no usable section at all (another root, neither section readable)
/// is damaged as a whole rather than silently empty.
/// </summary>
public static class PrefsFileReader
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";

    private const string OnlyKnownSections = $"only \"{IntsSection}\" and \"{FloatsSection}\" belong";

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

            var contents = new PrefsFileContents();
            string? firstProblem = null;
            var usable = 0;
            foreach (var section in root.EnumerateObject())
            {
                var (name, shown, problem) = NameOf(section);
                string damage;
                if (problem is not null) damage = $"it has a section {shown}: {problem}";
                else if (name is not (IntsSection or FloatsSection))
                {
                    problem = OnlyKnownSections + " in the file";
                    damage = $"it has a section {shown} where {OnlyKnownSections}";
                }
                else if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problem = $"it holds {Describe(section.Value)}, not an object of values";
                    damage = $"its section {shown} holds {Describe(section.Value)}, not an object of values";
                }
                else
                {
                    usable++;
                    ReadSection(section.Value, name!, contents);
                    continue;
                }
                firstProblem ??= damage;
                contents.Rejected.Add(new RejectedValue(null, shown, problem));
            }
            if (usable == 0) return Damaged(firstProblem ?? $"it holds neither \"{IntsSection}\" nor \"{FloatsSection}\"");
            return contents;
        }
    }

    private static void ReadSection(JsonElement section, string name, PrefsFileContents contents)
    {
        var isInts = name == IntsSection;
        foreach (var entry in section.EnumerateObject())
        {
            var (key, shown, problem) = NameOf(entry);
            if (key is not null)
            {
                if (isInts && TryInt(entry.Value, out var whole))
                {
                    contents.Ints[key] = whole;
                    continue;
                }
                if (!isInts && TryFloat(entry.Value, out var number))
                {
                    contents.Floats[key] = number;
                    continue;
                }
                problem = $"{AsWritten(JsonMarshal.GetRawUtf8Value(entry.Value))} is not {(isInts ? "a whole number" : "a number")}";
            }
            contents.Rejected.Add(new RejectedValue(name, shown, problem!));
        }
    }

    /// <summary>
    /// A property's name, and how a log line shows it; a name that is no text (the decoder refuses
    /// it) is shown as written in the file, with its problem.
    /// </summary>
    private static (string? Name, string Shown, string? Problem) NameOf(JsonProperty property)
    {
        try
        {
            var name = property.Name;
            return (name, Quote(name), null);
        }
        catch (InvalidOperationException)
        {
            var raw = JsonMarshal.GetRawUtf8PropertyName(property);
            var problem = Utf8.IsValid(raw)
                ? "its name holds an escape for half a character (a lone surrogate)"
                : "its name is not valid UTF-8 text";
            return (null, $"\"{AsWritten(raw)}\"", problem);
        }
    }

    /// <summary>A key or value quoted for a log line: escaped, and cut when long.</summary>
    public static string Quote(string text)
    {
        return JsonSerializer.Serialize(text.Length > 60 ? text[..60] + "…" : text, QuoteOptions);
    }

    /// <summary>
    /// JSON text as written (it holds no raw control characters), on one line and cut when long; a
    /// byte that is not UTF-8 shows as \xNN.
    /// </summary>
    private static string AsWritten(ReadOnlySpan<byte> raw)
    {
        const int shownChars = 60;
        var cut = raw.Length > shownChars * 4;
        if (cut) raw = raw[..(shownChars * 4)];
        var text = new StringBuilder(raw.Length);
        Span<char> chars = stackalloc char[128];
        while (!raw.IsEmpty && text.Length <= shownChars)
        {
            var status = Utf8.ToUtf16(raw, chars, out var read, out var written, replaceInvalidSequences: false, isFinalBlock: !cut);
            text.Append(chars[..written]);
            raw = raw[read..];
            if (status == OperationStatus.InvalidData)
            {
                text.Append($"\\x{raw[0]:X2}");
                raw = raw[1..];
            }
            else if (status == OperationStatus.NeedMoreData) break;
        }
        var flat = text.ToString().ReplaceLineEndings(" ").Replace('\t', ' ');
        return flat.Length > shownChars || cut ? flat[..Math.Min(flat.Length, shownChars)] + "…" : flat;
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
                // Compared as bytes: a string that is no text is simply not one of them.
                if (value.ValueEquals("NaN"u8)) number = float.NaN;
                else if (value.ValueEquals("Infinity"u8)) number = float.PositiveInfinity;
                else if (value.ValueEquals("-Infinity"u8)) number = float.NegativeInfinity;
                else return false;
                return true;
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
