using Raylib_cs;

namespace Makeover.Desktop.Input;

/// <summary>Raylib key codes to the engine's key names ("Escape", "F11", "Space", "A", "0").</summary>
internal static class KeyNames
{
    private static readonly Dictionary<int, string> Names = Build();

    private static readonly Dictionary<string, string> ByName = Names.Values.Distinct().ToDictionary(n => n, n => n, StringComparer.OrdinalIgnoreCase);

    public static string? Of(int keyCode) => Names.GetValueOrDefault(keyCode);

    /// <summary>The engine's spelling of a key name given in any case ("escape" → "Escape"); unknown names stay as given.</summary>
    public static string Canonical(string name) => ByName.GetValueOrDefault(name, name);

    public static bool IsKnown(string name) => ByName.ContainsKey(name);

    private static Dictionary<int, string> Build()
    {
        var names = new Dictionary<int, string>();
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            if (key == KeyboardKey.Null) continue;
            var name = key switch
            {
                >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)('0' + (key - KeyboardKey.Zero))).ToString(),
                _ => key.ToString(),
            };
            names.TryAdd((int)key, name);
        }
        return names;
    }
}
