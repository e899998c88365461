/*
 * Ties the lists of items she can wear, and the parts of her rig, to the art catalogue: the
 * pictures and colourways they name must exist there, and the sprites made from them must carry
 * the chosen palette. The lists hold plain string keys, so a misspelt one shows up only when it is
 * looked up, which the first test does for them together.
 */
using Makeover.Game.Art;
using Makeover.Game.Shared.Character;

namespace Makeover.Game.Tests.Art;

public class ArtItemsTests
{
    /// <summary>
    /// A new item list must be added here to be checked. Hair styles are handled apart, because a
    /// style has a back and a front picture instead of one key.
    /// </summary>
    private static IEnumerable<ArtItem> AllItems() => new[]
    {
        ArtItems.Lenses, ArtItems.Eyebrows, ArtItems.EyeShades, ArtItems.Eyelashes, ArtItems.Eyeliners,
        ArtItems.Earrings, ArtItems.Necklaces, ArtItems.Crowns, ArtItems.Blushes, ArtItems.Lipsticks,
        ArtItems.Tops, ArtItems.Bottoms, ArtItems.Dresses, ArtItems.Shoes, ArtItems.Bags,
    }.SelectMany(list => list);

    [Fact]
    public void EveryListedPictureAndColourwayExists()
    {
        var keys = AllItems().SelectMany(i => new[] { i.Key, i.Icon })
            .Concat(ArtItems.HairStyles.SelectMany(h => new[] { h.Back, h.Front, h.Icon }))
            .Concat(new[] { ArtItems.HairSwatch, ArtItems.Brush, ArtItems.LashWand, ArtItems.EyelinerPen, ArtItems.Lipstick })
            .Concat(new[] { CharacterRig.ArmBack, CharacterRig.Body, CharacterRig.Underwear, CharacterRig.ArmFront, CharacterRig.Face, CharacterRig.EyeWhites });
        var missing = keys.Where(k => !ArtCatalog.Contains(k)).ToList();
        Assert.Empty(missing);

        // OfType drops the null palettes of items that have no colourway of their own.
        var palettes = AllItems().Select(i => i.Palette).OfType<string>().Concat(ArtItems.HairColours).Concat(ArtItems.Colourways);
        var unknown = palettes.Where(p => !ArtCatalog.Palettes.ContainsKey(p)).ToList();
        Assert.Empty(unknown);
    }

    [Fact]
    public void ItemSpritesCarryTheirColourway()
    {
        var lipstick = ArtItems.Lipsticks[1];
        Assert.Equal("cherry", lipstick.Sprite.Palette);
        Assert.Equal("cherry", lipstick.IconSprite.Palette);
        Assert.Equal("mint", ArtItems.Tops[0].In("mint").Sprite.Palette);
        Assert.Equal("lilac", ArtItems.HairStyles[2].FrontSprite("lilac").Palette);
    }

    [Fact]
    public void ArmPivotSitsOnTheShoulder()
    {
        // The rig measures y down from the top of its 600 by 1000 canvas, while a pivot is a
        // fraction measured up from the bottom. The shoulder at (372, 452) thus becomes (0.62,
        // 0.548).
        var pivot = CharacterRig.PivotAt(CharacterRig.ShoulderFront);
        Assert.Equal(372f / 600f, pivot.X, 4);
        Assert.Equal(1f - 452f / 1000f, pivot.Y, 4);
    }
}
