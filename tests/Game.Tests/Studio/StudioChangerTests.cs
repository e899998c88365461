/*
 * Plays the studio as a player would, opening a screen by its tab and tapping numbered tiles, then
 * checks the store, the log and the picture of her. A test that needs special stored values fills
 * its store before the run opens on it. Tile numbers start at 1 while stored indexes and key
 * suffixes start at 0, so Lipstick 6 is saved as 5 and unlocked under a key ending in 5. The
 * dressing tests rely on the order of their choices, because a choice in one clothing tab opens
 * the next.
 */
using Makeover.Game.Art;
using Makeover.Game.Core;
using Makeover.Game.Studio;

namespace Makeover.Game.Tests.Studio;

/// <summary>The keyed changer through its screens: what a choice buys, puts on and writes, and how the dressing tabs open.</summary>
public class StudioChangerTests
{
    /// <summary>
    /// One choice and its expected outcome. PriceKey, when given, gets a stored price of 5000, more
    /// than the 300 coins a makeup choice can reach here, which forces a refusal. Worn is the index
    /// expected under WornKey, and null means that key must be absent. AlsoKey is a second key to
    /// check, if the row has one.
    /// </summary>
    public sealed record Purchase(
        string Screen, string Category, int Number, string? PriceKey, bool Bought, int Balance, string UnlockKey, string WornKey, int? Worn,
        string? AlsoKey = null, int AlsoValue = 0);

    // Coins at the choice: 200 for the visit, and 100 more for a makeup choice. Prices: makeup 0, 0, 100, 150, 200, 300;
    // clothing 0, 0, 200, 300, 400, 500; a stored price key ("…Key" and the index) overrides a makeup price.
    public static TheoryData<Purchase> Purchases => new()
    {
        // An equal balance buys.
        new("Makeup", "Lipstick", 6, null, true, 0, "unlockMakeupItemlipstickKey5", PrefKeys.StudioLipstick, 5),
        new("Dressing", "Dresses", 3, null, true, 0, "unlockItemdressKey2", PrefKeys.StudioDress, 2, PrefKeys.StudioModeSelection, 1),
        // A failed purchase still writes the worn-item key of eyebrows, lipstick, lenses, blush, mascara, tops and bottoms...
        new("Makeup", "Eyebrows", 6, "eyeBrowKey5", false, 300, "unlockMakeupItemeyeBrowKey5", PrefKeys.StudioEyeBrow, 5),
        new("Makeup", "Mascara", 4, "maskaraKey3", false, 300, "unlockMakeupItemmaskaraKey3", PrefKeys.StudioMaskara, 3),
        // ...but not that of a hair style or a dress, while "Type" and "modeSelection" are written in any case.
        new("Makeup", "HairStyle1", 6, "HairT1key5", false, 300, "unlockMakeupItemHairT1key5", PrefKeys.StudioHair1, null, PrefKeys.StudioHairType, 0),
        new("Makeup", "HairStyle3", 5, "HairT3key4", false, 300, "unlockMakeupItemHairT3key4", PrefKeys.StudioHair3, null, PrefKeys.StudioHairType, 2),
        new("Dressing", "Dresses", 6, null, false, 200, "unlockItemdressKey5", PrefKeys.StudioDress, null, PrefKeys.StudioModeSelection, 1),
    };

    /// <summary>
    /// Lipstick 6 shows the edge: 200 for the visit and 100 for the makeup choice make 300, the
    /// price at index 5 is 300, so it is bought and 0 is left. Dresses 6 gets no such 100, so 200
    /// coins meet a price of 500 and stay 200.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_choice_buys_the_item_when_the_balance_covers_its_price_and_writes_the_keys_it_should(Purchase p)
    {
        var store = StudioPlay.Returning();
        if (p.PriceKey is { } key) store.SetInt(key, 5000);
        using var run = StudioPlay.OpenStudio(store);
        run.Tab(p.Screen);
        var tile = run.Get(p.Category + p.Number);
        run.Choose(p.Category, p.Number);

        Assert.Equal(p.Bought ? 1 : 0, store.GetInt(p.UnlockKey));
        Assert.Equal(p.Balance, store.GetInt(PrefKeys.StudioCoin));
        // Child 0 of a tile is its lock, so it must be off exactly when the item was bought.
        Assert.Equal(p.Bought, !tile.GetChild(0).ActiveSelf);
        // An absent key reads as 0, which is also a valid index, so HasKey is asked first and
        // absence becomes null.
        Assert.Equal(p.Worn, store.HasKey(p.WornKey) ? store.GetInt(p.WornKey) : null);
        if (p.AlsoKey is { } also) Assert.Equal(p.AlsoValue, store.GetInt(also));
    }

