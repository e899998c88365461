using Makeover.Game.Art;
using Makeover.Game.Shared.Kit;

namespace Makeover.Game.Makeup;

/// <summary>How a makeup category puts its choice on the face.</summary>
public enum MakeupKind
{
    /// <summary>A colour, then a style.</summary>
    Hair,

    /// <summary>The picture flies from the button onto the face (lenses, eyebrows, earrings).</summary>
    Flight,

    /// <summary>One of several objects is shown (necklaces, crowns).</summary>
    Show,

    /// <summary>A colour readies the brush, which paints it on.</summary>
    Brush,

    /// <summary>Each item is a lipstick that paints itself on.</summary>
    Lipstick,
}

/// <summary>
/// One category of the makeup table: its title and button, the lock prefix of its items, how it is
/// applied, its items (an item's index is its place here, its button's name that place plus one, so
/// the starter keys "Hair1", "Lenses2", ... are the first two), and for painted ones the tool and the
/// rig layer it paints.
/// </summary>
public sealed record MakeupCategory(string Title, string Prefix, string Icon, string Palette, MakeupKind Kind,
    IReadOnlyList<WardrobeItem> Items, string Hint, string? Tool = null, string? ToolName = null, string? Layer = null);

/// <summary>The eleven categories in the order of the category list and the guided stage.</summary>
public static class MakeupCatalogue
{
    /// <summary>Hair colours; the rig's own brown first, so an unchosen slot keeps her look.</summary>
    public static readonly IReadOnlyList<string> HairColours = ["brown", "blonde", "black", "red", "pink", "lilac"];

    public static readonly MakeupCategory Hair = new("HAIR", "Hair", "makeup/hair_1", Look.Peach, MakeupKind.Hair,
        Priced(ArtItems.HairStyles.Select(h => new ArtItem(h.Front, null, h.Icon)), 900, 1400, 2000, 2600), "Pick a colour,\nthen a hairstyle!");

    public static readonly IReadOnlyList<MakeupCategory> All =
    [
        Hair,
        new("LENSES", "Lenses", "makeup/lenses_1", Look.Sky, MakeupKind.Flight,
            // Her own hazel eyes are item 1, so an unchosen slot keeps her look.
            Priced(Order(ArtItems.Lenses, 2, 0, 1, 3, 4, 5), 500, 900, 1300, 1800), "Tap a pair of lenses!", Layer: "lenses"),
        new("EYEBROWS", "EyeBrow", "makeup/eyebrows_1", Look.Peach, MakeupKind.Flight,
            Priced(ArtItems.Eyebrows, 500, 800, 1100, 1500), "Choose her eyebrows!", Layer: "eyebrows"),
        new("LIPSTICK", "Lipstick", ArtItems.Lipstick, Look.Pink, MakeupKind.Lipstick,
            Priced(ArtItems.Lipsticks, 600, 1000, 1500, 2200), "Drag a lipstick\nonto her lips!", ArtItems.Lipstick, Layer: "lips"),
        new("BLUSH", "Blush", "makeup/blush", Look.Coral, MakeupKind.Brush,
            Priced(ArtItems.Blushes, 600, 1000, 1400, 2000), "Pick a blush, then brush\nher cheeks!", ArtItems.Brush, MakeUpDrag.Blush, "blush"),
        new("EYE SHADE", "EyeShade", "makeup/eyeshade_1", Look.Lilac, MakeupKind.Brush,
            Priced(ArtItems.EyeShades, 700, 1100, 1600, 2300), "Pick a shade, then dab\nit on her eyelids!", ArtItems.ShadowWand, MakeUpDrag.EyeShade, "eyeshade"),
        new("EYELASHES", "EyeLash", "makeup/eyelashes_1", Look.Purple, MakeupKind.Brush,
            Priced(ArtItems.Eyelashes, 700, 1200, 1700, 2400), "Pick lashes, then sweep\nthe mascara on!", ArtItems.LashWand, MakeUpDrag.Eyelash, "eyelashes"),
        new("EYELINER", "EyeLiner", "makeup/eyeliner_1", Look.Berry, MakeupKind.Brush,
            Priced(ArtItems.Eyeliners, 800, 1300, 1900, 2600), "Pick a liner, then draw\nalong her lashes!", ArtItems.EyelinerPen, MakeUpDrag.EyeLiner, "eyeliner"),
        new("EARRINGS", "EarRing", "makeup/earrings_4", Look.Gold, MakeupKind.Flight,
            Priced(ArtItems.Earrings, 900, 1500, 2200, 3000), "Tap a pair of earrings!", Layer: "earrings"),
        new("NECKLACES", "Necklaces", "makeup/necklace_2", Look.Mint, MakeupKind.Show,
            Priced(ArtItems.Necklaces, 1000, 1700, 2500, 3400), "Choose a necklace!", Layer: "necklace"),
        new("CROWNS", "Crown", "makeup/crown_1", Look.Gold, MakeupKind.Show,
            Priced(ArtItems.Crowns, 1200, 2000, 3000, 4200), "Finish with a crown!", Layer: "crown"),
    ];

    /// <summary>Two starter items, then the rest at these prices.</summary>
    private static WardrobeItem[] Priced(IEnumerable<ArtItem> items, params int[] prices) =>
        items.Select((art, i) => new WardrobeItem(art, i < 2 ? 0 : prices[i - 2])).ToArray();

    private static IEnumerable<ArtItem> Order(IReadOnlyList<ArtItem> items, params int[] order) => order.Select(i => items[i]);
}
