/*
 * Follows a player with an empty store from the menu to the hub and checks what the guided run
 * allows at each step. Most tests go through the menu and PlayToHub, which lands on step 1; the
 * hint theory sets the step counter itself and loads the hub directly. Results are read from the
 * store, the host's recorded analytics and permission requests, and the state of the hub's cards.
 */
using Makeover.Game.Core;
using Makeover.Game.Menu;
using Makeover.Platform.Services;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Flow;

public class FirstRunTests
{
    [Fact]
    public void A_fresh_install_goes_from_the_menu_through_loading_to_the_hub_in_its_guided_state()
    {
        using var run = new GameRun();
        // Set before the menu loads, because its start sequence makes the requests. They are still
        // recorded when refused, and the rest of the flow must work without them.
        run.Host.Permissions.GrantAll = false;
        run.OpenMenu();

        Assert.All(PrefKeys.StarterItems, key => Assert.Equal(1, run.Store.GetInt(key)));
        // A fresh start writes the starter items but neither coins nor stage flags; those are
        // written only for a guided run that was begun earlier and left unfinished.
        Assert.False(run.Store.HasKey(PrefKeys.Coins));
        Assert.All(PrefKeys.StageFlags, key => Assert.False(run.Store.HasKey(key)));
        Assert.True(run.Host.Analytics.Initialized);
        Assert.False(run.Host.Shell.MultiTouchEnabled);
        Assert.Equal(-1, run.Host.Shell.SleepTimeout);
        Assert.Equal(new[] { mainMenuManager.WriteStorage, mainMenuManager.ReadStorage }, run.Host.Permissions.Requests.Select(r => r.Permission));

        // Fetched while the menu is loaded, as the value is read after the hub has replaced it and
        // a lookup by name would then search the wrong scene.
        var slider = run.Get<Slider>("LoadingBar");
        run.Click("PlayButton");
        Assert.False(run.IsInteractable("PlayButton"));
        Assert.False(run.IsShown("MenuButtons"));
        run.Seconds(0.85f);
        Assert.True(run.IsShown("LoadingPanel"));
        Assert.False(run.Get("PlayButton").ActiveSelf);
        Assert.False(run.Get("SparklesLeft").ActiveSelf);
        Assert.True(run.IsShown("LoadingFill"));

        run.WaitForScene(1, 4f);
        // The bar is expected to stand at about 0.8, not full, when the scene changes.
        Assert.InRange(slider.Value, 0.78f, 0.82f);
        Assert.Equal(0, run.Host.Ads.InterstitialsShown);
        Assert.Equal(1, run.Game.ads);
        // The wait ends as soon as the hub is active. One more frame lets its start run, which
        // sends "Tutorial Started" and sets up the cards.
        run.Host.Step();

        Assert.Equal(new[] { "PlayClicked", "Loading Loaded", "Tutorial Started" }, run.Host.Analytics.Events.Select(e => e.Name));
        Assert.All(run.Host.Analytics.Events, e => Assert.Equal(ProgressionStatus.Start, e.Status));
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Tutorialstarted));
        // Card 1 is the current step: it alone can be pressed and shows its hand and base, while
        // the other five show a lock.
        for (var i = 0; i < 6; i++)
        {
            var current = i == 1;
            Assert.Equal(current, run.IsInteractable("ModeButton" + i));
            Assert.Equal(current, run.IsShown("ModeHand" + i));
            Assert.Equal(current, run.IsShown("ModeBase" + i));
            Assert.Equal(!current, run.IsShown("ModeLock" + i));
        }
        Assert.False(run.IsShown("CoinBar"));
        Assert.False(run.IsShown("BackButton"));
        Assert.True(run.IsShown("TutorialPanel"));
        Assert.True(run.IsShown("Character"));
    }

    [Fact]
    public void A_second_press_of_play_is_not_taken()
    {
        using var run = new GameRun().OpenMenu();
        run.Click("PlayButton");
        run.Click("PlayButton");
        run.Seconds(1f);
        // Counting the event shows whether the second press was taken, since the scene would
        // change either way.
        Assert.Equal(1, run.Host.Analytics.Events.Count(e => e.Name == "PlayClicked"));
    }

    [Fact]
    public void Only_the_current_step_starts_its_mode_during_the_guided_run()
    {
        using var run = new GameRun().OpenMenu().PlayToHub();
        // Card 4 is locked at step 1, so this press must leave the hub as it is for the valid
        // press that follows.
        run.Click("ModeButton4");
        Assert.False(run.IsShown("SpaPanel"));
        run.Click("ModeButton1");
        Assert.True(run.IsShown("DressUpPanel"));
        Assert.False(run.IsShown("Main"));
        Assert.False(run.IsShown("TutorialPanel"));
    }

    [Fact]
    public void The_hint_bubble_appears_a_moment_after_the_step_begins_and_tidies_itself_away()
    {
        using var run = new GameRun().OpenMenu().PlayToHub();
        Assert.False(run.IsShown("TutorialHint"));
        run.Seconds(0.75f);
        Assert.True(run.IsShown("TutorialHint"));
        // Together with the wait above this is 6.8 s into the step: the bubble has gone, but the
        // tutorial panel stays.
        run.Seconds(6.05f);
        Assert.False(run.IsShown("TutorialHint"));
        Assert.True(run.IsShown("TutorialPanel"));
    }

    [Theory]
    [InlineData(1, "to start your makeover!")]
    [InlineData(2, "walk the runway!")]
    [InlineData(3, "Time for makeup!")]
    [InlineData(4, "spa day")]
    [InlineData(5, "the photo booth!")]
    public void The_hint_bubble_speaks_of_the_step_the_hand_points_at(int step, string words)
    {
        using var run = new GameRun();
        // The counter must be set before the hub loads, because the hub takes its guided step from
        // it when it starts.
        run.Game.counter = step;
        run.OpenHub();
        run.Seconds(0.75f);
        Assert.True(run.IsShown("TutorialHint"));
        Assert.Contains(words, run.Get<Text>("TutorialHint/Text").Value, StringComparison.Ordinal);
    }
}
