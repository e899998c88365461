/*
 * Checks how the look screen turns stored indexes into sprites on LookGirl. The tests put values
 * in the store directly, or make choices in the studio first, then open the Look tab and compare
 * each layer's sprite with the entry of the matching ArtItems table. Stored values must be in
 * place before the studio opens. An index that is absent or unusable falls back to entry 0, and an
 * unusable one also logs a warning that names its key.
 */
using Makeover.Game.Art;
using Makeover.Game.Core;

namespace Makeover.Game.Tests.Studio;

/// <summary>The look screen rebuilds her from the studio's keys, whatever the store holds.</summary>
public class StudioLookTests
{
    [Fact]
    public void A_fresh_install_shows_the_first_item_of_every_table_and_hair_style_1()
    {
        // No look key is set here, so each layer has to fall back to index 0 of its own table.
        using var run = StudioPlay.OpenStudio();
        run.Tab("Look");
        Assert.Same(ArtItems.Lipsticks[0].Sprite, run.Layer("LookGirl", "lips").Sprite);
        Assert.Same(ArtItems.Eyebrows[0].Sprite, run.Layer("LookGirl", "eyebrows").Sprite);
        Assert.Same(ArtItems.Lenses[0].Sprite, run.Layer("LookGirl", "lenses").Sprite);
        Assert.Same(ArtItems.Blushes[0].Sprite, run.Layer("LookGirl", "blush").Sprite);
        Assert.Same(ArtItems.Eyelashes[0].Sprite, run.Layer("LookGirl", "eyelashes").Sprite);
        Assert.Same(ArtItems.Dresses[0].Sprite, run.Layer("LookGirl", "dress").Sprite);
        Assert.Same(ArtItems.Shoes[0].Sprite, run.Layer("LookGirl", "shoes").Sprite);
        Assert.Same(ArtItems.Bags[0].Sprite, run.Layer("LookGirl", "bag").Sprite);
        // The four back layers sit side by side on her and exactly one may show; the front layers
        // below must agree with them.
        Assert.Equal([true, false, false, false], Enumerable.Range(1, 4).Select(s => run.IsShown("LookGirl/girl_hair_back/HairBack" + s)));
        Assert.Equal([true, false, false, false], Enumerable.Range(1, 4).Select(s => run.IsShown("LookGirl/girl_hair_front/HairFront" + s)));
        Assert.False(run.IsShown("LookCurtain"));
    }

