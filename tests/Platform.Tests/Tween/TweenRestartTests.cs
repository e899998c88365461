/*
 * Checks what Restart does to a tween that is running, complete, killed, owned by a sequence or
 * left on a destroyed object. Each test builds a one-object scene on a headless host and advances
 * it by frames, 60 to the second, so positions can be worked out from the step counts.
 */
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;
using Makeover.Platform.Tween;

namespace Makeover.Platform.Tests.Tween;

public class TweenRestartTests
{
    public enum Before { Running, Complete, Killed }

    [Theory]
    [InlineData(Before.Running, 5f)]
    [InlineData(Before.Complete, 10f)]
    [InlineData(Before.Killed, 5f)]
    public void A_restart_plays_again_from_where_the_target_is_towards_the_new_end(Before before, float from)
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var completions = 0;
        var tween = box.Transform.TweenLocalX(10, 1).SetEase(Ease.Linear).OnComplete(() => completions++);
        // The tween covers 10 units in 60 frames, so 30 frames leave it at 5 and 60 complete it.
        host.Step(before == Before.Complete ? 60 : 30);
        if (before == Before.Killed) tween.Kill();
        Assert.Equal(from, box.X(), 1e-3);
        var done = completions;

        Assert.Same(tween, tween.Restart(-10));
        Assert.Equal(HandleState.Waiting, tween.State);
        // One entry in each case: a finished or killed tween is taken up again, and a running one
        // is not added twice.
        Assert.Equal(1, host.Engine.Tweens.Count);
        host.Step(30);
        Assert.Equal(from, tween.StartValue);
        // Halfway from the new start to -10: from 5 that is -2.5, from 10 it is 0.
        Assert.Equal((from - 10) / 2, box.X(), 1e-3);
        host.Step(30);
        Assert.Equal(HandleState.Complete, tween.State);
        Assert.Equal(-10f, box.X());
        Assert.Equal(done + 1, completions);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_restart_keeps_the_delay_and_the_tween_can_restart_itself_when_it_completes()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        // Declared before it is assigned because the completion callback refers to the tween it
        // belongs to.
        ValueTween<float> tween = null!;
        var ends = new List<float>();
        tween = box.Transform.TweenLocalX(1, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                ends.Add(box.X());
                if (ends.Count < 3) tween.Restart(box.X() + 1);
            });
        // Three rounds of 0.5 s delay and 0.5 s play take about 3 s.
        host.RunSeconds(3.2f);
        Assert.Equal([1f, 2f, 3f], ends);
        Assert.Equal(HandleState.Complete, tween.State);
    }

    [Fact]
    public void Restarting_a_tween_over_and_over_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var tween = box.GetComponent<Swatch>()!.TweenColor(Color.Black, 0.1f);
        // Lets one-time allocations happen before the measurement begins.
        for (var warm = 0; warm < 3; warm++)
        {
            tween.Restart(Color.White);
            host.Step(10);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            tween.Restart(i % 2 == 0 ? Color.Black : Color.White);
            // Three frames are half of the 0.1 s, so these restarts hit a tween still playing.
            host.Step(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_tween_inside_a_sequence_does_not_restart_on_its_own_and_one_on_a_destroyed_object_stays_killed()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var inside = box.Transform.TweenLocalX(1, 1);
        host.Engine.Tweens.Sequence(box).Append(inside);
        Assert.Throws<InvalidOperationException>(() => inside.Restart(2));

        var gone = box.Transform.TweenLocalY(1, 1);
        host.Engine.Destroy(box);
        host.Step(1);
        // Has to come before the restart that reports the error; that restart does not throw.
        host.ExpectError("not in a loaded scene");
        gone.Restart(3);
        Assert.Equal(HandleState.Killed, gone.State);
    }
}