    [Fact]
    public void A_purchase_puts_the_item_on_and_runs_the_owned_items_effects_after_the_buying_ones_and_choosing_it_again_replays_them()
    {
        using var run = StudioPlay.OpenStudio();
        run.Tab("Makeup");
        run.Choose("Lenses", 3);
        var lines = run.Host.Log.Lines;
        var bought = lines.ToList().IndexOf("COINS HAVE GOOD AMOUNT");
        // IndexOf gives -1 for a missing line, and the checks below would then read unrelated
        // entries from the start of the log.
        Assert.True(bought >= 0);
        // 300 coins less 100 for the third lenses leave 200. Reading the neighbouring entries also
        // pins the order of the messages.
        Assert.Equal("remaining amount :200", lines[bought + 1]);
        Assert.Equal("ITEM UNLOCKED", lines[bought + 2]);
        Assert.Same(ArtItems.Lenses[2].Sprite, run.Layer("StudioGirl", "lenses").Sprite);
        Assert.True(run.IsShown("StudioCoinPop"));
        Assert.True(run.IsShown("StudioGlitter"));

        // The purchase's glitter has to be gone first, so that its absence after the second tap
        // shows an owned item replaying the coin pop without it.
        run.Seconds(2);
        Assert.False(run.IsShown("StudioGlitter"));
        run.Choose("Lenses", 3);
        Assert.True(run.IsShown("StudioCoinPop"));
        Assert.False(run.IsShown("StudioGlitter"));
        // The second tap pays 100 and charges nothing, as the lenses are owned: 200 + 100 = 300.
        Assert.Equal(300, run.Host.Store.GetInt(PrefKeys.StudioCoin));
        // A makeup purchase does not refresh the counter; the next clothing choice does.
        Assert.Equal("200", run.CounterText());
    }

