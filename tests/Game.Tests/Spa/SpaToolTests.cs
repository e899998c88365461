/*
 * Checks what a spa tool does while it is dragged, left alone or let go: counted rubs turn into
 * foam alpha and bar fill, effects stop away from the face, an idle tool sends out a ghost as a
 * hint, and the tweezers count pimples. FreeSpa opens a visit with the spa already completed, and
 * AtTheShower plays on from there through the face wash, because the shower comes in only after
 * it. The tests then use the driver's whole gestures, or hold the pointer down when something has
 * to be seen in the middle of a drag.
 */
using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Spa;
using Makeover.Platform.Anim;
using Makeover.Platform.Physics;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Spa;

public class SpaToolTests
{
    private static SpaDriver FreeSpa()
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.SpaCompleted, 1);
        var spa = new SpaDriver(new GameRun(store).OpenHub()).Open();
        // Lets the start that the spa runs on its own first frame go by before a test taps
        // anything.
        spa.Seconds(0.1f);
        return spa;
    }

    /// <summary>The face wash done, the shower has arrived on the foam.</summary>
    private static SpaDriver AtTheShower()
    {
        var spa = FreeSpa();
        spa.Tap("FaceWashButton");
        // Arrived means within 0.01 of the working x and up, so the rubbing can't begin on a tool
        // that is still sliding in.
        spa.Run.Until(() => spa.ToolArrived(dragDrop.FaceWashName), 2f, "the face wash");
        spa.RubToTheEnd(dragDrop.FaceWashName);
        spa.Run.Until(() => spa.ToolArrived(dragDrop.ShowerName), 3f, "the shower");
        return spa;
    }

    private static bool Bubbling(SpaDriver spa) => spa.Run.Get<ParticleEffect>("SoapBubbles").IsEmitting;

    [Fact]
    public void The_shower_washes_the_foam_off_step_by_step_and_raises_bubbles_at_its_fiftieth_counted_event_only()
    {
        var spa = AtTheShower();
        using var run = spa.Run;
        var shower = spa.Tool(dragDrop.ShowerName);
        // The shower works on the layer the face wash put on, which is why its counter can be read
        // off the foam's alpha below.
        Assert.Same(spa.Spa.facewashLayer, shower.target);

        // The condition is checked after each frame and the tool is let go as soon as it holds, so
        // the exact 49 below would be overshot if the last frame counted more than one rub.
        spa.Rub(dragDrop.ShowerName, () => shower.counter >= 49);
        Assert.Equal(49, shower.counter);
        Assert.False(Bubbling(spa));
        // A full layer is 200 steps of 0.005. After 49 rubs the foam has 151 steps left, an alpha
        // of 0.755, and the bar stands at 0.245.
        Assert.Equal((200 - 49) * SpaDriver.StepAlpha, spa.Alpha("FaceFoam"), 4);
        Assert.Equal(49 * SpaDriver.StepAlpha, spa.Fill, 4);

        // A new drag carries on from where the last one stopped.
        spa.Rub(dragDrop.ShowerName, () => shower.counter >= 50);
        Assert.Equal(50, shower.counter);
        Assert.True(Bubbling(spa));
        spa.RubToTheEnd(dragDrop.ShowerName);
        Assert.Equal(0, spa.Alpha("FaceFoam"), 4);
        Assert.Equal(1, spa.Fill, 4);
    }

    [Fact]
    public void Away_from_its_area_a_tool_moves_but_counts_nothing_and_its_effect_and_loop_stop()
    {
        var spa = AtTheShower();
        using var run = spa.Run;
        var shower = spa.Tool(dragDrop.ShowerName);
        var sound = SoundManager.instance!;
        // Hold keeps the pointer down, because the effect and the loop have to be seen during the
        // drag. The path lasts 16 frames at most and ends early at ten counts.
        spa.Hold(dragDrop.ShowerName, [SpaDriver.FaceMiddle, SpaDriver.FaceMiddle + new Vector2(30, 30)], () => shower.counter >= 10);
        Assert.True(shower.entered);
        Assert.True(shower.parti!.IsEmitting);
        Assert.Same(sound.shower, sound.loopSource.Clip);
        Assert.True(sound.loopwater.Volume > 0, "the room's water runs with the shower");

        spa.MoveHeld([new Vector2(330, 200), new Vector2(340, 150)]);
        // Read after the tool has left, so that rubs counted on the way out are included. The bar
        // must match this number, and letting go must not add to it.
        var counted = shower.counter;
        var moved = run.Get(dragDrop.ShowerName).Transform.LocalPosition;
        Assert.False(shower.entered);
        Assert.False(shower.parti!.IsEmitting);
        Assert.Null(sound.loopSource.Clip);
        Assert.Equal(0, sound.loopwater.Volume);
        Assert.InRange(moved.X, 300, 400);
        Assert.Equal(counted * SpaDriver.StepAlpha, spa.Fill, 4);
        spa.Release();
        Assert.Equal(counted, shower.counter);
    }

    [Fact]
    public void A_tool_let_go_before_it_is_done_jumps_back_to_where_it_was_picked_up_and_its_hint_rearms()
    {
        var spa = AtTheShower();
        using var run = spa.Run;
        var shower = spa.Tool(dragDrop.ShowerName);
        var rest = run.Get(dragDrop.ShowerName).Transform.LocalPosition;
        // Rub lets go at its end and no wait follows, so a tool that glided home instead of
        // jumping would fail the next assertion.
        spa.Rub(dragDrop.ShowerName, () => shower.counter >= 20);
        Assert.Equal(rest, run.Get(dragDrop.ShowerName).Transform.LocalPosition);
        Assert.False(run.Get<BoxCollider2D>(dragDrop.ShowerName).Enabled);
        Assert.True(shower.IsUp);
        Assert.False(shower.IsDone);
        // The tool must catch the pointer again, or it couldn't be picked up a second time to
        // finish the step.
        Assert.True(run.Get<CanvasGroup>(dragDrop.ShowerName).BlocksRaycasts);
        Assert.Contains("Drag end", run.Host.Log.Lines);
    }

    [Fact]
    public void A_resting_tool_shows_its_ghost_after_three_seconds_gliding_one_and_again_three_later_but_not_while_paused()
    {
        var spa = AtTheShower();
        using var run = spa.Run;
        var ghost = run.Get("ToolGhost");
        var shower = run.Get(dragDrop.ShowerName).Transform.LocalPosition;
        // The waits close in on each moment from both sides. The ghost is hidden at 2.9 s and out
        // at 3.1, gone at 4.1 after its one-second glide, still hidden at 6.9 and out again at
        // 7.2.
        spa.Seconds(2.9f);
        Assert.False(ghost.ActiveSelf);
        spa.Seconds(0.2f);
        Assert.True(ghost.ActiveSelf);
        Assert.Same(run.Get<Image>(dragDrop.ShowerName).Sprite, ghost.GetComponent<Image>()!.Sprite);
        spa.Seconds(1f);
        Assert.False(ghost.ActiveSelf);
        Assert.Equal(shower, ghost.Transform.LocalPosition);
        spa.Seconds(2.8f);
        Assert.False(ghost.ActiveSelf);
        spa.Seconds(0.3f);
        Assert.True(ghost.ActiveSelf);
        spa.Seconds(0.5f);
        // Some 0.7 s into the second glide the ghost is between its two ends. Min and Max keep the
        // range valid whichever side the tool rests on.
        Assert.InRange(ghost.Transform.LocalPosition.X, Math.Min(shower.X, 169), Math.Max(shower.X, 169));
        // Lets the second glide finish, so the pause begins with the ghost hidden. The five paused
        // seconds are longer than the three after which it would otherwise come out.
        spa.Seconds(0.6f);

        run.Game.ForPause = true;
        spa.Seconds(5f);
        Assert.False(ghost.ActiveSelf);
        run.Game.ForPause = false;
    }

    [Fact]
    public void Tapping_a_tool_cancels_its_gliding_ghost_and_letting_go_rearms_it()
    {
        var spa = AtTheShower();
        using var run = spa.Run;
        var ghost = run.Get("ToolGhost");
        // At 3.3 s the ghost is in the middle of its glide, so the press has something to cancel.
        spa.Seconds(3.3f);
        Assert.True(ghost.ActiveSelf);
        run.Host.Press(dragDrop.ShowerName);
        Assert.False(ghost.ActiveSelf);
        // The pointer is still down here. Five seconds without a ghost show that holding the tool
        // keeps the hint off, and the three seconds are then counted afresh from the release.
        spa.Seconds(5f);
        Assert.False(ghost.ActiveSelf);
        spa.Release();
        spa.Seconds(2.9f);
        Assert.False(ghost.ActiveSelf);
        spa.Seconds(0.2f);
        Assert.True(ghost.ActiveSelf);
    }

    [Fact]
    public void The_brushes_ghost_glides_to_where_the_brushes_work()
    {
        var spa = FreeSpa();
        using var run = spa.Run;
        spa.Tap("Mask1Button");
        spa.Run.Until(() => spa.ToolArrived(dragDrop.Mask1BrushName), 2f, "the brush");
        var spot = run.Get("BrushSpot").Transform.Position;
        var ghost = run.Get("ToolGhost");
        // Keeps the smallest distance over 300 frames, as the ghost is near the spot for only part
        // of its glide. If it never came out, the value would stay at its huge start and fail the
        // range check.
        var closest = float.MaxValue;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            run.Host.Step();
            if (ghost.ActiveSelf) closest = Math.Min(closest, Vector3.Distance(spot, ghost.Transform.LocalPosition));
        }
        Assert.InRange(closest, 0, 7);
    }

    [Fact]
    public void The_fourth_pimple_fills_the_tweezers_bar_and_ends_the_step_though_a_fifth_is_left()
    {
        var spa = FreeSpa();
        using var run = spa.Run;
        // The scene has four; a fifth shows that the count, not the face, ends the step.
        var first = spa.Spa.pimples[0];
        var fifth = spa.Spa.Instantiate(first.Owner).GetComponent<Image>()!;
        fifth.Owner.Name = "Pimple5";
        fifth.Transform.Position = first.Transform.Position + new Vector3(0, -60, 0);
        // The spa's own list is replaced by one of five, so the game and the loops below both see
        // the extra pimple.
        spa.Spa.pimples = [.. spa.Spa.pimples, fifth];
        spa.WashCycle("FaceWashButton", dragDrop.FaceWashName);
        // In a free visit the tweezers stop at x 230, so waiting for the default 200 would time
        // out.
        spa.Run.Until(() => spa.ToolArrived(dragDrop.TweezersName, SpaDriver.TweezersFreeInX), 4f, "the tweezers");
        var tweezers = spa.Tool(dragDrop.TweezersName);
        var fills = new List<float>();
        foreach (var pimple in spa.Spa.pimples.Take(3))
        {
            var at = pimple.Transform.Position;
            // Adds back the tips' offset of (-29, -90), so that the tips and not the tweezers'
            // middle end on the pimple.
            run.Host.Drag(dragDrop.TweezersName, 12, new Vector2(at.X + 29, at.Y + 90));
            fills.Add(spa.Fill);
        }
        Assert.Equal([0.25f, 0.5f, 0.75f], fills);
        Assert.False(tweezers.IsDone);
        Assert.True(run.IsShown("SpaProgress"));
        // Passes over the three hidden pimples, takes the fourth and stops before the fifth
        // because the tool is done. The bar is then back at 0 and hidden, not left full.
        spa.TakePimples();
        Assert.Equal(0, spa.Fill);
        Assert.False(run.IsShown("SpaProgress"));
        Assert.False(run.Get<BoxCollider2D>(dragDrop.TweezersName).Enabled);
        Assert.Equal(1, spa.Spa.pimples.Count(p => p.Owner.ActiveSelf));
    }
}