    [Fact]
    public void The_stored_hair_style_shows_alone_in_its_stored_colour_and_style_4s_second_layer_is_not_restored()
    {
        var store = StudioPlay.Returning();
        // Both values count from 0: type 3 picks HairStyles[3], shown by HairBack4 and HairFront4,
        // and 4 picks HairColours[4], the fifth colour.
        store.SetInt(PrefKeys.StudioHairType, 3);
        store.SetInt(PrefKeys.StudioHair4, 4);
        using var run = StudioPlay.OpenStudio(store);
        run.Tab("Look");
        Assert.Equal([false, false, false, true], Enumerable.Range(1, 4).Select(s => run.IsShown("LookGirl/girl_hair_back/HairBack" + s)));
        Assert.Same(ArtItems.HairStyles[3].FrontSprite(ArtItems.HairColours[4]), run.Layer("LookGirl", "hair_front", "HairFront4").Sprite);
        // Choosing style 4 on the makeup screen turns the crown layer on, but rebuilding the look
        // from the keys does not.
        Assert.False(run.Layer("LookGirl", "crown").Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_top_shows_as_top_and_bottom_on_the_look_screen_until_a_restart_brings_back_the_dress()
    {
        var store = StudioPlay.Returning();
        using (var run = StudioPlay.OpenStudio(store))
        {
            run.Tab("Dressing");
            // The order matters, since each choice opens the next tab. These items are all among
            // the first two of their kind, which cost 0, so the balance plays no part.
            run.Choose("Dresses", 2);
            run.Choose("Bags", 1);
            run.Choose("Shoes", 2);
            run.Choose("Tops", 2);
            run.Choose("Bottoms", 1);
            run.Tab("Look");
            Assert.True(run.IsShown("LookGirl/RoughDress"));
            Assert.False(run.Layer("LookGirl", "dress").Owner.ActiveInHierarchy);
            Assert.Same(ArtItems.Tops[1].Sprite, run.Layer("LookGirl", "RoughDress", "top").Sprite);
            Assert.Same(ArtItems.Shoes[1].Sprite, run.Layer("LookGirl", "shoes").Sprite);
        }

        // The dress choice left index 1 in the store, while the switch to a top ended with the
        // first run, so a new run on the same store shows the dress.
        using var again = StudioPlay.OpenStudio(store);
        again.Tab("Look");
        Assert.False(again.IsShown("LookGirl/RoughDress"));
        Assert.Same(ArtItems.Dresses[1].Sprite, again.Layer("LookGirl", "dress").Sprite);
        Assert.True(again.Layer("LookGirl", "dress").Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// The sprite expected for each layer path used in BadValues. The hair path expects style 1's
    /// back in the first colour, because a bad style and a bad colour must both end there.
    /// </summary>
    private static readonly Dictionary<string, Platform.Render.Sprite> FirstItems = new()
    {
        ["lips"] = ArtItems.Lipsticks[0].Sprite,
        ["eyebrows"] = ArtItems.Eyebrows[0].Sprite,
        ["lenses"] = ArtItems.Lenses[0].Sprite,
        ["dress"] = ArtItems.Dresses[0].Sprite,
        ["shoes"] = ArtItems.Shoes[0].Sprite,
        ["bag"] = ArtItems.Bags[0].Sprite,
        ["hair_back/HairBack1"] = ArtItems.HairStyles[0].BackSprite(ArtItems.HairColours[0]),
    };

    /// <summary>
    /// Dress 6 and hair colour 6 lie just past the last index, 5, and hair type 4 lies just past
    /// the four styles, 0 to 3.
    /// </summary>
    public static TheoryData<string, int?, string> BadValues => new()
    {
        { PrefKeys.StudioLipstick, 99, "lips" },
        { PrefKeys.StudioLipstick, -1, "lips" },
        { PrefKeys.StudioEyeBrow, int.MaxValue, "eyebrows" },
        { PrefKeys.StudioLence, null, "lenses" },
        { PrefKeys.StudioDress, 6, "dress" },
        { PrefKeys.StudioShoe, int.MinValue + 1, "shoes" },
        { PrefKeys.StudioBag, null, "bag" },
        { PrefKeys.StudioHairType, 4, "hair_back/HairBack1" },
        { PrefKeys.StudioHair1, 6, "hair_back/HairBack1" },
    };

    /// <summary>A bad value (past the table, negative, or a float: null here) shows the table's first item, with one warning naming the key.</summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_look_value_counts_as_absent_with_one_warning_naming_its_key(string key, int? value, string layer)
    {
        var store = StudioPlay.Returning();
        if (value is { } v) store.SetInt(key, v);
        else store.SetFloat(key, 1.5f);
        using var run = StudioPlay.OpenStudio(store);
        // The look screen is opened twice so that the count below covers a return visit too: the
        // warning must not be repeated.
        run.Tab("Look");
        run.Tab("Dressing");
        run.Tab("Look");

        // A path such as hair_back/HairBack1 becomes two steps for Layer, which adds the girl_
        // prefix to the rig layer.
        var shown = run.Layer("LookGirl", layer.Split('/'));
        Assert.Same(FirstItems[layer], shown.Sprite);
        Assert.True(shown.Owner.ActiveInHierarchy);
        Assert.True(run.IsShown("StudioLookScreen"));
        Assert.Equal(1, run.Warnings(key));
    }
}
