using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Shared.Character;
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

/// <summary>Where on the face a tool must rub: a point of the rig's canvas and a size in canvas units.</summary>
public sealed record FaceArea(Vector2 Point, Vector2 Size);

/// <summary>
/// One category of the makeup table: its title and button, the lock prefix of its items, how it is
/// applied, the slot of her look it fills and the rig layer it shows on, and its items (an item's
/// index is its place here, its button's name that place plus one, so the starter keys "Hair1",
/// "Lenses2", ... are the first two). Painted categories name their tool and the face area it rubs;
/// flying ones the point of the layer their picture lands on.
/// </summary>
public sealed record MakeupCategory(string Title, string Prefix, string Icon, string Palette, MakeupKind Kind, LookSlot Slot,
    string Layer, IReadOnlyList<WardrobeItem> Items, string Hint)
{
    /// <summary>The tool's picture (painted categories).</summary>
    public string? Tool { get; init; }

    /// <summary>The brush's object name, which is how a brush knows its category.</summary>
    public string? ToolName { get; init; }

    public FaceArea? Area { get; init; }

    public Vector2? Landing { get; init; }

    /// <summary>The guided stage's number for this category: its place in the list, from 1.</summary>
    public int Step { get; init; }

    /// <summary>The key the changer and the loader both record the slot's choice under.</summary>
    public string StoredKey => ForCharacter.Selected + Slot;

    /// <summary>Painted on by dragging (the choice is kept when the painting completes).</summary>
    public bool Painted => Kind is MakeupKind.Brush or MakeupKind.Lipstick;

    /// <summary>The layer's name as object names use it ("necklace" gives "Necklace1", "FaceAreaNecklace").</summary>
    public string LayerTitle => char.ToUpperInvariant(Layer[0]) + Layer[1..];
}

/// <summary>
/// The categories in the order of the category list and the guided stage. Everything else
/// about a category (its button, strip, slot record, stored key, tool, face area and guided step)
/// is built from its row here, so a row can move without anything else changing.
/// <para>
/// To add a category: a row here; its slot in <see cref="LookSlot"/>, after the makeup ones (the
/// wardrobe's, and <c>DressChanger</c>'s numbers for them, move up one); its two free items in
/// <c>PrefKeys.StarterItems</c>; and its art (the items, and a layer in <see cref="CharacterRig.LayerOrder"/>).
/// </para>
/// </summary>
public static class MakeupCatalogue
{
    /// <summary>Hair colours; the rig's own brown first, so an unchosen slot keeps her look.</summary>
    public static readonly IReadOnlyList<string> HairColours = ["brown", "blonde", "black", "red", "pink", "lilac"];

    // Her eyes and cheeks as the tools see them; lashes and liner share one area.
    private static readonly FaceArea Lips = new(CharacterRig.Mouth, new Vector2(120, 64));
    private static readonly FaceArea Cheeks = new(new Vector2(300, 322), new Vector2(330, 80));
    private static readonly FaceArea Lids = new(new Vector2(300, 243), new Vector2(300, 60));
    private static readonly FaceArea LashLine = new(new Vector2(300, 250), new Vector2(300, 50));

