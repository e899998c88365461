/*
 * Tests the hub as SelectionNew runs it: which mode buttons are open, what a visit pays, how a
 * mode hands the hub back, when interstitials appear and how the guided run advances and ends.
 * Game.counter holds the current guided step during a run. Progress, coins and paid bonuses sit in
 * the preferences, so a second GameRun on the same store acts as a later start of the game. The
 * store built here also serves other hub tests.
 */
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Hub;

public class SelectionNewTests
{
    /// <summary>
    /// Builds a new store on each call, so tests can't disturb one another through it. A test that
    /// needs to look at the stored values later has to keep the returned object.
    /// </summary>
    internal static MemoryPreferences AfterTheGuidedRun()
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        // The dress-up, makeup and photo stages are over too, so their panels offer their back buttons.
        store.SetInt(PrefKeys.DressCompleted, 1);
        store.SetInt(PrefKeys.Makeuptutorial, 1);
        store.SetInt(PrefKeys.PhotoTutorial, 1);
        // The known starting sum for the bonus checks: 500 + 4000 = 4500 after dress-up, 500 +
        // 2000 = 2500 after the photo mode.
        store.SetInt(PrefKeys.Coins, 500);
        return store;
    }

    [Fact]
    public void After_the_guided_run_every_button_is_open_with_no_lock_or_hand()
    {
        using var run = new GameRun(AfterTheGuidedRun()).OpenHub();
        for (var i = 0; i < 6; i++)
        {
            Assert.True(run.IsInteractable("ModeButton" + i));
            Assert.False(run.IsShown("ModeLock" + i));
            Assert.False(run.IsShown("ModeHand" + i));
            Assert.True(run.IsShown("ModeBase" + i));
        }
        Assert.True(run.IsShown("BackButton"));
        Assert.True(run.IsShown("CoinBar"));
        Assert.False(run.IsShown("TutorialPanel"));
    }

    [Theory]
    [InlineData("ModeButton1", "DressUpPanel", PrefKeys.DressUpBonus, 4000, false)]
    [InlineData("ModeButton5", "PhotoPanel", PrefKeys.PhotoBonus, 2000, true)]
    public void A_first_visit_bonus_is_paid_once_per_installation(string button, string panel, string key, int bonus, bool lowerInList)
    {
        // One store for both runs below. The first run is closed before the second opens, and what
        // the second finds must come from the store.
        var store = AfterTheGuidedRun();
        using (var run = new GameRun(store).OpenHub())
        {
            if (lowerInList) run.ScrollModesDown();
            run.Click(button);
            Assert.True(run.IsShown(panel));
            Assert.Equal(500 + bonus, run.Game.Coins);
            Assert.Equal(1, store.GetInt(key));
            // Leaves and enters again within the same run. The key is already 1, so the coins must
            // not grow a second time.
            run.Click(panel + "BackButton");
            run.Click(button);
            Assert.Equal(500 + bonus, store.GetInt(PrefKeys.Coins));
        }
        using var again = new GameRun(store).OpenHub();
        if (lowerInList) again.ScrollModesDown();
        again.Click(button);
        Assert.Equal(500 + bonus, store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Returning_from_a_mode_brings_the_hub_back_with_the_character_beside_the_list()
    {
        using var run = new GameRun(AfterTheGuidedRun()).OpenHub();
        // Read before the mode opens, because the makeup mode gives the character another place
        // and scale, which the return has to undo.
        var pose = (run.Get("Character").Transform.LocalPosition, run.Get("Character").Transform.LocalScale);
        run.Click("ModeButton3");
        Assert.True(run.IsShown("MakeupPanel"));
        Assert.True(run.IsShown("ModeBg"));
        Assert.True(run.Game.makeup);
        run.Click("MakeupPanelBackButton");
        Assert.False(run.IsShown("MakeupPanel"));
        Assert.False(run.IsShown("ModeBg"));
        Assert.False(run.Game.makeup);
        Assert.True(run.IsShown("Main"));
        Assert.True(run.IsShown("Character"));
        // The return must also put the character back under its own parent and as the first child,
        // not merely show it again.
        Assert.Same(run.Get("CharacterP"), run.Get("Character").Parent);
        Assert.Equal(0, run.Get("Character").GetSiblingIndex());
        Assert.Equal(pose, (run.Get("Character").Transform.LocalPosition, run.Get("Character").Transform.LocalScale));
        Assert.Same(Shared.Kit.Sounds.Bank.HubMusic, run.Get<Platform.Audio.AudioSource>("BgS").Clip);
    }

    [Fact]
    public void Interstitials_follow_the_shared_cadence_of_loads_and_returns()
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        // A finished spa offers its back button at once.
        store.SetInt(PrefKeys.SpaCompleted, 1);
        // On the way from the menu to the hub the count reaches 1 without an interstitial being
        // shown.
        using var run = new GameRun(store).OpenMenu().PlayToHub();
        Assert.Equal(0, run.Host.Ads.InterstitialsShown);

        // The spa card lies below the view. One scroll is enough for the four visits, because
        // returning from a panel does not load the hub anew.
        run.ScrollModesDown();
        var shownAfterEachReturn = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            run.Click("ModeButton4");
            run.Click("SpaPanelBackButton");
            shownAfterEachReturn.Add(run.Host.Ads.InterstitialsShown);
        }
        // ads stood at 1, 2, 3, 4 before the returns: only the even ones ask.
        Assert.Equal(new[] { 0, 1, 1, 2 }, shownAfterEachReturn);

        run.Click("BackButton");
        run.WaitForScene(0, 1f);
        run.Host.Step();
        run.PlayToHub();
        // The loading panel found ads at 5: nothing; the next return finds 6.
        Assert.Equal(2, run.Host.Ads.InterstitialsShown);
        // This hub is newly loaded and its list is back at the top, so it has to be scrolled
        // again.
        run.ScrollModesDown();
        run.Click("ModeButton4");
        run.Click("SpaPanelBackButton");
        Assert.Equal(3, run.Host.Ads.InterstitialsShown);
    }

    [Fact]
    public void The_contest_opens_its_own_scene_and_its_back_control_loads_the_hub()
    {
        using var run = new GameRun(AfterTheGuidedRun()).OpenHub();
        run.Click("ModeButton2");
        run.Host.Step();
        Assert.Equal("2.Contest", run.Engine.Scenes.Active!.Name);
        run.Click("RampStartButton");
        run.Click("RampBackButton");
        run.Host.Step();
        Assert.Equal(HubScene.BuildIndex, run.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Back_from_the_contest_in_the_guided_run_jumps_the_list_and_makes_button_3_current()
    {
        using var run = new GameRun().OpenHub();
        // Puts the run where it stands after the contest at card 2. The hub loaded next must take
        // its current card from this value.
        run.Game.counter = 3;
        run.Host.LoadScene(1);
        run.Host.Step(3);
        // Card 3 goes up to the top of the view (cards of 150, four in view) as far as the list's end allows:
        // with today's six cards, two cards scrolled past.
        var scrolledPast = Math.Min(3, HubModes.Table.Count - 4);
        // With six cards the list can pass only 6 - 4 = 2 of them, so Y is 300 and not the 450
        // that would bring card 3 to the top. The comparison is to three decimals.
        Assert.Equal(150 * scrolledPast, run.Get("Content").Transform.LocalPosition.Y, 3);
        Assert.True(run.IsInteractable("ModeButton3"));
        Assert.True(run.IsShown("ModeHand3"));
        Assert.False(run.IsInteractable("ModeButton1"));
        Assert.Contains("3", run.Host.Log.Lines);
    }

    [Fact]
    public void Each_finished_stage_moves_the_run_on_and_a_step_past_the_last_changes_nothing()
    {
        using var run = new GameRun().OpenHub();
        var hub = run.Hub;
        // A new player's run stands at step 1, so finishing one stage makes 2 the current step,
        // opens card 2 and locks card 1.
        hub.Fortutorial();
        Assert.Equal(2, run.Game.counter);
        Assert.True(run.IsInteractable("ModeButton2"));
        Assert.False(run.IsInteractable("ModeButton1"));
        Assert.True(run.IsShown("ModeLock1"));

        // 5 is the last step of the table. The counter still goes on to 6, but no card has that
        // step, so card 2 stays open from the call above.
        run.Game.counter = 5;
        hub.Fortutorial();
        Assert.Equal(6, run.Game.counter);
        Assert.True(run.IsInteractable("ModeButton2"));
    }

    [Fact]
    public void The_end_of_the_guided_run_is_stored_and_the_hub_reopens_with_every_button()
    {
        using var run = new GameRun().OpenHub();
        run.Hub.TutorialEnd();
        // Gives the hub time to load again before its buttons are read. Button 4 is a good
        // witness, since it was locked at step 1.
        run.Host.Step(2);
        Assert.Equal(1, run.Store.GetInt(PrefKeys.TutorialCompleted));
        Assert.True(run.IsInteractable("ModeButton4"));
        Assert.True(run.IsShown("CoinBar"));
    }
}
