/*
 * Checks when tweens read their start value, move, loop, freeze and complete, frame by frame on a
 * headless host. Tests put a tween on a scene object, advance the host by frames with Step or by
 * seconds with RunSeconds, then compare state and position with numbers worked out by hand. The
 * frame counts rest on a default frame of 1/60 s, so Step(30) is half a second. Each test owns and
 * disposes its host, so no state passes between them.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;
using Makeover.Platform.Tween;

namespace Makeover.Platform.Tests.Tween;

public class TweenTimingTests
{
    /// <summary>
    /// The box is moved to 4 after 29 frames, one frame before the 0.5 s delay ends. The tween then
    /// runs linearly from 4 to 10 and half a second later stands at 4 + 6 × 0.5 = 7; a start read
    /// at creation would give 5.
    /// </summary>
    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var tween = box.Transform.TweenLocalX(10, 1).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(29);
        Assert.Equal(HandleState.Waiting, tween.State);
        Assert.Equal(0f, box.X());

        box.Transform.LocalPosition = new Vector3(4, 0, 0);
        host.Step(1);
        Assert.Equal(HandleState.Running, tween.State);
        Assert.Equal(4f, tween.StartValue);
        host.Step(30);
        Assert.Equal(7f, box.X(), 1e-3);
        host.Step(30);
        Assert.Equal(HandleState.Complete, tween.State);
        Assert.Equal(10f, box.X());
    }

    [Fact]
    public void Without_a_delay_the_start_is_read_on_the_first_frame_and_the_default_ease_is_OutQuad()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var tween = box.Transform.TweenLocalX(20, 1);
        box.Transform.LocalPosition = new Vector3(10, 0, 0); // moved after the tween was made, as a reset does
        host.Step(30);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad is 1 - (1 - t)², which is 0.75 at half time, so x is 17.5. A start read at
        // creation would give 15.
        Assert.Equal(10f + 10f * 0.75f, box.X(), 1e-3);
    }

    private sealed class Chainer : Component
    {
        public ValueTween<float>? Made;
        /// <summary>
        /// The null check makes the tween in the first Update only, so later frames do not replace
        /// it.
        /// </summary>
        protected internal override void Update() => Made ??= Transform.TweenLocalX(1, 0.5f);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_moving_on_the_next_one_like_a_delayed_call()
    {
        using var host = new HeadlessHost();
        Chainer chainer = null!;
        host.LoadScene(s => chainer = s.CreateObject("c").AddComponent<Chainer>());
        host.Step(1);
        Assert.Equal(0f, chainer.Owner.X());
        // The creating frame does not move the tween, so its 30 frames are frames 2 to 31: still
        // running after 30, complete after 31.
        host.Step(29);
        Assert.Equal(HandleState.Running, chainer.Made!.State);
        host.Step(1);
        Assert.Equal(HandleState.Complete, chainer.Made.State);
    }

    /// <summary>
    /// A cycle lasts 1 s, so 1.5 s is the middle of the second one: Restart runs 0 to 10 again (5),
    /// Yoyo runs back from 10 (5), Incremental runs from 10 to 20 (15). Yoyo ends at the start
    /// value after an even count and at the target after an odd one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 15f, 30f)]
    public void Loops_play_their_count_and_complete_once(LoopType type, int loops, float atOneAndAHalf, float end)
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var completed = 0;
        var tween = box.Transform.TweenLocalX(10, 1).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        host.Step(90);
        Assert.Equal(atOneAndAHalf, box.X(), 1e-3);
        host.RunSeconds(loops - 1.5f);
        Assert.Equal(HandleState.Complete, tween.State);
        Assert.Equal(end, box.X());
        // Running on past the end would expose a second completion call.
        host.RunSeconds(2);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_relative_spin_turns_720_degrees_a_cycle_and_restarts_from_its_first_angle()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        box.Transform.LocalRotation = 30;
        var spin = box.Transform.TweenLocalRotation(720, 60).SetRelative().SetEase(Ease.OutExpo).SetLoops(-1);
        // A quarter second is exact in binary, so summing frames up to the 60 s boundary brings no
        // rounding error.
        host.FrameTime = 0.25f;

        host.RunSeconds(30);
        // OutExpo at half time is 1 - 1/32 = 0.96875, which puts the angle at 727.5.
        Assert.Equal(30f + 720f * 0.96875f, box.Transform.LocalRotation, 1e-2);
        host.RunSeconds(29.75f);
        Assert.InRange(box.Transform.LocalRotation, 745f, 750f); // slowing towards the end of the cycle
        host.RunSeconds(0.25f);
        Assert.Equal(30f, box.Transform.LocalRotation, 1e-2);
        host.RunSeconds(90);
        Assert.Equal(30f + 720f * 0.96875f, box.Transform.LocalRotation, 1e-2);
        Assert.Equal(HandleState.Running, spin.State);
    }

    [Fact]
    public void Time_scale_0_freezes_scaled_tweens_and_their_delays_while_unscaled_ones_run()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var swatch = box.GetComponent<Swatch>()!;
        var scaled = box.Transform.TweenLocalX(10, 1).SetDelay(0.5f);
        var popup = swatch.TweenFill(1, 0.5f).SetUnscaled();

        host.Engine.Clock.Scale = 0;
        host.RunSeconds(2);
        Assert.Equal(HandleState.Waiting, scaled.State);
        Assert.Equal(0f, box.X());
        Assert.Equal(HandleState.Complete, popup.State);
        Assert.Equal(1f, swatch.FillAmount);

        host.Engine.Clock.Scale = 1;
        // Exactly the 0.5 s delay plus the 1 s tween, both still whole after the freeze.
        host.RunSeconds(1.5f);
        Assert.Equal(10f, box.X());
    }

    [Fact]
    public void PauseWhileInactive_holds_the_tween_until_its_object_is_active_again()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var child = new SceneObject("child", box);
        var held = child.Transform.TweenLocalX(10, 1).SetEase(Ease.Linear).PauseWhileInactive();
        var free = child.Transform.TweenLocalY(10, 1).SetEase(Ease.Linear);

        host.Step(30);
        // Deactivating the parent is enough to hold the child's tween, which stays Running at x =
        // 5.
        box.SetActive(false);
        host.RunSeconds(2);
        Assert.Equal(5f, child.X(), 1e-3);
        Assert.Equal(HandleState.Running, held.State);
        Assert.Equal(HandleState.Complete, free.State);

        box.SetActive(true);
        host.Step(30);
        Assert.Equal(HandleState.Complete, held.State);
        Assert.Equal(10f, child.X());
    }
}
