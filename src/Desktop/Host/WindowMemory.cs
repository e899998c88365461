using System.Text.Json;
using Makeover.Desktop.Files;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// The window's last placement, in a small file of its own in the data folder, replaced whole on
/// each write (a new file moved over the old) so a crash never leaves half of one.
/// </summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";

    /// <summary>The placement kept at <paramref name="path"/>; null when there is none, or (with one warning) when it is damaged.</summary>
    public static WindowPlacement? Load(string path, Log log)
    {
        string text;
        try
        {
            var kind = RegularFiles.KindOf(path, followLinks: true);
            if (kind == PathKind.Missing) return null;
            // A pipe there would hang the start.
            if (kind != PathKind.RegularFile) throw new NotARegularFileException($"{path} is not a regular file");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's last size and place could not be read from {path} ({e.Message}); it opens fitted to the screen");
            return null;
        }
        if (Parse(text) is { } placement) return placement;
        log.Warning($"The window's last size and place in {path} are damaged; it opens fitted to the screen");
        return null;
    }

    /// <summary>The placement in <paramref name="text"/>, or null when any value is missing or out of kind.</summary>
    public static WindowPlacement? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (Whole(root, "x") is not { } x || Whole(root, "y") is not { } y) return null;
            if (Whole(root, "width") is not { } width || width <= 0 || Whole(root, "height") is not { } height || height <= 0) return null;
            if (!root.TryGetProperty("fullScreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
            return new WindowPlacement(x, y, width, height, full.GetBoolean());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int? Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : null;

    public static string Format(WindowPlacement p) =>
        $"{{ \"x\": {p.X}, \"y\": {p.Y}, \"width\": {p.Width}, \"height\": {p.Height}, \"fullScreen\": {(p.FullScreen ? "true" : "false")} }}\n";

    /// <summary>Keeps <paramref name="placement"/> at <paramref name="path"/>; a failure is one warning, and the next start is fitted anew.</summary>
    public static void Save(string path, WindowPlacement placement, Log log)
    {
        try
        {
            RegularFiles.Replace(path, System.Text.Encoding.UTF8.GetBytes(Format(placement)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's size and place could not be kept in {path} ({e.Message})");
        }
    }
}
