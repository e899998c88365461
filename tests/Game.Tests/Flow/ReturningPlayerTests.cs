/*
 * Starts the game several times on one shared MemoryPreferences and checks what each menu start
 * leaves in it. Every GameRun stands for one launch, and the earlier one is disposed before the
 * next begins, so only the store carries over. PlayToHub marks the guided run as begun, and the
 * next OpenMenu reacts to that mark.
 */
using Makeover.Game.Core;
using Makeover.Game.Menu;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Flow;

/// <summary>What the menu's start writes for a player coming back: the guided run finished once, coins never reset.</summary>
public class ReturningPlayerTests
{
    [Fact]
    public void A_player_who_left_during_the_guided_run_gets_every_stage_done_and_the_starting_coins()
    {
        var store = new MemoryPreferences();
        using (var first = new GameRun(store)) first.OpenMenu().PlayToHub();
        // Differs from the starting 10000, so the check below can tell that the menu overwrote it.
        store.SetInt(PrefKeys.Coins, 4000);

        using var second = new GameRun(store).OpenMenu();
        Assert.All(PrefKeys.StageFlags, key => Assert.Equal(1, store.GetInt(key)));
        Assert.Equal(mainMenuManager.StartingCoins, store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Once_the_guided_run_is_over_the_menu_leaves_the_earned_coins_alone()
    {
        var store = new MemoryPreferences();
        // Leaves the guided run begun but unfinished; the second launch closes it and grants 10000
        // coins.
        using (var first = new GameRun(store)) first.OpenMenu().PlayToHub();

        using (var second = new GameRun(store))
        {
            second.OpenMenu().PlayToHub();
            Assert.Equal(10000, second.Game.Coins);
            // The first dress-up visit pays its bonus; then home to the menu and on to the hub again.
            second.Click("ModeButton1");
            second.Click("DressUpPanelBackButton");
            Assert.Equal(14000, store.GetInt(PrefKeys.Coins));
            second.Click("BackButton");
            second.WaitForScene(0, 1f);
            // The menu's start runs in this frame, so a wrong reset of the coins would show here:
            // 10000 plus the 4000 bonus must still be 14000.
            second.Host.Step();
            Assert.Equal(14000, store.GetInt(PrefKeys.Coins));
            second.PlayToHub();
            second.Seconds(1.5f);
            Assert.Equal("14000", second.Get<Platform.UI.Text>("CoinText").Value);
        }

        using var third = new GameRun(store).OpenMenu();
        Assert.Equal(14000, store.GetInt(PrefKeys.Coins));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void The_menu_marks_the_stages_only_for_a_run_that_was_begun_and_not_finished(int started, int completed, bool writes)
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.Tutorialstarted, started);
        // An unfinished run has no such key at all, rather than a zero.
        if (completed == 1) store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.Coins, 321);

        using var run = new GameRun(store).OpenMenu();

        // 321 is a marker that no start would write. For (1, 0) it is replaced by the starting
        // coins and RampCompleted appears; for (0, 0) and (1, 1) it stays and the key remains
        // absent.
        Assert.Equal(writes ? mainMenuManager.StartingCoins : 321, store.GetInt(PrefKeys.Coins));
        Assert.Equal(writes, store.HasKey(PrefKeys.RampCompleted));
    }
}