    [Fact]
    public void Hair_style_4_shows_its_second_layer_with_it_and_another_style_hides_both()
    {
        using var run = StudioPlay.OpenStudio();
        run.Tab("Makeup");
        run.Choose("HairStyle4", 2);
        Assert.True(run.IsShown("StudioGirl/girl_hair_back/HairBack4"));
        Assert.True(run.IsShown("StudioGirl/girl_hair_front/HairFront4"));
        Assert.True(run.Layer("StudioGirl", "crown").Owner.ActiveInHierarchy);
        Assert.False(run.IsShown("StudioGirl/girl_hair_back/HairBack1"));
        // The style is stored by its index, so style 4 is 3.
        Assert.Equal(3, run.Host.Store.GetInt(PrefKeys.StudioHairType));

        run.Choose("HairStyle2", 1);
        Assert.True(run.IsShown("StudioGirl/girl_hair_front/HairFront2"));
        Assert.False(run.IsShown("StudioGirl/girl_hair_front/HairFront4"));
        Assert.False(run.Layer("StudioGirl", "crown").Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Painted_makeup_fades_in_over_two_seconds_of_waits_and_drives_the_bar()
    {
        using var run = StudioPlay.OpenStudio();
        run.Tab("Makeup");
        run.Choose("Blush", 2);
        var blush = run.Layer("StudioGirl", "blush");
        // Choose has already run one frame, so the fade may have begun but must still be almost
        // clear.
        Assert.True(blush.Color.A < 0.05f);
        run.Seconds(2);
        // Two seconds in, the fade is still partway, so it takes longer than that on the run's
        // clock. The bounded wait below then expects it to end on exactly 1.
        Assert.InRange(blush.Color.A, 0.2f, 0.8f);
        run.Until(() => blush.Color.A == 1f, 6, "the blush fully on");
    }

    [Fact]
    public void The_dressing_tabs_open_one_after_another_and_the_overlay_lifts_the_next_one()
    {
        using var run = StudioPlay.OpenStudio();
        run.Tab("Dressing");
        run.Host.Step();
        // State pairs, for each of these tabs, being on screen with taking taps. A hidden tab
        // counts as closed without being asked whether it is interactable.
        string[] tabs = [StudioPanel.FirstDressingTab, "BagsTab", "ShoesTab", "TopsTab", "BottomsTab"];
        (bool Shown, bool Open)[] State() => tabs.Select(t => (run.IsShown(t), run.IsShown(t) && run.IsInteractable(t))).ToArray();
        // Three tabs are on screen from the start with just the first one open; tops and bottoms
        // stay hidden until their turn.
        Assert.Equal([(true, true), (true, false), (true, false), (false, false), (false, false)], State());
        Assert.Equal("CollectionLift", run.Get(StudioPanel.FirstDressingTab).Parent!.Name);

        run.Choose("Dresses", 1);
        Assert.Equal([(true, true), (true, true), (true, false), (false, false), (false, false)], State());
        Assert.Equal("CollectionLift", run.Get("BagsTab").Parent!.Name);
        run.Choose("Bags", 2);
        Assert.Equal([(true, true), (true, true), (true, true), (false, false), (false, false)], State());
        run.Choose("Shoes", 2);
        Assert.Equal([(true, true), (true, true), (true, true), (true, true), (false, false)], State());

        // A top replaces the dress: the dress layer goes off and RoughDress, which holds the top,
        // comes on.
        run.Choose("Tops", 1);
        Assert.True(run.Changer().isTop);
        Assert.False(run.Layer("StudioGirl", "dress").Owner.ActiveInHierarchy);
        Assert.True(run.IsShown("StudioGirl/RoughDress"));
        Assert.Equal([(true, true), (true, true), (true, true), (true, true), (true, true)], State());
        Assert.Equal(0, run.Host.Store.GetInt(PrefKeys.StudioTop));

        // The help overlay lifts the first tab in front of its shade and puts every tab back.
        run.Click("DressingHelpButton");
        Assert.Equal("DressingHelp", run.Get(StudioPanel.FirstDressingTab).Parent!.Name);
        run.Click("DressingHelpDone");
        Assert.All(tabs, t => Assert.Equal("CollectionList", run.Get(t).Parent!.Name));
    }

    // A stored stage the studio never writes (3, -1) counts as 0, with one warning.
    [Theory]
    [InlineData(0, "CollectionLift", 0)]
    [InlineData(1, "CollectionList", 0)]
    [InlineData(2, "CollectionList", 0)]
    [InlineData(3, "CollectionLift", 1)]
    [InlineData(-1, "CollectionLift", 1)]
    public void The_collection_overlay_lifts_the_first_tab_only_before_a_dress_or_the_second_mask(int modeSelection, string parent, int warnings)
    {
        // Choosing a dress stores 1 under this key, so the row with 1 is a player who has already
        // picked one and finds the first tab back in the plain list.
        var store = StudioPlay.Returning();
        store.SetInt(PrefKeys.StudioModeSelection, modeSelection);
        using var run = StudioPlay.OpenStudio(store);
        run.Tab("Dressing");
        Assert.Equal(parent, run.Get(StudioPanel.FirstDressingTab).Parent!.Name);
        Assert.Equal(warnings, run.Warnings(PrefKeys.StudioModeSelection));
    }

    [Theory]
    [InlineData("Care")]
    [InlineData("Makeup")]
    [InlineData("Dressing")]
    [InlineData("Look")]
    public void Every_studio_screen_has_its_counter_and_the_way_back_to_the_hub(string screen)
    {
        using var run = StudioPlay.OpenStudio();
        // The tab and the screen object share this word in their names, so one value per row
        // reaches both.
        run.Tab(screen);
        Assert.True(run.IsShown("Studio" + screen + "Screen"));
        Assert.True(run.IsShown("StudioCoins"));
        run.Click("StudioBackButton");
        run.Host.Step();
        Assert.True(run.IsShown("Main"));
        Assert.False(run.IsShown(StudioPanel.PanelName));
    }
}
