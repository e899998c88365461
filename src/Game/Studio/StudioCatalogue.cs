/*
 * Ties an item's index within a category to its worn sprite, tile icon, price, changer call and
 * purchase flag. Hair and Items build the rows of the two lists once, when the class initialises,
 * while Hair4Second builds a new array on each read. Rows hold no changer or girl: their delegates
 * receive these as arguments, so the tables don't depend on a particular screen. CategoryPages
 * takes a page's title, palette and tab icon from a row.
 */
using Makeover.Game.Art;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// The studio's tables: each category's items (what she wears and the tile's icon), their prices in studio
/// coins, the changer's choice operation and the picture of the girl it changes. The makeup rows come in the
/// changer's part order, the clothing rows in its dress-type order.
/// </summary>
internal static class StudioCatalogue
{
    /// <summary>
    /// Worn, Icons and Prices are parallel: index i means the same item in each, and PurchaseKey
    /// followed by i is its flag. Reordering one array alone would mismatch picture, price and
    /// ownership.
    /// </summary>
    public sealed record Category(
        string Name, string Title, string Palette, Sprite[] Worn, Sprite[] Icons, int[] Prices,
        Action<makeUpChanger, int> Choose, Func<StudioGirl.Parts, Image> Picture, string PurchaseKey);

    /// <summary>
    /// Static fields initialise in textual order, so both price arrays must stay above the lists
    /// that read them. The rows share these arrays, so writing to one row's Prices would change the
    /// others'.
    /// </summary>
    private static readonly int[] MakeupPrices = [0, 0, 100, 150, 200, 300];
    private static readonly int[] ClothingPrices = [0, 0, 200, 300, 400, 500];

    /// <summary>
    /// Row order matters: it follows the changer's part order, so a new row can't simply be slotted
    /// in between.
    /// </summary>
    public static readonly IReadOnlyList<Category> Makeup =
    [
        Hair(0, "HAIR 1", Look.Gold, (c, v) => c.ChangeHair(v), LockingAndUnlocking.hairType1Pref),
        Hair(1, "HAIR 2", Look.Peach, (c, v) => c.ChangeHairType2(v), LockingAndUnlocking.hairType2Pref),
        Hair(2, "HAIR 3", Look.Coral, (c, v) => c.ChangeHairType3(v), LockingAndUnlocking.hairType3Pref),
        Hair(3, "HAIR 4", Look.Lilac, (c, v) => c.ChangeHairType4(v), LockingAndUnlocking.hairType4Pref),
        Items("Eyebrows", "BROWS", Look.Berry, ArtItems.Eyebrows, (c, v) => c.ChangeEyeBrow(v), g => g.Eyebrows, MakeupFlag(LockingAndUnlocking.eyeBrowPref)),
        Items("Lipstick", "LIPSTICK", Look.Pink, ArtItems.Lipsticks, (c, v) => c.lipStick(v), g => g.Lips, MakeupFlag(LockingAndUnlocking.lipstickPref)),
        Items("Lenses", "LENSES", Look.Sky, ArtItems.Lenses, (c, v) => c.Changelence(v), g => g.Lenses, MakeupFlag(LockingAndUnlocking.lencePref)),
        Items("Blush", "BLUSH", Look.Coral, ArtItems.Blushes, (c, v) => c.blushingStart(v), g => g.Blush, MakeupFlag(LockingAndUnlocking.blushPref)),
        Items("Mascara", "MASCARA", Look.Purple, ArtItems.Eyelashes, (c, v) => c.MaskaraChange(v), g => g.Lashes, MakeupFlag(LockingAndUnlocking.maskaraPref)),
    ];

    public static readonly IReadOnlyList<Category> Clothing =
    [
        Items("Dresses", "DRESSES", Look.Pink, ArtItems.Dresses, (c, v) => c.ChangeDress(v), g => g.Dress, ClothingFlag(LockingAndUnlocking.DressesPref), ClothingPrices),
        Items("Shoes", "SHOES", Look.Gold, ArtItems.Shoes, (c, v) => c.ChangeShoe(v), g => g.Shoes, ClothingFlag(LockingAndUnlocking.ShoePref), ClothingPrices),
        Items("Bags", "BAGS", Look.Peach, ArtItems.Bags, (c, v) => c.ChangeBags(v), g => g.Bag, ClothingFlag(LockingAndUnlocking.BagPref), ClothingPrices),
        Items("Tops", "TOPS", Look.Sky, ArtItems.Tops, (c, v) => c.ChangeTopDress(v), g => g.Top, ClothingFlag(LockingAndUnlocking.TopPref), ClothingPrices),
        Items("Bottoms", "BOTTOMS", Look.Mint, ArtItems.Bottoms, (c, v) => c.ChangeButtomDress(v), g => g.Bottom, ClothingFlag(LockingAndUnlocking.BottomPref), ClothingPrices),
    ];

    /// <summary>Hair style 4's second layer: the crowns, one for each of its colours; never sold.</summary>
    public static Sprite[] Hair4Second => ArtItems.Crowns.Take(StudioGirl.HairColours.Count).Select(c => c.Sprite).ToArray();

    // The purchase flag of item i is this prefix followed by i.
    private static string MakeupFlag(string baseKey) => LockingAndUnlocking.UnlockMakeupItemPrefix + baseKey;

    /// <summary>
    /// For bags this gives "unlockItembagKey", so item 3's flag is "unlockItembagKey3", the same
    /// key ItemUnlockKey builds.
    /// </summary>
    private static string ClothingFlag(string baseKey) => LockingAndUnlocking.UnlockItemPrefix + baseKey;

    /// <summary>
    /// One style's items are its colours. The style number counts from 0 for the lookups but from 1
    /// in the name, so style 0 becomes "HairStyle1".
    /// </summary>
    private static Category Hair(int style, string title, string palette, Action<makeUpChanger, int> choose, string baseKey)
    {
        var hair = ArtItems.HairStyles[style];
        // Both arrays walk HairColours in the same order, which keeps each icon on its own colour.
        return new("HairStyle" + (style + 1), title, palette,
            StudioGirl.HairColours.Select(c => hair.BackSprite(c)).ToArray(),
            StudioGirl.HairColours.Select(c => ArtCatalog.Sprite(hair.Icon, c)).ToArray(),
            MakeupPrices, choose, g => g.Hair[style], MakeupFlag(baseKey));
    }

    /// <summary>
    /// Without a prices argument the row gets MakeupPrices, so a clothing row must pass
    /// ClothingPrices explicitly.
    /// </summary>
    private static Category Items(string name, string title, string palette, IReadOnlyList<ArtItem> items,
        Action<makeUpChanger, int> choose, Func<StudioGirl.Parts, Image> picture, string purchaseKey, int[]? prices = null)
    {
        // Six matches the length of the price arrays; a seventh item would have no price.
        var shown = items.Take(6).ToArray();
        return new(name, title, palette, shown.Select(i => i.Sprite).ToArray(), shown.Select(i => i.IconSprite).ToArray(),
            prices ?? MakeupPrices, choose, picture, purchaseKey);
    }
}
