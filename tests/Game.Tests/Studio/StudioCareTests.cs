/*
 * Plays the studio's face care from the first tool to the makeup screen in a single run, and
 * checks apart from that a tool dropped off the face. Each stage drags a tool onto the face, waits
 * for its effect and asserts what it left behind. The next stage starts from that state, so the
 * stages can't be reordered or run alone. Image alphas tell what is on the face, and the shown or
 * interactable tools tell what is on offer.
 */
using Makeover.Game.Core;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Studio;

/// <summary>The face-care screen played with its drag tools, in its order: wash, shower, pimples, lemon, mask 1, mask 2, towel.</summary>
public class StudioCareTests
{
    private const string Face = "FaceArea";

    [Fact]
    public void The_face_care_steps_play_in_order_with_the_tools_dragged_onto_her_face()
    {
        var store = StudioPlay.Returning();
        using var run = StudioPlay.OpenStudio(store);
        var changer = run.Changer();
        Assert.False(changer.mask1Done || changer.mask2Done);

        // A mask not yet offered takes nothing.
        run.Host.DragOnto("StudioMask2Brush", Face);
        // Gives a mask that had wrongly started to fade in the time to show some alpha.
        run.Seconds(1);
        Assert.Equal(0f, changer.faceImg2.Color.A);

        run.Host.DragOnto("StudioFaceWash", Face);
        Assert.True(run.IsShown("CareProgress"));
        run.Until(() => run.IsShown("StudioShower"), 8, "the shower once the soap is on");
        Assert.Equal(1f, changer.soapImg.Color.A);
        Assert.False(run.IsShown("StudioFaceWash"));
        run.Seconds(0.6f); // the shower slides in

        run.Host.DragOnto("StudioShower", Face);
        // The shower must fade the soap and the layer under it together. The limit of 0.1 allows
        // for the end of the fade.
        run.Seconds(1.5f);
        Assert.True(changer.soapImg.Color.A < 0.1f);
        Assert.True(changer.dartImg.Color.A < 0.1f);
        Assert.True(run.IsShown("StudioTweezers"));
        Assert.False(run.IsShown("CareSoapHand"));
        // The hand comes later than the tweezers: it is still hidden 1.5 s after the shower and
        // shown at 2.1 s.
        run.Seconds(0.6f);
        Assert.True(run.IsShown("CareSoapHand"));

        run.Host.DragOnto("StudioTweezers", Face);
        run.Seconds(1);
        // Taken pimples are checked by their scale, which shrinks to zero, and a single drag onto
        // the face deals with all of them.
        Assert.All(changer.pimples, p => Assert.Equal(0f, p.Transform.LocalScale.X, 0.01f));
        Assert.False(run.IsShown("StudioTweezers"));
        Assert.True(run.IsShown("CareTutorial"));
        // While the tutorial is up, the brush and the lemon are its children. They have to be back
        // under CareTools once mask 2 is done.
        Assert.Equal("CareTutorial", run.Get("StudioMask1Brush").Parent!.Name);
        Assert.Equal("CareTutorial", run.Get("StudioLemon").Parent!.Name);
        Assert.True(run.IsInteractable("StudioLemon"));
        Assert.True(run.IsShown("LemonHand"));

        run.Click("StudioLemon");
        Assert.True(run.IsShown("LemonSlices"));
        Assert.False(run.IsInteractable("StudioLemon"));
        run.Seconds(3);
        // The lemon unlocks mask 1 alone. Mask 2 has to wait until mask 1 is done and a further
        // three seconds or so have passed.
        Assert.True(run.Get<Button>("StudioMask1").Interactable);
        Assert.False(run.Get<Button>("StudioMask2").Interactable);

        run.Host.DragOnto("StudioMask1Brush", Face);
        run.Until(() => changer.mask1Done, 8, "mask 1 done");
        Assert.False(run.IsShown("StudioMask1Brush"));
        Assert.True(run.IsShown("StudioShower"));
        Assert.True(run.IsInteractable("StudioLemon"));
        run.Seconds(3.1f);
        Assert.False(run.Get<Button>("StudioMask1").Interactable);
        Assert.True(run.Get<Button>("StudioMask2").Interactable);

        run.Host.DragOnto("StudioMask2Brush", Face);
        // The stored value is already 2 when the brush is dropped, before the mask has finished.
        Assert.Equal(2, store.GetInt(PrefKeys.StudioModeSelection));
        run.Until(() => changer.mask2Done, 8, "mask 2 done");
        // Runs one more frame, so that what the end of mask 2 sets off is in place before it is
        // checked.
        run.Host.Step();
        Assert.True(run.IsShown("CareNextHand"));
        Assert.Null(run.Engine.Scenes.Find("CareTutorial"));
        Assert.All(new[] { "StudioShower", "StudioLemon", "StudioMask1Brush", "StudioMask2Brush" },
            t => Assert.Equal("CareTools", run.Get(t).Parent!.Name));

        run.Seconds(0.6f); // the shower slides in again
        // The same shower now has the two masks to wash off, where its first use took the soap.
        run.Host.DragOnto("StudioShower", Face);
        run.Seconds(1.5f);
        Assert.True(changer.faceImg1.Color.A < 0.1f && changer.faceImg2.Color.A < 0.1f);
        Assert.True(run.IsShown("StudioTowel"));
        run.Host.DragOnto("StudioTowel", Face);
        Assert.True(run.IsShown("CareDone"));
        run.Click("StudioCareScreenNextButton");
        Assert.True(run.IsShown("StudioMakeupScreen"));
    }

    [Fact]
    public void A_tool_let_go_away_from_her_face_does_nothing_and_glides_home()
    {
        using var run = StudioPlay.OpenStudio();
        var home = run.Get("StudioFaceWash").Transform.LocalPosition;
        run.Host.Drag("StudioFaceWash", new System.Numerics.Vector2(-500, -250));
        // Leaves time for the glide. The exact comparison below needs the tool to end on its
        // starting place, not just near it.
        run.Seconds(1);
        Assert.Equal(0f, run.Changer().soapImg.Color.A);
        Assert.Equal(home, run.Get("StudioFaceWash").Transform.LocalPosition);
    }
}
