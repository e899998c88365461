/*
 * Covers how wardrobe items are locked, priced and bought. An item's lock is an integer in the
 * store, under a key that in dress-up is the DressChanger's selected prefix followed by the
 * button's name, such as Dress4. One test builds a single button on a bare host, while the others
 * open the game's hub. The purchase tests go through DressUpWith, click locks and prompt buttons
 * by path, and then compare the store, the balance and what is shown.
 */
using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Tests.DressUp;
using Makeover.Platform.Host;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Economy;

public class UnlockTests
{
    // Dress4 (800) and Dress5 (1200) are the first dresses a player buys.
    private const int Dress4Price = 800;

    /// <summary>
    /// The coins go into the store before the run is made. Settle must come last, after the mode
    /// button, so that the callers find the dress-up screen ready for clicks.
    /// </summary>
    private static GameRun DressUpWith(int coins)
    {
        var run = new GameRun(DressUpScreen.Done(coins)).OpenHub();
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        return run;
    }

    [Theory]
    [InlineData(false, "7", true)]        // outside both modes the button's name alone is the key
    [InlineData(false, "Dress7", false)]
    [InlineData(true, "Dress7", true)]    // in dress-up the changer's prefix comes first
    [InlineData(true, "7", false)]
    public void A_button_reads_its_lock_under_the_prefix_of_the_mode_it_starts_in(bool dressup, string unlockedKey, bool usable)
    {
        using var host = new HeadlessHost();
        // Only one key is set in each case, so a button that looks under the other key finds its
        // item locked.
        host.Store.SetInt(unlockedKey, 1);
        // The mode is set before the scene loads because the button picks its key as it starts.
        // GameManager.Instance is shared by the process, so both values are assigned explicitly
        // rather than taken from whatever an earlier test left.
        GameManager.Instance.dressup = dressup;
        host.LoadScene(s =>
        {
            var changer = s.CreateObject("Changer").AddComponent<DressChanger>();
            changer.selected = "Dress";
            var item = s.CreateObject("7", changer.Owner);
            item.AddComponent<Image>();
            item.AddComponent<Button>();
            item.AddComponent<CheckUnlock>();
            // Lock starts hidden and PriceTag shown, so either result needs a visible change: an
            // unlocked item must hide its price, and a locked one must show its lock.
            s.CreateObject("Lock", item).SetActive(false);
            s.CreateObject("PriceTag", item);
        });
        host.Step();

        Assert.Equal(usable, host.Get("7").GetComponent<Button>()!.Interactable);
        Assert.Equal(!usable, host.Get("Lock").ActiveSelf);
        Assert.Equal(!usable, host.Get("PriceTag").ActiveSelf);
    }

    [Fact]
    public void The_wardrobe_keys_make_exactly_the_starter_items_free_and_price_the_rest_from_500_to_5000()
    {
        using var run = new GameRun().OpenHub();
        // Inactive objects are included so that buttons in closed sections count too. The key is
        // put together from the parent's changer and the button's own name, so a button must sit
        // directly under its DressChanger.
        var items = run.Get("DressUpPanel").GetComponentsInChildren<CheckUnlock>(includeInactive: true)
            .Select(c => (Key: c.Owner.Parent!.GetComponent<DressChanger>()!.selected + c.Owner.Name, c.ItemPrice))
            .ToList();

        // Two buttons with the same key would share one lock, and buying either would unlock both.
        Assert.Equal(items.Count, items.Select(i => i.Key).Distinct().Count());
        var starters = items.Where(i => PrefKeys.StarterItems.Contains(i.Key)).Select(i => i.Key);
        // Intersect keeps the order of StarterItems, so the order of buttons in the scene does not
        // matter. A starter without a button in the panel drops out and fails the comparison.
        Assert.Equal(["Shoes1", "Shoes2", "Shoes3", "Bag1", "Bag2", "Bottom1", "Bottom2", "Tops1", "Tops2", "Dress1", "Dress2", "Dress3"],
            PrefKeys.StarterItems.Intersect(starters));
        Assert.All(items, i => Assert.True(PrefKeys.StarterItems.Contains(i.Key) ? i.ItemPrice == 0 : i.ItemPrice is >= 500 and <= 5000, $"{i.Key} costs {i.ItemPrice}"));
    }

