/*
 * Builds a fixed table of colour sets, keyed by name, when the class is first used. Each entry
 * goes through ArtPalette.FromMain, which turns up to four hex colours into the PAL_ tokens, and
 * Build then indexes the results by their own names. ArtItems picks colours by these same strings,
 * so renaming an entry here means changing the strings there too.
 */
namespace Makeover.Game.Art;

/// <summary>
/// The game's named colourways. Hair, clothes and makeup share one table so a colour
/// name means the same shade everywhere ("pink" lipstick matches a "pink" top).
/// </summary>
internal static class ArtPalettes
{
    /// <summary>
    /// Must stay equal to the name of the first entry in All; the two strings are written
    /// separately, so change them together.
    /// </summary>
    public const string Fallback = "default";

    /// <summary>
    /// Arguments run name, main, dark, light, accent. The "default" entry leaves out its accent, so
    /// FromMain mixes 78% white into #ff9ec7 and gets #ffeaf3, a little pinker than the #fff0f6
    /// that "pink" states outright.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ArtPalette> All = Build(
        ArtPalette.FromMain("default", "#ff9ec7", "#d0608f", "#ffd3e6"),
        // hair and general colours
        ArtPalette.FromMain("blonde", "#f5cf78", "#c08f45", "#fff1bd", "#fff8dc"),
        ArtPalette.FromMain("brown", "#92603f", "#5c3824", "#c08b64", "#e0b48e"),
        ArtPalette.FromMain("black", "#433a4f", "#272030", "#746a86", "#a79cba"),
        ArtPalette.FromMain("red", "#e0603f", "#a03a24", "#f7a07a", "#ffd2bd"),
        ArtPalette.FromMain("pink", "#ff9ec7", "#d0608f", "#ffd3e6", "#fff0f6"),
        ArtPalette.FromMain("lilac", "#bb9cec", "#8567bb", "#e3d3ff", "#f4ecff"),
        // clothes
        ArtPalette.FromMain("blue", "#8cc4ff", "#4f86c9", "#d0e8ff", "#f0f8ff"),
        ArtPalette.FromMain("mint", "#8ee3c0", "#47a887", "#cff7e6", "#f0fff8"),
        ArtPalette.FromMain("gold", "#f6c94e", "#bf8b1f", "#fff0a6", "#fffbe0"),
        ArtPalette.FromMain("denim", "#5d80c2", "#3a5891", "#94b3e8", "#d7e4fa"),
        ArtPalette.FromMain("white", "#fbf6fb", "#c7b9d3", "#ffffff", "#ffd3e6"),
        ArtPalette.FromMain("yellow", "#ffe07a", "#c9a43a", "#fff5c4", "#fffbe8"),
        ArtPalette.FromMain("peach", "#ffb894", "#d27c5a", "#ffe0cf", "#fff3ec"),
        ArtPalette.FromMain("sky", "#9fdcf5", "#5ba3c4", "#dcf4ff", "#f2fbff"),
        ArtPalette.FromMain("purple", "#9a6ad8", "#6842a3", "#c9a8f5", "#ece0ff"),
        ArtPalette.FromMain("cherry", "#f2546e", "#b52f48", "#ff9fae", "#ffe0e5"),
        ArtPalette.FromMain("teal", "#4fc6c6", "#2c8c90", "#a3ebe8", "#e0fbfa"),
        // makeup
        ArtPalette.FromMain("coral", "#ff7f78", "#c9504c", "#ffbcb6", "#ffe6e3"),
        ArtPalette.FromMain("berry", "#c93a78", "#8c2150", "#ef7fb0", "#fcd6e7"),
        ArtPalette.FromMain("nude", "#dd9d88", "#a86a58", "#f4c8b8", "#fbe8e0"),
        ArtPalette.FromMain("plum", "#93407a", "#5e2450", "#c27bad", "#eccde3"),
        ArtPalette.FromMain("green", "#6cc46a", "#3c8a3f", "#b5eca8", "#e4fbdc"),
        ArtPalette.FromMain("violet", "#a374e6", "#6b45ab", "#d3b7ff", "#efe4ff"),
        ArtPalette.FromMain("hazel", "#b9843f", "#7a5222", "#e6bd7a", "#f7e6c6"),
        ArtPalette.FromMain("ink", "#4a2940", "#2c1726", "#7a5670", "#b99aae"),
        // interface: the saturated button accent and the disabled look
        ArtPalette.FromMain("hotpink", "#ff5fa2", "#c8246c", "#ffb0d6", "#ffe3f0"),
        ArtPalette.FromMain("grey", "#bdb6c9", "#8b8599", "#dcd8e4", "#f2f0f5"));

    private static Dictionary<string, ArtPalette> Build(params ArtPalette[] palettes)
    {
        // Ordinal keys are case-sensitive: "Pink" would not find "pink".
        var map = new Dictionary<string, ArtPalette>(StringComparer.Ordinal);
        // Add throws on a repeated name, so a duplicate colourway stops the table from being built
        // instead of quietly replacing the earlier one.
        foreach (var p in palettes) map.Add(p.Name, p);
        return map;
    }
}
