/*
 * Walks through the dress-up screen, first as the guided run presents it and then as a returning
 * player finds it. In the guided run the dress, bag and shoes must be picked in that order: each
 * pick opens the next panel, and the shoes complete the stage, start the celebration and finally
 * lead back to the hub. Later visits have a free category bar and a back button, and start from a
 * store prepared by DressUpScreen.Done. Settle has to follow each change of panel before the next
 * click, because panels slide in and buttons read their locks first.
 */
using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.DressUp;

public class GuidedDressUpTests
{
    [Fact]
    public void A_fresh_player_dresses_then_picks_a_bag_then_shoes_and_lands_on_the_contest_button()
    {
        using var run = new GameRun().OpenMenu().PlayToHub();
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);

        Assert.True(run.IsShown("DressesPanel"));
        Assert.False(run.IsShown("DressUpPanelBackButton"));
        Assert.False(run.IsInteractable("CategoryBar/Tab3"));
        Assert.True(run.IsShown("DressesPanel/GuideHint/Hand"));
        Assert.Equal(4000, run.Game.Coins);
        // Starter dresses are usable; a bought-only one shows its lock, which does nothing yet.
        Assert.True(run.IsInteractable("Dresses/1"));
        Assert.False(run.IsShown("Dresses/1/Lock"));
        Assert.False(run.IsShown("Dresses/1/PriceTag"));
        Assert.False(run.IsInteractable("Dresses/4"));
        run.Click("Dresses/4/Lock");
        Assert.False(run.IsShown("UnlockPopup"));

        run.Click("Dresses/2");
        // Choices are stored from 0 while tiles count from 1, so Dresses/2 is stored as 1. Slot 13
        // holds the dress, 14 the shoes and 15 the bag.
        Assert.Equal(1, run.Game.items[13]);
        Assert.True(run.IsShown("Dress2"));
        Assert.False(run.IsShown("DressesPanel"));
        Assert.True(run.IsShown("BagsPanel"));
        DressUpScreen.Settle(run);

        run.Click("Bags/1");
        Assert.Equal(0, run.Game.items[15]);
        Assert.True(run.IsShown("Bag1"));
        Assert.True(run.IsShown("ShoesPanel"));
        // Dress and bag alone do not complete the stage; the flag is written only with the shoes.
        Assert.Equal(0, run.Store.GetInt(DressUpController.DressCompleted));
        DressUpScreen.Settle(run);

