/*
 * Plays the spa as a player whose guided runs are already done, and checks when a treatment pays,
 * which buttons are locked meanwhile and where the tools rest. Each test gets its spa from
 * OpenFreeSpa, moves game time on through the SpaDriver and disposes the game run when it ends. A
 * treatment goes through WashCycle first and, for the face wash, through TakePimples as well; the
 * coins are compared before and after the last step, so a pay that comes too early fails too.
 */
using Makeover.Game.Core;
using Makeover.Game.Spa;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Spa;

public class FreeSpaTests
{
    /// <summary>
    /// Expected balances are this sum plus a whole number of cycle pays: two face washes, for
    /// example, must end at 500 + 2 * CyclePay.
    /// </summary>
    private const int StartCoins = 500;

    /// <summary>A player who has been through the guided spa run: every tool button starts a paid cycle.</summary>
    private static SpaDriver OpenFreeSpa()
    {
        // The flags and coins go into the store before the game is built on it, so the hub and the
        // spa open with both guided runs already done.
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.SpaCompleted, 1);
        store.SetInt(PrefKeys.Coins, StartCoins);
        var spa = new SpaDriver(new GameRun(store).OpenHub()).Open();
        // Just long enough for the opening to begin: the first test still has to find the
        // shutter's 3.6 s ahead of it.
        spa.Seconds(0.1f);
        return spa;
    }

    [Fact]
    public void A_free_visit_starts_reset_with_every_button_usable_and_the_way_back_shown()
    {
        var spa = OpenFreeSpa();
        using var run = spa.Run;
        Assert.True(run.IsShown("SpaPanelBackButton"));
        Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Interactable));
        Assert.All(spa.Spa.pimples, p => Assert.True(p.Owner.ActiveInHierarchy));
        Assert.All(spa.Spa.ToolsAll, t => Assert.Equal(SpaDriver.ParkFarX, t.Transform.LocalPosition.X, 3));
        Assert.Equal(SpaDriver.BowlDownY, spa.Spa.lemonface.Transform.LocalPosition.Y, 3);
        Assert.False(run.IsShown("SpaProgress"));
        // The short opening: the face is in place at once, the shutter rolls up and the buttons come in.
        Assert.Equal(0, run.Get("SpaFace").Transform.LocalPosition.X, 3);
        Assert.False(run.IsShown("SpaShadow"));
        spa.Seconds(3.6f);
        Assert.Equal(0, run.Get<Platform.UI.Image>("SpaShutter").FillAmount, 3);
        Assert.Equal(SpaDriver.White(SpaDriver.LightsAlpha), run.Get<Platform.UI.Image>("SpaLights").Color);
        Assert.Equal(1, spa.DirtAlpha, 3);
        Assert.Equal(StartCoins, SpaDriver.Coins);
    }

    [Fact]
    public void The_face_wash_cycle_brings_the_tweezers_to_pulsing_pimples_and_pays_once_after_the_fourth()
    {
        var spa = OpenFreeSpa();
        using var run = spa.Run;
        spa.WashCycle("FaceWashButton", dragDrop.FaceWashName);
        Assert.Equal(StartCoins, SpaDriver.Coins);
        spa.Run.Until(() => spa.ToolArrived(dragDrop.TweezersName, SpaDriver.TweezersFreeInX), 4f, "the tweezers");
        spa.Seconds(0.5f);
        Assert.All(spa.Spa.pimples, p => Assert.True(p.Transform.LocalScale.X > 1.1f, "the pimples pulse"));
        spa.TakePimples();
        Assert.Equal(StartCoins, SpaDriver.Coins);
        // Waits for any change of the balance, not for the right sum, so a wrong amount is caught
        // by the next line with both numbers shown.
        spa.Run.Until(() => SpaDriver.Coins != StartCoins, 3.1f, "the pay");
        Assert.Equal(StartCoins + SpaDriver.CyclePay, SpaDriver.Coins);
        Assert.Equal(StartCoins + SpaDriver.CyclePay, run.Store.GetInt(PrefKeys.Coins));
        Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Interactable));
        // Keeps playing after the pay, since a second one would only show up later.
        spa.Seconds(3);
        Assert.Equal(StartCoins + SpaDriver.CyclePay, SpaDriver.Coins);
    }

    [Fact]
    public void A_second_face_wash_in_the_same_visit_brings_the_pimples_back_and_pays_again()
    {
        var spa = OpenFreeSpa();
        using var run = spa.Run;
        for (var cycle = 1; cycle <= 2; cycle++)
        {
            spa.WashCycle("FaceWashButton", dragDrop.FaceWashName);
            spa.Run.Until(() => spa.ToolArrived(dragDrop.TweezersName, SpaDriver.TweezersFreeInX), 4f, $"the tweezers of wash {cycle}");
            // In the second round this proves that the pimples taken in the first are active again
            // by the time the tweezers arrive.
            Assert.All(spa.Spa.pimples, p => Assert.True(p.Owner.ActiveInHierarchy, $"wash {cycle}: a pimple is missing"));
            spa.TakePimples();
            Assert.All(spa.Spa.pimples, p => Assert.False(p.Owner.ActiveInHierarchy, $"wash {cycle}: a pimple was left"));
            spa.Run.Until(() => SpaDriver.Coins == StartCoins + cycle * SpaDriver.CyclePay, 3.1f, $"the pay of wash {cycle}");
            Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Interactable, $"wash {cycle}: a button stayed locked"));
        }
    }

    [Theory]
    [InlineData("Mask1Button", dragDrop.Mask1BrushName, "ClayMask")]
    [InlineData("Mask2Button", dragDrop.Mask2BrushName, "SheetMask")]
    public void A_mask_cycle_pays_when_the_towel_has_slid_out(string button, string brush, string layer)
    {
        var spa = OpenFreeSpa();
        using var run = spa.Run;
        spa.WashCycle(button, brush);
        // The wash ends with the mask layer fully faded, yet nothing is paid and the buttons stay
        // locked: both wait for the towel to leave.
        Assert.Equal(0, spa.Alpha(layer), 3);
        Assert.Equal(StartCoins, SpaDriver.Coins);
        Assert.All(spa.Spa.toolbtns, b => Assert.False(b.Interactable));
        spa.Run.Until(() => SpaDriver.Coins != StartCoins, 2.1f, "the pay");
        Assert.Equal(StartCoins + SpaDriver.CyclePay, SpaDriver.Coins);
        Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Interactable));
        Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Owner.GetComponent<Platform.Anim.Animator>()!.Enabled));
    }

    [Fact]
    public void Lemon_slices_stay_on_through_a_mask_cycle_and_go_when_it_pays()
    {
        var spa = OpenFreeSpa();
        using var run = spa.Run;
        spa.Tap("LemonButton");
        spa.Run.Until(() => run.IsShown("LemonSlices"), 1.6f, "the lemon slices");
        spa.Seconds(0.2f);
        // The slices lock their own button only, and putting them on pays nothing by itself.
        Assert.True(spa.Spa.IsLemons);
        Assert.False(spa.Usable(SpaContoler.LemonButton));
        Assert.True(spa.Usable(SpaContoler.FaceWashButton) && spa.Usable(SpaContoler.Mask1Button) && spa.Usable(SpaContoler.Mask2Button));
        Assert.Equal(StartCoins, SpaDriver.Coins);

        spa.WashCycle("Mask1Button", dragDrop.Mask1BrushName);
        Assert.True(run.IsShown("LemonSlices"));
        spa.Run.Until(() => SpaDriver.Coins != StartCoins, 2.1f, "the pay");
        // One pay covers the mask and the slices together; a separate pay for the lemon would make
        // the sum too high.
        Assert.Equal(StartCoins + SpaDriver.CyclePay, SpaDriver.Coins);
        Assert.False(run.IsShown("LemonSlices"));
        // At the pay the slices are gone but the lemon button is still locked. It comes back, and
        // IsLemons clears, within the next 1.55 s, by when the bowl is down again.
        Assert.False(spa.Usable(SpaContoler.LemonButton));
        spa.Seconds(1.55f);
        Assert.Equal(SpaDriver.BowlDownY, spa.Spa.lemonface.Transform.LocalPosition.Y, 3);
        Assert.False(spa.Spa.IsLemons);
        Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void A_tool_button_pressed_while_another_tool_slides_in_parks_that_tool()
    {
        var spa = OpenFreeSpa();
        using var run = spa.Run;
        spa.Tap("Mask1Button");
        // Half a second leaves the first brush still on its way in when the second button is
        // pressed.
        spa.Seconds(0.5f);
        spa.Tap("Mask2Button");
        Assert.Equal(SpaDriver.ParkX, spa.X(dragDrop.Mask1BrushName), 3);
        // Checked again after the second brush has had time to arrive, because a slide left
        // running would have carried the first one off its parking place by now.
        spa.Seconds(1.6f);
        Assert.Equal(SpaDriver.ParkX, spa.X(dragDrop.Mask1BrushName), 3);
        Assert.True(spa.ToolArrived(dragDrop.Mask2BrushName));
        Assert.Equal(SpaContoler.Mask2Button, spa.Spa.selected);
    }
}
