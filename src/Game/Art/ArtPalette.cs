namespace Makeover.Game.Art;

/// <summary>
/// A named colour variant: the colour each placeholder token (e.g. "PAL_MAIN") stands for,
/// as "#rrggbb". Art files draw with the tokens so one file serves many colourways.
/// </summary>
public sealed class ArtPalette
{
    public ArtPalette(string name, IReadOnlyDictionary<string, string> colours)
    {
        Name = name;
        Colours = colours;
    }

    public string Name { get; }

    /// <summary>Token (without '#') to colour.</summary>
    public IReadOnlyDictionary<string, string> Colours { get; }

    public string? this[string token] => Colours.TryGetValue(token, out var c) ? c : null;

    /// <summary>
    /// A palette from its main colour: outline, highlight and accent are derived unless given,
    /// so the shades of one colourway always agree.
    /// </summary>
    public static ArtPalette FromMain(string name, string main, string? dark = null, string? light = null, string? accent = null)
    {
        var m = ParseHex(main);
        return new ArtPalette(name, new Dictionary<string, string>
        {
            ["PAL_MAIN"] = main,
            ["PAL_DARK"] = dark ?? ToHex(Mix(m, (0.18f, 0.10f, 0.22f), 0.42f)),
            ["PAL_LIGHT"] = light ?? ToHex(Mix(m, (1f, 1f, 1f), 0.45f)),
            ["PAL_ACCENT"] = accent ?? ToHex(Mix(m, (1f, 1f, 1f), 0.78f)),
        });
    }

    private static (float R, float G, float B) ParseHex(string hex)
    {
        var v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return (((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
    }

    private static (float R, float G, float B) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t)
        => (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static string ToHex((float R, float G, float B) c)
    {
        static int B(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return $"#{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}";
    }
}
