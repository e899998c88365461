using Makeover.Game.Art;
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Studio;

/// <summary>The studio's own balance: what its counter shows, what a choice costs and pays, and what a restart keeps.</summary>
public class StudioCoinTests
{
    // Stored "coin" (null: absent), stored as a float instead, what the counter shows on the first visit, whether the key is called bad.
    [Theory]
    [InlineData(null, false, "200", false)]
    [InlineData(500, false, "700", false)]
    [InlineData(0, false, "200", false)]
    [InlineData(99_999_950, false, "99999999", false)]
    [InlineData(-5, false, "200", true)]
    [InlineData(100_000_000, false, "200", true)]
    [InlineData(3, true, "200", true)]
    public void The_first_visit_pays_200_on_top_of_the_stored_coins_and_a_bad_stored_balance_counts_as_none(int? stored, bool asFloat, string shown, bool warns)
    {
        var store = StudioPlay.Returning();
        if (stored is { } coins)
        {
            if (asFloat) store.SetFloat(PrefKeys.StudioCoin, coins + 0.5f);
            else store.SetInt(PrefKeys.StudioCoin, coins);
        }
        using var run = StudioPlay.OpenStudio(store);
        Assert.Equal(shown, run.CounterText());
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), store.GetInt(PrefKeys.StudioCoin));
        Assert.Equal(warns ? 1 : 0, run.Warnings(PrefKeys.StudioCoin));
        // The hub's wallet is a balance of its own.
        Assert.Equal(0, store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_restart_keeps_the_studios_coins_and_the_saved_look()
    {
        var store = StudioPlay.Returning();
        using (var run = StudioPlay.OpenStudio(store))
        {
            run.Tab("Makeup");
            // 200 for the visit and 100 for the choice; the third lipstick costs 100.
            run.Choose("Lipstick", 3);
            run.Tab("Dressing");
            run.Choose("Dresses", 2);
            run.Click("StudioBackButton");
            run.Host.Step();
            Assert.Equal(200, store.GetInt(PrefKeys.StudioCoin));
        }

        using var again = StudioPlay.OpenStudio(store);
        Assert.Equal("400", again.CounterText());
        // The bought lipstick shows no lock after the restart; the one not bought keeps its own.
        again.Tab("Makeup");
        again.Click("LipstickTab");
        again.Host.Step();
        Assert.False(again.Get("Lipstick3").GetChild(0).ActiveSelf);
        Assert.True(again.Get("Lipstick4").GetChild(0).ActiveSelf);
        Assert.Equal(1, store.GetInt("unlockMakeupItemlipstickKey2"));
        again.Tab("Look");
        Assert.Same(ArtItems.Lipsticks[2].Sprite, again.Layer("LookGirl", "lips").Sprite);
        Assert.Same(ArtItems.Dresses[1].Sprite, again.Layer("LookGirl", "dress").Sprite);
        Assert.True(again.Layer("LookGirl", "dress").Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Every_visit_pays_200_again_and_the_counter_shows_it_at_the_next_save()
    {
        var store = StudioPlay.Returning();
        using var run = StudioPlay.OpenStudio(store);
        run.Click("StudioBackButton");
        run.Host.Step();
        run.Click("ModeButton0");
        run.Host.Step();
        // The bonus is in play but not saved until a choice saves it.
        Assert.Equal("200", run.CounterText());
        run.Tab("Dressing");
        run.Choose("Dresses", 1);
        Assert.Equal("400", run.CounterText());
    }

    [Fact]
    public void Opening_the_studio_writes_the_price_keys_of_shoes_bags_tops_and_bottoms_from_the_table_but_none_for_dresses()
    {
        var store = StudioPlay.Returning();
        store.SetInt("shoeKey3", 1);
        using var run = StudioPlay.OpenStudio(store);
        int[] table = [0, 0, 200, 300, 400, 500];
        foreach (var baseKey in new[] { "shoeKey", "bagKey", "topKey", "bottomKey" })
            Assert.Equal(table, Enumerable.Range(0, 6).Select(i => store.GetInt(baseKey + i, -1)));
        Assert.DoesNotContain(store.Ints.Keys, k => k.StartsWith("dressKey", StringComparison.Ordinal));
    }

    [Fact]
    public void The_studio_card_opens_only_once_the_guided_run_is_over()
    {
        var guided = new MemoryPreferences();
        using (var run = new GameRun(guided).OpenHub())
        {
            Assert.False(run.IsInteractable("ModeButton0"));
            Assert.True(run.IsShown("ModeLock0"));
        }
        using var after = new GameRun(StudioPlay.Returning()).OpenHub();
        Assert.True(after.IsInteractable("ModeButton0"));
        Assert.False(after.IsShown("ModeLock0"));
        Assert.Null(after.Engine.Scenes.Find("SoonTag"));
        Assert.Equal(HubScene.BuildIndex, after.Engine.Scenes.ActiveBuildIndex);
    }
}
