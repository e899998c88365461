/*
 * Tests two dialogs that can send the player to a web page: the menu's yes/no prompt, handled by
 * PopUpManager, and the hub's star rating popup, handled by rateUsPopUp. Buttons are pressed
 * through run.Click, and the outcome is read from the host, which records opened addresses, a quit
 * request, analytics events and log lines. The rating offer depends on Game.rate, a count that
 * carries over from scene to scene, and on the stored IsRated value, which stops the offers.
 */
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Menu;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Hub;

public class PromptTests
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.makeoverstudio.game";

    [Theory]
    [InlineData("RateButton", "RATE US", "DO YOU WANT TO RATE THIS GAME?")]
    [InlineData("MoreButton", "MORE GAMES", "DO YOU WANT TO VISIT OUR MORE GAMES?")]
    [InlineData("PrivacyButton", "PRIVACY POLICY", "DO YOU WANT TO VISIT OUR PRIVACY POLICY?")]
    [InlineData("ExitButton", "EXIT GAME", "DO YOU WANT TO QUIT THE GAME?")]
    public void Each_menu_button_opens_its_prompt(string button, string heading, string question)
    {
        using var run = new GameRun().OpenMenu();
        run.Click(button);
        Assert.True(run.IsShown("PromptDialog"));
        var prompts = run.Get<PopUpManager>("PromptDialogs");
        // The static instance must be the component of the scene just opened, not one left from an
        // earlier run.
        Assert.Same(prompts, PopUpManager.instance);
        Assert.Equal(heading, prompts.heading.Value);
        Assert.Equal(question, prompts.description.Value);
    }

    [Theory]
    [InlineData("RateButton", StorePage)]
    [InlineData("MoreButton", "https://play.google.com/store/apps/developer?id=Makeover%20Studio")]
    [InlineData("PrivacyButton", StoreLinks.PrivacyPolicyLink)]
    public void Yes_opens_the_page_closes_the_dialog_and_leaves_yes_without_a_listener(string button, string url)
    {
        using var run = new GameRun().OpenMenu();
        run.Click(button);
        run.Click("YesButton");
        // Assert.Single also fails when the page is opened twice, so a doubled listener would show
        // here.
        Assert.Equal(url, Assert.Single(run.Host.Shell.OpenedUrls));
        Assert.False(run.IsShown("PromptDialog"));
        // The prompts share one Yes button, so an answer left on it would fire again with the next
        // prompt.
        Assert.Equal(0, run.Get<Button>("YesButton").OnClick.Count);
    }

    [Fact]
    public void More_then_Rate_leaves_only_the_rate_answer_on_yes()
    {
        using var run = new GameRun().OpenMenu();
        run.Click("MoreButton");
        // Declining has to drop the MORE GAMES answer as well. If it stayed, Yes would hold two
        // listeners after the next prompt and the last assertion would find two opened pages.
        run.Click("NoButton");
        run.Click("RateButton");
        var yes = run.Get<Button>("YesButton");
        Assert.Equal(1, yes.OnClick.Count);
        Assert.Equal(1, run.Get<Button>("NoButton").OnClick.Count);
        run.Click("YesButton");
        Assert.Equal(StorePage, Assert.Single(run.Host.Shell.OpenedUrls));
    }

    [Fact]
    public void Exit_then_no_only_closes_the_dialog()
    {
        using var run = new GameRun().OpenMenu();
        run.Click("ExitButton");
        run.Click("NoButton");
        Assert.False(run.IsShown("PromptDialog"));
        Assert.False(run.Host.Shell.QuitRequested);
        Assert.Empty(run.Host.Shell.OpenedUrls);
    }

    [Fact]
    public void Exit_then_yes_quits_and_reports_the_game_closed()
    {
        using var run = new GameRun().OpenMenu();
        run.Click("ExitButton");
        run.Click("YesButton");
        Assert.True(run.Host.Shell.QuitRequested);
        // Reads the newest event. The space at the end of the name is part of the expected text.
        Assert.Equal("Game Closed ", run.Host.Analytics.Events[^1].Name);
    }

    [Fact]
    public void An_unknown_command_does_nothing()
    {
        using var run = new GameRun().OpenMenu();
        // Calls the manager directly with a command that matches no prompt, so the dialog must
        // stay closed.
        run.Get<PopUpManager>("PromptDialogs").onMainButtonClicked("Maybe");
        Assert.False(run.IsShown("PromptDialog"));
    }
}