        run.Click("Shoes/3");
        Assert.Equal(1, run.Store.GetInt(DressUpController.DressCompleted));
        Assert.Equal(1, run.Store.GetInt(locker.TutorialEndedOnly));
        Assert.Equal(2, run.Game.items[14]);
        // What the stage stores is stored at once; the run moves on and the hub comes back once her celebration is over.
        Assert.Equal(1, run.Game.counter);
        // The celebration plays over the dress-up screen, which therefore has to stay open until
        // it ends.
        Assert.True(run.IsShown("CelebrationSheet"));
        Assert.True(run.IsShown("DressUpPanel"));
        // The dresses panel opened for the next visit guides no more, even while still on screen.
        var hints = run.Get("DressesPanel").GetComponentsInChildren<Shared.Guide.GuideHint>();
        Assert.NotEmpty(hints);
        Assert.All(hints, h => Assert.All(h.Owner.Children, c => Assert.False(c.ActiveSelf)));
        run.Until(() => !run.IsShown("CelebrationSheet"), StageCelebration.StageSeconds + 0.1f, "the end of the celebration");
        // The guided step moves from 1 to 2 only now, after the celebration, together with the
        // return to the hub.
        Assert.Equal(2, run.Game.counter);
        Assert.False(run.IsShown("DressUpPanel"));
        Assert.True(run.IsShown("Main"));
        Assert.False(run.Game.dressup);
        Assert.True(run.IsInteractable("ModeButton2"));
        Assert.True(run.IsShown("ModeHand2"));
        Assert.False(run.IsInteractable("ModeButton1"));
        // The stage released the category bar and the way back for the next visit.
        Assert.True(run.IsInteractable("CategoryBar/Tab3"));
        Assert.True(run.Get("DressUpPanelBackButton").ActiveSelf);
        Assert.True(run.Get("DressesPanel").ActiveSelf);
        var log = run.Host.Log.Lines.ToList();
        var end = log.LastIndexOf("222");
        // The order of the log lines is what counts: 121 before the last 222, and a 3 after it. If
        // no 3 follows, IndexOf gives -1 and the check fails.
        Assert.True(log.LastIndexOf("121") < end && end < log.IndexOf("3", end));
    }

    [Fact]
    public void The_buttons_held_back_by_the_guided_run_are_released_once_per_installation()
    {
        using var run = new GameRun().OpenHub();
        // Marks the release as already done while the stage itself is not, so the bar is still
        // held back when the screen opens.
        run.Store.SetInt(locker.TutorialEndedOnly, 1);
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        Assert.False(run.IsInteractable("CategoryBar/Tab5"));

        // The stored flag makes this call do nothing: the tab stays locked and its name is not
        // logged.
        run.Get<locker>("CategoryBar").unlock();
        Assert.False(run.IsInteractable("CategoryBar/Tab5"));
        Assert.DoesNotContain("Tab5", run.Host.Log.Lines);
    }

    [Fact]
    public void After_the_stage_panels_two_and_three_switch_the_outfit_and_bottoms_come_in_two_steps()
    {
        using var run = new GameRun(DressUpScreen.Done(coins: 0)).OpenHub();
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        Assert.True(run.IsShown("DressUpPanelBackButton"));

        run.Click("CategoryBar/Tab3");
        Assert.True(run.IsShown("TopsPanel"));
        Assert.True(run.IsShown("BottomsPanel"));
        Assert.True(run.IsShown("outfit"));
        // A dress and the outfit of top and bottoms exclude each other, so opening the tops hides
        // the dress although no top has been picked yet.
        Assert.False(run.Get("dress").ActiveSelf);
        DressUpScreen.Settle(run);

        // Style 2 without a colour chosen first wears the changer's first colourway.
        run.Click("BottomStyle2/2");
        Assert.Equal(1, run.Game.items[12]);
        Assert.Equal("mint", run.Get<Image>("Bottom2").Sprite!.Palette);
        Assert.True(run.IsShown("BottomStyle2/Colours"));
        Assert.False(run.IsShown("BottomStyle1/Colours"));

        run.Click("BottomStyle2/Colours/Colour3");
        Assert.Equal("pink", run.Get<Image>("Bottom2").Sprite!.Palette);
        // A colour changes only the sprite's palette. Slot 12 keeps the style, here 1 for style 2,
        // and slot 11 holds the top.
        Assert.Equal(1, run.Game.items[12]);
        run.Click("Tops/2");
        Assert.Equal(1, run.Game.items[11]);

        run.Click("CategoryBar/Tab2");
        Assert.True(run.IsShown("dress"));
        Assert.False(run.Get("outfit").ActiveSelf);
        Assert.False(run.IsShown("BottomsPanel"));
        // The bottoms share the screen with the tops, so leaving the tops must also move them back
        // to their parking place.
        Assert.Equal(DressUpController.BottomPanelPark, run.Get("BottomsPanel").Transform.LocalPosition);
        DressUpScreen.Settle(run);

        run.Click("DressUpPanelBackButton");
        Assert.True(run.IsShown("Main"));
        Assert.Same(run.Get("CharacterP"), run.Get("Character").Parent);
        Assert.Equal(DressUpController.PanelPark, run.Get("PartyDressesPanel").Transform.LocalPosition);
        // Closing the screen parks the panel but leaves it active, so being active does not mean
        // being in view.
        Assert.True(run.Get("PartyDressesPanel").ActiveSelf);

        // Later visits: the panels left open wait parked out of view while the dresses slide in.
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        run.Click("CategoryBar/Tab3");
        DressUpScreen.Settle(run);
        run.Click("DressUpPanelBackButton");
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        Assert.True(run.Get("TopsPanel").ActiveSelf && run.Get("BottomsPanel").ActiveSelf);
        // Parked panels still count as shown, so their position has to be tested as well; only the
        // dresses may lie on the canvas.
        var inView = new[] { "DressesPanel", "MoreDressesPanel", "PartyDressesPanel", "TopsPanel", "MoreTopsPanel", "BagsPanel", "ShoesPanel", "BottomsPanel" }
            .Where(p => run.IsShown(p) && DressUpScreen.InView(run.Get(p)));
        Assert.Equal(["DressesPanel"], inView);
    }
}

/// <summary>Helpers for driving the dress-up screen.</summary>
internal static class DressUpScreen
{
    /// <summary>A store after the guided run, with the dress-up bonus already paid.</summary>
    public static Platform.Store.MemoryPreferences Done(int coins)
    {
        // With the guided run and the dress-up stage both marked as done, the screen opens with
        // its back button visible and the category bar usable.
        var store = new Platform.Store.MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(DressUpController.DressCompleted, 1);
        store.SetInt(PrefKeys.DressUpBonus, 1);
        store.SetInt(PrefKeys.Coins, coins);
        foreach (var key in PrefKeys.StarterItems) store.SetInt(key, 1);
        return store;
    }

    /// <summary>True when the object's centre lies on the 1280 × 720 canvas.</summary>
    public static bool InView(Platform.Scene.SceneObject obj) =>
        Math.Abs(obj.Transform.Position.X) < 640 && Math.Abs(obj.Transform.Position.Y) < 360;

    /// <summary>Lets the panels slide into place and the item buttons read their locks.</summary>
    public static void Settle(GameRun run) => run.Seconds(0.6f);
}
