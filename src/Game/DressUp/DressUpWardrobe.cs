using Makeover.Game.Art;
using Makeover.Game.Shared.Kit;

namespace Makeover.Game.DressUp;

/// <summary>A bottoms style with its colourways; the style is bought, its colours come with it.</summary>
public sealed record BottomStyle(ArtItem Art, string[] Colourways, int Price)
{
    public ArtItem In(int colourway) => Art.In(Colourways[colourway]);
}

/// <summary>
/// What the wardrobe holds, in button order: an item's index is its place in its list and its
/// button's name is that place plus one, so the lock keys ("Dress1", "Tops2", ...) of the starter
/// set are exactly the first items. Colour variants of one drawing come from its palettes.
/// </summary>
public static class DressUpWardrobe
{
    /// <summary>Item buttons per category panel.</summary>
    public const int PageSize = 6;

    /// <summary>Three pages: the dresses shown at the start, then two more colourways of each.</summary>
    public static readonly IReadOnlyList<WardrobeItem> Dresses = Pages(ArtItems.Dresses,
        [0, 0, 0, 800, 1200, 1500],
        new Recolour(["blue", "peach", "lilac", "mint", "pink", "yellow"], [1000, 1400, 1800, 2200, 2600, 3000]),
        new Recolour(["lilac", "mint", "pink", "cherry", "blue", "sky"], [3200, 3500, 3800, 4200, 4600, 5000]));

    /// <summary>Two pages: the tops, then another colourway of each.</summary>
    public static readonly IReadOnlyList<WardrobeItem> Tops = Pages(ArtItems.Tops,
        [0, 0, 600, 900, 1200, 1600],
        new Recolour(["lilac", "peach", "yellow", "pink", "mint", "blue"], [1800, 2100, 2400, 2800, 3200, 3600]));

    public static readonly IReadOnlyList<WardrobeItem> Shoes = Pages(ArtItems.Shoes, [0, 0, 0, 700, 1100, 1500]);

    public static readonly IReadOnlyList<WardrobeItem> Bags = Pages(ArtItems.Bags, [0, 0, 500, 900, 1300, 1700]);

    /// <summary>Six styles, four colourways each (the style's own first).</summary>
    public static readonly IReadOnlyList<BottomStyle> Bottoms =
    [
        new(ArtItems.Bottoms[0], ["pink", "lilac", "blue", "mint"], 0),
        new(ArtItems.Bottoms[1], ["mint", "peach", "pink", "yellow"], 0),
        new(ArtItems.Bottoms[2], ["denim", "black", "white", "pink"], 700),
        new(ArtItems.Bottoms[3], ["denim", "lilac", "black", "peach"], 1100),
        new(ArtItems.Bottoms[4], ["lilac", "pink", "mint", "yellow"], 1500),
        new(ArtItems.Bottoms[5], ["yellow", "cherry", "blue", "white"], 1900),
    ];

    /// <summary>Another colourway of every style, with the prices of that page.</summary>
    private sealed record Recolour(string[] Palettes, int[] Prices);

    /// <summary>The styles in their own colourways first, then one page per recolour.</summary>
    private static WardrobeItem[] Pages(IReadOnlyList<ArtItem> styles, int[] prices, params Recolour[] recolours)
    {
        var result = styles.Select((art, i) => new WardrobeItem(art, prices[i])).ToList();
        foreach (var page in recolours)
        {
            result.AddRange(styles.Select((art, i) => new WardrobeItem(art.In(page.Palettes[i]), page.Prices[i])));
        }
        return result.ToArray();
    }
}
