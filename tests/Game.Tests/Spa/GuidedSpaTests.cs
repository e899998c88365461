using Makeover.Game.Core;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Spa;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Spa;

public class GuidedSpaTests
{
    /// <summary>A new player whose guided run has reached the spa (the hub's fourth step).</summary>
    private static SpaDriver AtTheSpaStep()
    {
        var run = new GameRun(new MemoryPreferences()).OpenHub();
        run.Game.counter = 4;
        run.Host.LoadScene(1);
        run.Host.Step(2);
        return new SpaDriver(run).Open();
    }

    [Fact]
    public void The_whole_guided_spa_run_goes_through_its_sixteen_steps_and_hands_the_hub_its_next_step()
    {
        var spa = AtTheSpaStep();
        using var run = spa.Run;
        var coins = SpaDriver.Coins;
        var adsBefore = run.Game.ads;

        // 1. The intro: the back button is hidden and nothing is offered for about 8.3 s.
        Assert.False(run.IsShown("SpaPanelBackButton"));
        spa.Seconds(8.1f);
        Assert.False(spa.Usable(SpaContoler.FaceWashButton));
        spa.Seconds(0.3f);
        // 2. The face-wash button is offered.
        Assert.True(spa.Usable(SpaContoler.FaceWashButton));
        Assert.True(run.IsShown("SpaHand0"));
        Assert.True(run.IsShown("SpaBackPanel"));
        Assert.Equal(0, run.Store.GetInt(PrefKeys.SpaCompleted));

        // 3. Face wash: the pimples show, the dirt is opaque, the foam builds up as the tool is rubbed on.
        spa.Tap("FaceWashButton");
        Assert.False(run.IsShown("SpaBackPanel"));
        Assert.All(spa.Spa.pimples, p => Assert.True(p.Owner.ActiveSelf));
        spa.Run.Until(() => spa.ToolArrived(dragDrop.FaceWashName), 2f, "the face wash");
        Assert.True(run.IsShown("soapEffect"));
        Assert.True(run.IsShown("SpaProgress"));
        Assert.Equal(1, spa.DirtAlpha, 3);
        spa.RubToTheEnd(dragDrop.FaceWashName);
        Assert.Equal(1, spa.Alpha("FaceFoam"), 3);
        Assert.False(spa.Usable(SpaContoler.LemonButton));

        // 4. The shower washes the foam off.
        spa.Run.Until(() => spa.ToolArrived(dragDrop.ShowerName), 3f, "the shower");
        Assert.Equal(0.8f, spa.DirtAlpha, 3);
        spa.RubToTheEnd(dragDrop.ShowerName);
        Assert.Equal(0, spa.Alpha("FaceFoam"), 3);
        Assert.Same(SoundManager.instance!.bubble, SoundManager.instance.loopSource.Clip);

        // 5. The towel.
        spa.Run.Until(() => spa.ToolArrived(dragDrop.TowelName), 4f, "the towel");
        Assert.Equal(0.5f, spa.DirtAlpha, 3);
        spa.RubToTheEnd(dragDrop.TowelName);
        Assert.Null(SoundManager.instance.loopSource.Clip);

        // 6. The tweezers take four pimples.
        spa.Run.Until(() => spa.ToolArrived(dragDrop.TweezersName), 4f, "the tweezers");
        Assert.Equal(0, spa.DirtAlpha, 3);
        Assert.Equal(1, spa.Spa.counter);
        spa.TakePimples();
        Assert.Equal(["Pimple counte:0", "Pimple counte:1", "Pimple counte:2", "Pimple counte:3"], run.Host.Log.Lines.Where(l => l.StartsWith("Pimple counte:", StringComparison.Ordinal)));
        Assert.DoesNotContain(spa.Spa.pimples, p => p.Owner.ActiveSelf);

        // 7. The lemon button is offered and the foam layer goes.
        spa.Run.Until(() => spa.Usable(SpaContoler.LemonButton), 3.5f, "the lemon button");
        Assert.True(run.IsShown("SpaHand1"));
        Assert.False(spa.Spa.facewashLayer.ActiveSelf);

        // 8. The bowl rises and leaves its slices on the face.
        spa.Tap("LemonButton");
        Assert.False(spa.Usable(SpaContoler.LemonButton));
        spa.Run.Until(() => run.IsShown("LemonSlices"), 1.6f, "the lemon slices");
        Assert.False(spa.Spa.lemonface.ActiveSelf);
        Assert.False(spa.Spa.lid.ActiveSelf);

        // 9 to 12. Mask 1, the shower on it, the towel; then mask 2 is offered.
        spa.Run.Until(() => spa.Usable(SpaContoler.Mask1Button), 0.5f, "the clay mask button");
        Assert.True(run.IsShown("SpaHand2"));
        TreatWithMask(spa, "Mask1Button", dragDrop.Mask1BrushName, "ClayMask");
        spa.Run.Until(() => spa.Usable(SpaContoler.Mask2Button), 3f, "the sheet mask button");
        Assert.Equal(2, spa.Spa.counter);
        Assert.True(run.IsShown("SpaHand3"));
        Assert.True(run.IsShown("SpaBackPanel"));

        // 13 to 16. Mask 2, the shower, the towel, and the end of the guided spa run.
        Assert.Equal(0, run.Store.GetInt(PrefKeys.SpaCompleted));
        TreatWithMask(spa, "Mask2Button", dragDrop.Mask2BrushName, "SheetMask");
        spa.Run.Until(() => run.Store.GetInt(PrefKeys.SpaCompleted) == 1, 2.1f, "the end of the guided spa run");
        Assert.Contains("Completed", run.Host.Log.Lines);
        Assert.True(run.IsShown("SpaPanel"));
        // Her face before and after, the stage's celebration, and only then the hub, a step on.
        spa.Run.Until(() => run.IsShown("RevealBefore"), 2f, "the face before");
        Assert.Equal(1f, spa.DirtAlpha);
        Assert.All(spa.Spa.pimples, p => Assert.True(p.Owner.ActiveInHierarchy));
        Assert.All(spa.Spa.Layers, area => Assert.False(area.ActiveSelf));
        spa.Run.Until(() => run.IsShown("RevealAfter"), SpaReveal.BeforeSeconds + 0.1f, "the face after");
        spa.Run.Seconds(SpaReveal.WipeSeconds + 0.1f);
        Assert.Equal(0f, spa.DirtAlpha);
        Assert.All(spa.Spa.pimples, p => Assert.False(p.Owner.ActiveInHierarchy));
        foreach (var makeup in new[] { "eyeshade", "eyeliner", "blush" }) Assert.False(run.Get("SpaFace/Head/" + makeup).ActiveSelf, makeup);
        spa.Run.Until(() => run.IsShown("CelebrationSheet"), SpaReveal.AfterSeconds + 0.1f, "the celebration");
        Assert.Equal(4, run.Game.counter);
        Assert.Equal(adsBefore, run.Game.ads);
        spa.Run.Until(() => run.IsShown("Main"), StageCelebration.StageSeconds + 0.1f, "the hub");
        Assert.False(run.IsShown("SpaPanel"));
        Assert.Equal(5, run.Game.counter);
        Assert.Equal(adsBefore + 1, run.Game.ads);
        Assert.True(run.IsInteractable("ModeButton5"));
        Assert.True(run.IsShown("ModeHand5"));
        Assert.Equal(coins, SpaDriver.Coins);
        Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Interactable));
        Assert.Equal(SpaDriver.BowlDownY, spa.Spa.lemonface.Transform.LocalPosition.Y, 3);
    }

    private static void TreatWithMask(SpaDriver spa, string button, string brush, string layer)
    {
        spa.Tap(button);
        spa.Run.Until(() => spa.ToolArrived(brush), 2f, brush);
        Assert.Equal(1, spa.DirtAlpha, 3);
        spa.RubToTheEnd(brush);
        Assert.Equal(1, spa.Alpha(layer), 3);
        // Working locks every tool button until the steps give them back.
        Assert.All(spa.Spa.toolbtns, b => Assert.False(b.Interactable));
        spa.Run.Until(() => spa.ToolArrived(dragDrop.ShowerName), 3f, "the shower");
        Assert.Equal(0.8f, spa.DirtAlpha, 3);
        spa.RubToTheEnd(dragDrop.ShowerName);
        Assert.Equal(0, spa.Alpha(layer), 3);
        spa.Run.Until(() => spa.ToolArrived(dragDrop.TowelName), 4f, "the towel");
        Assert.Equal(0.5f, spa.DirtAlpha, 3);
        spa.RubToTheEnd(dragDrop.TowelName);
        spa.Run.Until(() => spa.DirtAlpha == 0, 1f, "a clean face");
    }
}
