using Makeover.Platform.Render;

namespace Makeover.Game.Art;

/// <summary>One choosable picture: the layer drawn on the character and its button icon, in one colourway.</summary>
public sealed record ArtItem(string Key, string? Palette, string Icon)
{
    public Sprite Sprite => ArtCatalog.Sprite(Key, Palette);

    public Sprite IconSprite => ArtCatalog.Sprite(Icon, Palette);

    public ArtItem In(string palette) => this with { Palette = palette };
}

/// <summary>A hairstyle: the part behind the head and the part over the forehead share one colourway.</summary>
public sealed record HairStyle(string Back, string Front, string Icon)
{
    public Sprite BackSprite(string? palette = null) => ArtCatalog.Sprite(Back, palette);

    public Sprite FrontSprite(string? palette = null) => ArtCatalog.Sprite(Front, palette);
}

/// <summary>
/// The item lists of each wardrobe and makeup category in button order, so scenes, icons and the
/// saved item indices all agree. Clothing styles each come in <see cref="Colourways"/>.
/// </summary>
public static class ArtItems
{
    public static readonly IReadOnlyList<string> HairColours = new[] { "blonde", "brown", "black", "red", "pink", "lilac" };

    public static readonly IReadOnlyList<HairStyle> HairStyles =
        Enumerable.Range(1, 6).Select(n => new HairStyle($"character/hair_back_{n}", $"character/hair_front_{n}", $"makeup/hair_{n}")).ToArray();

    /// <summary>Icon for a hair colour button: <c>new ArtItem(HairSwatch, colour, HairSwatch)</c>.</summary>
    public const string HairSwatch = "makeup/hair_swatch";

    // Six of each: the drawings in their own colours first, then more colourways of them.
    public static readonly IReadOnlyList<ArtItem> Lenses = Numbered("character/lenses", "makeup/lenses", "blue", "green", "hazel", "violet")
        .Recoloured((0, "teal"), (3, "pink"));
    public static readonly IReadOnlyList<ArtItem> Eyebrows = Numbered("character/eyebrows", "makeup/eyebrows", "brown", "brown", "brown", "brown")
        .Recoloured((0, "black"), (1, "blonde"));
    public static readonly IReadOnlyList<ArtItem> EyeShades = Numbered("character/eyeshade", "makeup/eyeshade", "lilac", "pink", "gold", "teal")
        .Recoloured((0, "peach"), (1, "berry"));
    public static readonly IReadOnlyList<ArtItem> Eyelashes = Numbered("character/eyelashes", "makeup/eyelashes", "ink", "ink", "ink")
        .Recoloured((0, "brown"), (1, "plum"), (2, "purple"));
    public static readonly IReadOnlyList<ArtItem> Eyeliners = Numbered("character/eyeliner", "makeup/eyeliner", "ink", "ink", "ink")
        .Recoloured((0, "teal"), (1, "purple"), (2, "brown"));
    public static readonly IReadOnlyList<ArtItem> Earrings = Numbered("character/earrings", "makeup/earrings", null, null, null, null, null, null);
    public static readonly IReadOnlyList<ArtItem> Necklaces = Numbered("character/necklace", "makeup/necklace", null, null, null, null, null, null);
    public static readonly IReadOnlyList<ArtItem> Crowns = Numbered("character/crown", "makeup/crown", null, null, null, null, null, null);

    public static readonly IReadOnlyList<ArtItem> Blushes = new[]
    {
        new ArtItem("character/blush_1", "pink", "makeup/blush"),
        new ArtItem("character/blush_2", "peach", "makeup/blush"),
        new ArtItem("character/blush_3", "coral", "makeup/blush"),
        new ArtItem("character/blush_1", "berry", "makeup/blush"),
        new ArtItem("character/blush_2", "lilac", "makeup/blush"),
        new ArtItem("character/blush_3", "pink", "makeup/blush"),
    };

    public static readonly IReadOnlyList<ArtItem> Lipsticks = new[]
    {
        new ArtItem("character/lips_1", "pink", "makeup/lipstick"),
        new ArtItem("character/lips_2", "cherry", "makeup/lipstick"),
        new ArtItem("character/lips_1", "coral", "makeup/lipstick"),
        new ArtItem("character/lips_2", "berry", "makeup/lipstick"),
        new ArtItem("character/lips_1", "nude", "makeup/lipstick"),
        new ArtItem("character/lips_2", "plum", "makeup/lipstick"),
    };

    // Drag tools of the painted categories.
    public const string Brush = "makeup/brush";
    public const string LashWand = "makeup/mascara";
    public const string EyelinerPen = "makeup/eyeliner_pen";
    public const string Lipstick = "makeup/lipstick";
    public const string ShadowWand = "makeup/shadow_wand";

    /// <summary>The tray a makeup tool rests on while it is not in use.</summary>
    public const string ToolTray = "makeup/tool_tray";

    /// <summary>The salon cape the makeup close-up wears over her clothes.</summary>
    public const string Cape = "makeup/cape";

    public static readonly IReadOnlyList<ArtItem> Tops = Wardrobe("top", "pink", "mint", "blue", "white", "lilac", "yellow");
    public static readonly IReadOnlyList<ArtItem> Bottoms = Wardrobe("bottom", "pink", "mint", "denim", "denim", "lilac", "yellow");
    public static readonly IReadOnlyList<ArtItem> Dresses = Wardrobe("dress", "pink", "yellow", "mint", "lilac", "purple", "cherry");
    public static readonly IReadOnlyList<ArtItem> Shoes = Wardrobe("shoes", "pink", "lilac", "cherry", "brown", "white", "gold");
    public static readonly IReadOnlyList<ArtItem> Bags = Wardrobe("bag", "pink", "cherry", "mint", "gold", "peach", "blue");

    /// <summary>Colours every clothing style is drawn to look good in (its default first elsewhere).</summary>
    public static readonly IReadOnlyList<string> Colourways = new[] { "pink", "blue", "mint", "lilac", "yellow", "denim", "black", "white", "cherry", "peach" };

    private static ArtItem[] Recoloured(this ArtItem[] items, params (int Drawing, string Palette)[] more)
        => items.Concat(more.Select(m => items[m.Drawing].In(m.Palette))).ToArray();

    private static ArtItem[] Numbered(string layer, string icon, params string?[] palettes)
        => palettes.Select((p, i) => new ArtItem($"{layer}_{i + 1}", p, $"{icon}_{i + 1}")).ToArray();

    private static ArtItem[] Wardrobe(string kind, params string[] palettes)
        => palettes.Select((p, i) => new ArtItem($"wardrobe/{kind}_{i + 1}", p, $"wardrobe/icons/{kind}_{i + 1}")).ToArray();
}
