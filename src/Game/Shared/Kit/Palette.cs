using Makeover.Game.Art;
using Makeover.Platform.Render;

namespace Makeover.Game.Shared.Kit;

/// <summary>Colours of the art catalogue's colourways, for the pieces drawn in code (label outlines).</summary>
public static class Palette
{
    /// <summary>The darker shade of a colourway, falling back to the game's label outline.</summary>
    public static Color Dark(string palette) =>
        ArtCatalog.Palettes.TryGetValue(palette, out var p) && p["PAL_DARK"] is { } hex ? Color.FromHex(hex) : Look.LabelOutline;
}