    [Fact]
    public void The_prompt_buys_with_a_balance_equal_to_the_price_which_the_direct_purchase_refuses()
    {
        using var run = DressUpWith(Dress4Price);
        var check = run.Get<CheckUnlock>("Dresses/4");
        // With 800 coins and a price of 800, OnUnlock buys nothing and logs AdWatched, while the
        // prompt further down accepts the same balance. The two paths therefore differ exactly
        // where balance and price are equal.
        check.OnUnlock();
        Assert.Equal(0, run.Store.GetInt("Dress4"));
        Assert.Contains("AdWatched", run.Host.Log.Lines);

        // A second prompt replaces the first one's item.
        run.Click("Dresses/5/Lock");
        Assert.Equal("1200", run.Get<Text>("UnlockPrice").Value);
        run.Click("UnlockCloseButton");
        run.Click("Dresses/4/Lock");
        Assert.True(run.IsShown("UnlockPopup"));
        Assert.Equal("800", run.Get<Text>("UnlockPrice").Value);
        Assert.Same(run.Get<Image>("Dresses/4").Sprite, run.Get<Image>("UnlockItemPicture").Sprite);
        // The prompt's target is kept in the camera's Controller as a store key, so the last lock
        // clicked decides what the coin button buys.
        Assert.Equal("Dress4", run.Get<Controller>("Main Camera").currentselected);

        run.Click("UnlockCoinsButton");
        Assert.False(run.IsShown("UnlockPopup"));
        // 800 - 800 leaves 0 coins, and only the item last asked for is unlocked, although Dress5
        // was prompted first.
        Assert.Equal(1, run.Store.GetInt("Dress4"));
        Assert.Equal(0, run.Store.GetInt("Dress5"));
        Assert.Equal(0, run.Game.Coins);
        Assert.Equal(0, run.Store.GetInt(PrefKeys.Coins));
        Assert.False(run.IsShown("Dresses/4/Lock"));
        Assert.False(run.IsShown("Dresses/4/PriceTag"));
        run.Click("Dresses/4");
        // Clicking the bought button puts the dress on, and the choice is recorded counting from
        // 0: the button named 4 gives 3.
        Assert.Equal(3, run.Game.items[13]);
    }

    [Fact]
    public void A_balance_below_the_price_opens_the_not_enough_panel_whose_video_pays_only_when_watched()
    {
        // 799 coins is the nearest balance that cannot pay, so this case and the one with exactly
        // 800 fix the limit from both sides.
        using var run = DressUpWith(Dress4Price - 1);
        run.Click("Dresses/4/Lock");
        run.Click("UnlockCoinsButton");
        Assert.True(run.IsShown("NotEnoughCoinsPanel"));
        Assert.False(run.IsShown("UnlockPopup"));
        Assert.Equal(0, run.Store.GetInt("Dress4"));
        Assert.Equal(Dress4Price - 1, run.Game.Coins);

        run.Click("NotEnoughVideoButton");
        // An abandoned video pays nothing, and the panel must still take a second click. Only the
        // completed one adds VideoReward to the 799 coins.
        run.Host.Ads.AbandonRewarded();
        Assert.Equal(Dress4Price - 1, run.Game.Coins);
        run.Click("NotEnoughVideoButton");
        run.Host.Ads.CompleteRewarded();
        Assert.Equal(Dress4Price - 1 + Controller.VideoReward, run.Store.GetInt(PrefKeys.Coins));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_unlocks_the_item_only_when_it_plays_to_its_end(bool watched)
    {
        // The run starts with 0 coins and must end with 0, which shows that the video unlocks the
        // item itself rather than paying out coins to buy it with.
        using var run = DressUpWith(0);
        run.Click("Dresses/5/Lock");
        run.Click("UnlockVideoButton");
        if (watched) run.Host.Ads.CompleteRewarded();
        else run.Host.Ads.AbandonRewarded();

        Assert.Equal(watched ? 1 : 0, run.Store.GetInt("Dress5"));
        // After an abandoned video the prompt stays open and the item stays locked, so the player
        // can still choose again.
        Assert.Equal(!watched, run.IsShown("UnlockPopup"));
        Assert.Equal(watched, run.IsInteractable("Dresses/5"));
        Assert.Equal(!watched, run.IsShown("Dresses/5/Lock"));
        Assert.Equal(0, run.Game.Coins);
    }
}