    public static readonly IReadOnlyList<MakeupCategory> All = Numbered(
    [
        new("HAIR", "Hair", "makeup/hair_1", Look.Peach, MakeupKind.Hair, LookSlot.Hair, "hair_front",
            Priced(ArtItems.HairStyles.Select(h => new ArtItem(h.Front, null, h.Icon)), 900, 1400, 2000, 2600), "Pick a colour,\nthen a hairstyle!"),
        new("LENSES", "Lenses", "makeup/lenses_1", Look.Sky, MakeupKind.Flight, LookSlot.Lenses, "lenses",
            // Her own hazel eyes are item 1, so an unchosen slot keeps her look.
            Priced(Order(ArtItems.Lenses, 2, 0, 1, 3, 4, 5), 500, 900, 1300, 1800), "Tap a pair of lenses!") { Landing = new Vector2(300, 265) },
        new("EYEBROWS", "EyeBrow", "makeup/eyebrows_1", Look.Peach, MakeupKind.Flight, LookSlot.Eyebrow, "eyebrows",
            Priced(ArtItems.Eyebrows, 500, 800, 1100, 1500), "Choose her eyebrows!") { Landing = new Vector2(300, 215) },
        new("LIPSTICK", "Lipstick", ArtItems.Lipstick, Look.Pink, MakeupKind.Lipstick, LookSlot.Lipstick, "lips",
            Priced(ArtItems.Lipsticks, 600, 1000, 1500, 2200), "Drag a lipstick\nonto her lips!") { Tool = ArtItems.Lipstick, Area = Lips },
        new("BLUSH", "Blush", "makeup/blush", Look.Coral, MakeupKind.Brush, LookSlot.Blush, "blush",
            Priced(ArtItems.Blushes, 600, 1000, 1400, 2000), "Pick a blush, then brush\nher cheeks!")
            { Tool = ArtItems.Brush, ToolName = MakeUpDrag.Blush, Area = Cheeks },
        new("EYE SHADE", "EyeShade", "makeup/eyeshade_1", Look.Lilac, MakeupKind.Brush, LookSlot.EyeShades, "eyeshade",
            Priced(ArtItems.EyeShades, 700, 1100, 1600, 2300), "Pick a shade, then dab\nit on her eyelids!")
            { Tool = ArtItems.ShadowWand, ToolName = MakeUpDrag.EyeShade, Area = Lids },
        new("EYELASHES", "EyeLash", "makeup/eyelashes_1", Look.Purple, MakeupKind.Brush, LookSlot.EyeLash, "eyelashes",
            Priced(ArtItems.Eyelashes, 700, 1200, 1700, 2400), "Pick lashes, then sweep\nthe mascara on!")
            { Tool = ArtItems.LashWand, ToolName = MakeUpDrag.Eyelash, Area = LashLine },
        new("EYELINER", "EyeLiner", "makeup/eyeliner_1", Look.Berry, MakeupKind.Brush, LookSlot.EyeLiner, "eyeliner",
            Priced(ArtItems.Eyeliners, 800, 1300, 1900, 2600), "Pick a liner, then draw\nalong her lashes!")
            { Tool = ArtItems.EyelinerPen, ToolName = MakeUpDrag.EyeLiner, Area = LashLine },
        new("EARRINGS", "EarRing", "makeup/earrings_4", Look.Gold, MakeupKind.Flight, LookSlot.EarRing, "earrings",
            Priced(ArtItems.Earrings, 900, 1500, 2200, 3000), "Tap a pair of earrings!") { Landing = new Vector2(300, 300) },
        new("NECKLACES", "Necklaces", "makeup/necklace_2", Look.Mint, MakeupKind.Show, LookSlot.Necklaces, "necklace",
            Priced(ArtItems.Necklaces, 1000, 1700, 2500, 3400), "Choose a necklace!"),
        new("CROWNS", "Crown", "makeup/crown_1", Look.Gold, MakeupKind.Show, LookSlot.Crowns, "crown",
            Priced(ArtItems.Crowns, 1200, 2000, 3000, 4200), "Finish with a crown!"),
    ]);

    /// <summary>The categories by slot: the loader's records and the changers' stores go in this order.</summary>
    public static readonly IReadOnlyList<MakeupCategory> InSlotOrder = All.OrderBy(c => c.Slot).ToArray();

    private static readonly Dictionary<string, MakeupCategory> Brushes =
        All.Where(c => c.Kind == MakeupKind.Brush).ToDictionary(c => c.ToolName!);

    /// <summary>The category whose items are the lipstick tools.</summary>
    public static MakeupCategory Lipsticks { get; } = All.Single(c => c.Kind == MakeupKind.Lipstick);

    /// <summary>The category a brush of this object name paints, if it is one.</summary>
    public static MakeupCategory? Brush(string toolName) => Brushes.GetValueOrDefault(toolName);

    /// <summary>
    /// Gives each category its guided step from its place, after checking what the table's screens and
    /// the loader rely on; a broken row fails here, at start-up, rather than in the middle of a visit.
    /// </summary>
    public static IReadOnlyList<MakeupCategory> Numbered(IReadOnlyList<MakeupCategory> rows)
    {
        void Require(bool holds, string what)
        {
            if (!holds) throw new InvalidOperationException("The makeup categories are inconsistent: " + what);
        }

        var slots = rows.Select(c => (int)c.Slot).Order().ToArray();
        // The loader's records are the makeup slots from 0, then the wardrobe's.
        Require(slots.SequenceEqual(Enumerable.Range(0, rows.Count)), "their slots must be 0 to " + (rows.Count - 1) + ", each once");
        Require(rows.Select(c => c.Prefix).Distinct().Count() == rows.Count, "two share a lock prefix");
        Require(rows.Count(c => c.Kind == MakeupKind.Hair) == 1 && rows.Count(c => c.Kind == MakeupKind.Lipstick) == 1,
            "there must be one hair and one lipstick category");
        foreach (var c in rows)
        {
            Require(!c.Painted || (c.Tool is not null && c.Area is not null), $"{c.Title} is painted but has no tool or face area");
            Require(c.Kind != MakeupKind.Brush || c.ToolName is not null, $"{c.Title} is a brush category without a tool name");
            Require(c.Kind != MakeupKind.Flight || c.Landing is not null, $"{c.Title} flies onto the face but has no landing point");
        }
        var tools = rows.Where(c => c.Kind == MakeupKind.Brush).Select(c => c.ToolName).ToArray();
        Require(tools.Distinct().Count() == tools.Length, "two brushes share a name");
        return rows.Select((c, i) => c with { Step = i + 1 }).ToArray();
    }

    /// <summary>Two starter items, then the rest at these prices.</summary>
    private static WardrobeItem[] Priced(IEnumerable<ArtItem> items, params int[] prices) =>
        items.Select((art, i) => new WardrobeItem(art, i < 2 ? 0 : prices[i - 2])).ToArray();

    private static IEnumerable<ArtItem> Order(IReadOnlyList<ArtItem> items, params int[] order) => order.Select(i => items[i]);
}