public class RateUsTests
{
    /// <summary>
    /// A store in which the guided run is over and IsRated was never set, so nothing stored holds
    /// the offer back.
    /// </summary>
    private static MemoryPreferences Finished()
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        return store;
    }

    [Fact]
    public void The_offer_comes_at_every_second_popup_start_and_starts_in_other_scenes_count()
    {
        using var run = new GameRun(Finished()).OpenHub();
        // A popup start looks at the rate count and then adds one. The offer comes when the count
        // found is even and not 0. The five hub starts here find 0, 1, 2, 3 and 4, which gives the
        // list expected below.
        var offered = new List<bool> { run.IsShown("RateUsPopup") };
        for (var i = 0; i < 4; i++)
        {
            run.Host.LoadScene(1);
            run.Host.Step();
            offered.Add(run.IsShown("RateUsPopup"));
        }
        Assert.Equal(new[] { false, false, true, false, true }, offered);

        // The menu's start counts too: the hub after it sees 6 and offers again.
        run.OpenMenu().OpenHub();
        Assert.True(run.IsShown("RateUsPopup"));
        // The menu found 5, the hub found 6 and offered, and that start then raised the count to
        // 7.
        Assert.Equal(7, run.Game.rate);
    }

    [Fact]
    public void Three_stars_thank_the_player_and_the_popup_closes_with_the_stars_grey_again()
    {
        using var run = new GameRun(Finished()).OpenHub();
        var rate = run.Get<rateUsPopUp>("RateUsPopup");
        // Shown by hand, because the first hub start finds a count of 0 and offers nothing.
        rate.Owner.SetActive(true);
        run.Click("Star2");
        // Star numbers start at 0, so Star2 is the third star: 0, 1 and 2 turn golden while 3 and
        // 4 stay grey.
        Assert.All(Enumerable.Range(0, 5), i =>
            Assert.Same(i <= 2 ? rate.goldenStar : rate.greyStar, rate.rateBtns[i].Sprite));
        run.Seconds(0.3f);
        Assert.True(run.IsShown("ThankYou"));
        Assert.False(run.IsShown("RateNowButton"));
        run.Seconds(1f);
        Assert.False(rate.Owner.ActiveSelf);
        Assert.All(rate.rateBtns, star => Assert.Same(rate.greyStar, star.Sprite));
        // Three stars count as no rating: the stored value stays 0 and no page opens, so later
        // offers can still come.
        Assert.Equal(0, run.Store.GetInt(PrefKeys.IsRated));
        Assert.Empty(run.Host.Shell.OpenedUrls);
    }

    [Fact]
    public void Five_stars_open_the_store_page_and_end_the_offers()
    {
        using var run = new GameRun(Finished()).OpenHub();
        var rate = run.Get<rateUsPopUp>("RateUsPopup");
        rate.Owner.SetActive(true);
        // Set by hand, so that finding it false afterwards proves that the popup cleared it.
        run.Game.ForPause = true;
        run.Click("Star4");
        run.Seconds(0.3f);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.makeoverstudio.game", Assert.Single(run.Host.Shell.OpenedUrls));
        Assert.Equal(1, run.Store.GetInt(PrefKeys.IsRated));
        Assert.False(run.Game.ForPause);
        Assert.False(rate.Owner.ActiveSelf);

        // A count of 4 would bring the offer, as the cadence test shows. The popup staying hidden
        // is therefore due to IsRated.
        run.Game.rate = 4;
        run.Host.LoadScene(1);
        run.Host.Step();
        Assert.False(run.IsShown("RateUsPopup"));
    }

    [Fact]
    public void The_close_control_hides_the_popup_and_unpauses()
    {
        using var run = new GameRun(Finished()).OpenHub();
        run.Get("RateUsPopup").SetActive(true);
        run.Game.ForPause = true;
        run.Click("RateUsCloseButton");
        Assert.False(run.Get("RateUsPopup").ActiveSelf);
        Assert.False(run.Game.ForPause);
        Assert.Contains("11", run.Host.Log.Lines);
    }
}
