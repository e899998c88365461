using Makeover.Game.Contest;
using Makeover.Game.Core;
using Makeover.Game.Photo;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Spa;
using Makeover.Game.Tests.Contest;
using Makeover.Game.Tests.DressUp;
using Makeover.Game.Tests.Makeup;
using Makeover.Game.Tests.Spa;

namespace Makeover.Game.Tests.Flow;

/// <summary>A new player's whole guided first run, played through the real buttons, taps and drags.</summary>
public class WholeGuidedRunTests
{
    [Fact]
    public void A_fresh_install_goes_through_every_guided_stage_to_the_first_photo_and_the_hub_reloads_fully_open()
    {
        using var run = new GameRun().OpenMenu().PlayToHub();
        Assert.Equal(1, run.Game.counter);

        DressUp(run);
        Assert.Equal(2, run.Game.counter);
        Contest(run);
        Assert.Equal(3, run.Game.counter);
        // The ramp walk's items fly over each other, so a tap may land on another one; from here on none may miss.
        var afterContest = run.Host.Log.Lines.Count;
        Makeup(run);
        Assert.Equal(4, run.Game.counter);
        Spa(run);
        Assert.Equal(5, run.Game.counter);
        Assert.True(run.IsShown("ModeHand5"));
        Photo(run);

        foreach (var key in new[] { PrefKeys.TutorialCompleted, PrefKeys.PhotoTutorial, PrefKeys.DressCompleted, PrefKeys.RampCompleted, PrefKeys.Makeuptutorial, PrefKeys.SpaCompleted })
        {
            // Assert.True takes the key as its message, so a failure names the flag that was not
            // set.
            Assert.True(run.Store.GetInt(key) == 1, key);
        }
        // This is the reverse of the guided hub: all six cards take presses, and no lock or hand
        // is left.
        for (var i = 0; i < 6; i++)
        {
            Assert.True(run.IsInteractable("ModeButton" + i));
            Assert.False(run.IsShown("ModeLock" + i));
            Assert.False(run.IsShown("ModeHand" + i));
        }
        Assert.True(run.IsShown("BackButton"));
        Assert.True(run.IsShown("CoinBar"));
        Assert.False(run.IsShown("TutorialPanel"));
        // Single also proves that exactly one picture was saved. Its file name ends in 0, while
        // the stored LastImage is 1 afterwards.
        Assert.Equal(("PVQ", "VUZO0.png"), run.Host.Gallery.Saved.Select(s => (s.Album, s.FileName)).Single());
        Assert.Equal(1, run.Store.GetInt(ScreenRecorder.LastImage));
        // Every press and drag after the contest landed on what it aimed at.
        Assert.DoesNotContain(run.Host.Log.Lines.Skip(afterContest), l => l.StartsWith("Input:", StringComparison.Ordinal));
    }

    /// <summary>Step 1: a dress, a bag, then shoes.</summary>
    internal static void DressUp(GameRun run)
    {
        run.Click("ModeButton1");
        foreach (var item in new[] { "Dresses/2", "Bags/1", "Shoes/3" })
        {
            DressUpScreen.Settle(run);
            run.Click(item);
        }
        run.Until(() => run.IsShown("Main"), StageCelebration.StageSeconds + 1f, "the hub after dress-up");
    }

    /// <summary>Step 2: the ramp walk's taps, the three votes, and back to the hub.</summary>
    internal static void Contest(GameRun run)
    {
        // After the first step the list shows its lower part; the contest's card is above.
        run.Host.Scroll("ModeList", 10);
        run.Click("ModeButton2");
        run.WaitForScene(ContestScene.BuildIndex, 1f);
        run.Host.Step();
        var play = new ContestPlay(run).Begin();
        // Seven good taps win; the throws come every few seconds.
        run.Until(() => play.Ramp.iSFilled, 60f, "the ramp walk's win", step: () =>
        {
            play.TapThrown(good: true);
            run.Seconds(0.55f);
        });
        run.Until(() => run.IsShown("VoteStartButton"), 6f, "the vote's start");
        run.Click("VoteStartButton");
        for (var vote = 0; vote < 3; vote++)
        {
            run.Until(() => run.IsShown("ForRight"), 4f, "the vote buttons");
            run.Click("ForRight");
        }
        run.WaitForScene(1, 20f);
        run.Host.Step();
    }

