using Makeover.Game.Art;
using Makeover.Platform.Render;

namespace Makeover.Game.Shared.Kit;

/// <summary>Colours of the art catalogue's colourways, for the pieces drawn in code (label outlines).</summary>
public static class Palette
{
    /// <summary>The darker shade of a colourway, falling back to the game's label outline.</summary>
    public static Color Dark(string palette) =>
        ArtCatalog.Palettes.TryGetValue(palette, out var p) && p["PAL_DARK"] is { } hex ? Color.FromHex(hex) : Look.LabelOutline;

    /// <summary>
    /// True for a colourway too deep for the game's dark text (berry, plum): words on it go white with an
    /// outline instead. Judged by the relative luminance of its main colour.
    /// </summary>
    public static bool IsDeep(string palette)
    {
        if (!ArtCatalog.Palettes.TryGetValue(palette, out var p) || p["PAL_MAIN"] is not { } hex) return false;
        var c = Color.FromHex(hex);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B) < DeepLuminance;
    }

    /// <summary>Below this relative luminance dark text no longer stands out from a colour.</summary>
    public const float DeepLuminance = 0.3f;

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
