/*
 * Checks how tweens end: by Kill, by Complete, through their target or object, through a destroyed
 * object or unloaded scene, and after an exception in user code. Most tests build a HeadlessHost
 * and a "box" object from TweenFixture, start tweens, step the host at 60 frames to the second,
 * then read handle states and the values written. A handle settles as either Killed or Complete,
 * and later Kill or Complete calls leave that state alone. The frame at which a tween is stopped
 * matters, because the expected positions are worked out from it.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;
using Makeover.Platform.Tween;

namespace Makeover.Platform.Tests.Tween;

public class TweenKillTests
{
    [Fact]
    public void Kill_stops_where_it_is_without_the_callback_and_Complete_jumps_to_the_end_with_it()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var calls = new List<string>();
        var killed = box.Transform.TweenLocalX(10, 1).SetEase(Ease.Linear).OnComplete(() => calls.Add("x"));
        var completed = box.Transform.TweenScale(3, 1).SetDelay(5).OnComplete(() => calls.Add("scale"));
        host.Step(30);

        // Stopped after 30 of 60 linear frames, the box stays at x = 5. The second Kill shows that
        // repeating it is harmless.
        killed.Kill();
        killed.Kill();
        completed.Complete(); // still in its delay: it reads its start and lands on its end
        completed.Complete();
        host.RunSeconds(2);

        Assert.Equal(HandleState.Killed, killed.State);
        Assert.Equal(5f, box.X(), 1e-3);
        Assert.Equal(HandleState.Complete, completed.State);
        Assert.Equal(new Vector3(3), box.Transform.LocalScale);
        // Complete was called twice, yet its callback ran once, and the killed tween's callback
        // did not run at all.
        Assert.Equal(new[] { "scale" }, calls);
        completed.Kill();
        Assert.Equal(HandleState.Complete, completed.State);
    }

    [Fact]
    public void Killing_a_target_stops_only_its_tweens_and_killing_an_object_stops_all_of_the_objects()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var swatch = box.GetComponent<Swatch>()!;
        // A child of the box, used to show that killing an object's tweens does not reach down to
        // its children.
        var other = new SceneObject("other", box);
        var move = box.Transform.TweenLocalX(10, 1);
        var grow = box.Transform.TweenScale(2, 1);
        var fade = swatch.TweenAlpha(0, 1);
        var elsewhere = other.Transform.TweenLocalY(3, 1);

        // Counts the move and the scale, whose target is the transform. The fade belongs to the
        // swatch, a separate target on the same object, so it lives on.
        Assert.Equal(2, box.Transform.KillTweens());
        Assert.False(box.Transform.IsTweening());
        Assert.True(host.Engine.Tweens.IsTweening(swatch));
        Assert.Equal(HandleState.Waiting, fade.State);

        var again = box.Transform.TweenLocalX(10, 1);
        Assert.Equal(2, box.KillTweens()); // the transform's new tween and the swatch's fade
        Assert.Equal(HandleState.Killed, again.State);
        Assert.Equal(HandleState.Killed, fade.State);
        Assert.True(other.Transform.IsTweening());

        host.Engine.Tweens.KillAll();
        host.RunSeconds(1.5f);
        Assert.Equal(HandleState.Killed, elsewhere.State);
        Assert.Equal(0, host.Engine.Tweens.Count);
        // No frame ran before the kills, so none of the moves ever wrote a position.
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        Assert.Equal(HandleState.Killed, move.State);
        Assert.Equal(HandleState.Killed, grow.State);
    }

    [Fact]
    public void Two_tweens_on_one_property_both_run_and_the_later_one_writes_last()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var first = box.Transform.TweenLocalX(100, 1).SetEase(Ease.Linear);
        var second = box.Transform.TweenLocalX(-100, 2).SetEase(Ease.Linear);
        host.Step(30);
        // The later tween read its start after the earlier one's first write, and writes over it.
        var start = 100f / 60f;
        // After 30 frames the second tween is a quarter through its two seconds: 1.667 + (-101.667
        // * 0.25) = -23.75. The first tween's own value of 50 is overwritten in the same frame.
        Assert.Equal(start + (-100f - start) * 0.25f, box.X(), 1e-3);
        host.RunSeconds(1.5f);
        Assert.Equal(HandleState.Complete, first.State);
        Assert.Equal(HandleState.Complete, second.State);
        Assert.Equal(-100f, box.X());
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_or_an_unloaded_scene_die_silently()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var survivor = new SceneObject("survivor");
        // The persistent scene outlives LoadScene, so this object's tween must survive both the
        // destruction of the box and the later scene change.
        host.Engine.Scenes.Persistent.AddRoot(survivor);
        var called = false;
        var doomed = box.Transform.TweenLocalX(10, 1).OnComplete(() => called = true);
        var fill = box.GetComponent<Swatch>()!.TweenFill(1, 1);
        var kept = survivor.Transform.TweenLocalX(10, 1);
        host.Engine.Destroy(box);
        host.Engine.Clock.Scale = 0; // even a frozen clock clears them out
        host.Step(1);

        Assert.Equal(HandleState.Killed, doomed.State);
        Assert.Equal(HandleState.Killed, fill.State);
        Assert.False(called);
        // Completing a killed tween must neither revive it nor run its callback.
        doomed.Complete();
        Assert.False(called);

        var next = TweenFixture.Box(host);
        var lost = next.Transform.TweenLocalX(10, 1);
        host.LoadScene(_ => { }, "Empty");
        // The clock has been frozen since the box was destroyed, so the surviving tween still
        // needs its whole second here.
        host.Engine.Clock.Scale = 1;
        host.RunSeconds(1);
        Assert.Equal(HandleState.Killed, lost.State);
        Assert.Equal(HandleState.Complete, kept.State);
        // Dying with the object or scene is normal and must leave nothing in the log.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_object_and_the_other_tweens_go_on()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var swatch = box.GetComponent<Swatch>()!;
        var ticks = 0;
        // Throws on each update and again on completion. Neither may stop the tween, so it still
        // reaches 10 and ends as Complete after 0.5 * 60 = 30 updates.
        var faulty = box.Transform.TweenLocalX(10, 0.5f)
            .OnUpdate(() => { ticks++; throw new InvalidOperationException("update broke"); })
            .OnComplete(() => throw new InvalidOperationException("complete broke"));
        var after = swatch.TweenColor(new Color(1, 0, 0), 0.5f);
        // A throwing setter is treated more harshly than a throwing callback: the tween is killed
        // at the first failure, which is why its message is logged just once.
        var badSetter = host.Engine.Tweens.To(box, () => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        // One expectation covers a message that is logged 30 times.
        host.ExpectError("update broke");
        host.ExpectError("complete broke");
        host.ExpectError("setter broke");

        host.RunSeconds(1);

        Assert.Equal(30, ticks);
        Assert.Equal(HandleState.Complete, faulty.State);
        Assert.Equal(10f, box.X());
        Assert.Equal(HandleState.Complete, after.State);
        Assert.Equal(new Color(1, 0, 0), swatch.Color);
        Assert.Equal(HandleState.Killed, badSetter.State);
        Assert.Contains(host.Log.Lines, l => l.Contains("OnComplete") && l.Contains("box") && l.Contains("complete broke"));
        Assert.Single(host.Log.Lines, l => l.Contains("setter broke"));
        Assert.Equal(30, host.Log.Lines.Count(l => l.Contains("update broke")));
    }

    [Fact]
    public void An_object_outside_a_loaded_scene_gets_an_already_killed_tween()
    {
        var loose = new SceneObject("loose");
        // The chained calls must still work on a tween that is dead from birth. The callback
        // throws, so the test would fail if Complete ran it.
        var tween = loose.Transform.TweenLocalX(10, 1).SetEase(Ease.Linear).OnComplete(() => throw new InvalidOperationException());
        Assert.Equal(HandleState.Killed, tween.State);
        tween.Complete();
        tween.Kill();
        Assert.Equal(0f, loose.X());
    }
}