    /// <summary>Step 3: the eleven makeup categories in order, each with a pick or a painted tool.</summary>
    internal static void Makeup(GameRun run)
    {
        run.ScrollModesDown();
        run.Click("ModeButton3");
        run.Seconds(0.6f);
        void Open(int category)
        {
            run.Until(() => run.IsShown("Category" + category) && run.IsInteractable("Category" + category), 4f, "makeup category " + category);
            run.Click("Category" + category);
        }
        void Report(float seconds) => run.Seconds(seconds + 0.6f);
        void Brush(string prefix, string tool, string area)
        {
            run.Click(prefix + "Items/2");
            run.Seconds(1.1f);
            MakeupTable.Paint(run, tool, area, 12);
            Report(1f);
        }

        Open(1);
        run.Click("HairItems/Colour4");
        run.Click("HairItems/2");
        Report(1f);
        Open(2);
        run.Click("LensesItems/2");
        Report(2f);
        Open(3);
        run.Click("EyeBrowItems/1");
        Report(2f);
        Open(4);
        MakeupTable.Paint(run, "LipstickItems/2", "FaceAreaLips", 13);
        Report(0.5f);
        Open(5);
        Brush("Blush", "Blush", "FaceAreaBlush");
        Open(6);
        Brush("EyeShade", "EyeShade", "FaceAreaEyeshade");
        Open(7);
        Brush("EyeLash", "Eyelash", "FaceAreaEyelashes");
        Open(8);
        Brush("EyeLiner", "EyeLiner", "FaceAreaEyelashes");
        Open(9);
        run.Click("EarRingItems/2");
        Report(2f);
        Open(10);
        run.Click("NecklacesItems/2");
        Report(1f);
        Open(11);
        run.Click("CrownItems/1");
        run.Until(() => run.IsShown("Main"), StageCelebration.StageSeconds + 3f, "the hub after makeup");
    }

    /// <summary>Step 4: the spa's tools rubbed over the face, in the order the spa offers them.</summary>
    internal static void Spa(GameRun run)
    {
        var spa = new SpaDriver(run).Open();
        run.Until(() => spa.Usable(SpaContoler.FaceWashButton), 10f, "the face-wash button");
        spa.Tap("FaceWashButton");
        foreach (var tool in new[] { dragDrop.FaceWashName, dragDrop.ShowerName, dragDrop.TowelName })
        {
            run.Until(() => spa.ToolArrived(tool), 5f, tool);
            spa.RubToTheEnd(tool);
        }
        run.Until(() => spa.ToolArrived(dragDrop.TweezersName), 5f, "the tweezers");
        spa.TakePimples();
        run.Until(() => spa.Usable(SpaContoler.LemonButton), 4f, "the lemon button");
        spa.Tap("LemonButton");
        foreach (var (button, brush, index) in new[] { ("Mask1Button", dragDrop.Mask1BrushName, SpaContoler.Mask1Button), ("Mask2Button", dragDrop.Mask2BrushName, SpaContoler.Mask2Button) })
        {
            run.Until(() => spa.Usable(index), 4f, button);
            spa.Tap(button);
            foreach (var tool in new[] { brush, dragDrop.ShowerName, dragDrop.TowelName })
            {
                run.Until(() => spa.ToolArrived(tool), 5f, tool);
                spa.RubToTheEnd(tool);
            }
        }
        run.Until(() => run.IsShown("Main"), 5f + SpaReveal.BeforeSeconds + SpaReveal.WipeSeconds + SpaReveal.AfterSeconds + StageCelebration.StageSeconds, "the hub after the spa");
    }

    /// <summary>Step 5: a backdrop, the snapshot, save; the guided run ends and the hub is loaded anew.</summary>
    internal static void Photo(GameRun run)
    {
        run.Click("ModeButton5");
        Assert.True(run.IsShown("PickerHint"));
        run.Seconds(photoBooth.EntranceSeconds);
        run.Click("Backdrop1");
        Assert.True(run.IsShown("CaptureHint"));
        run.Click("CaptureButton");
        run.Until(() => run.IsShown("SaveButton"), 1f, "the preview popup");
        var booth = run.Get("PhotoPanel");
        run.Click("SaveButton");
        run.Until(() => booth.IsDestroyed && run.IsShown("Main"), StageCelebration.RunSeconds + 1f, "the hub loaded anew");
        run.Host.Step();
    }
}
