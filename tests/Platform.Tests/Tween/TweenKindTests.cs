/*
 * Checks the tween kinds that go beyond a single property change: jumps, shakes, sequences and the
 * TweenPreset component. Each test steps a HeadlessHost to chosen frames, at 60 to the second, and
 * compares positions, callback order and handle states with values worked out by hand. Linear
 * easing is set where a halfway value is asserted, since the numbers depend on it.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;
using Makeover.Platform.Tween;

namespace Makeover.Platform.Tests.Tween;

public class TweenKindTests
{
    [Fact]
    public void A_jump_arcs_in_world_space_and_lands_exactly_on_its_end()
    {
        using var host = new HeadlessHost();
        var parent = TweenFixture.Box(host, new Vector3(10, 0, 0));
        var item = new SceneObject("item", parent);
        var landed = false;
        // Two hops of height 3 over one second, aimed at a world position although the item sits
        // under a parent at x = 10.
        var jump = item.Transform.TweenJump(new Vector3(20, 2, 0), 3, 2, 1).SetEase(Ease.Linear).OnComplete(() => landed = true);

        host.Step(15); // the top of the first hop: a quarter of the way, plus the full height
        Assert.Equal(12.5f, item.Transform.Position.X, 1e-3);
        Assert.Equal(0.5f + 3f, item.Transform.Position.Y, 1e-3);
        host.Step(15); // between the hops it touches the straight line
        Assert.Equal(1f, item.Transform.Position.Y, 1e-3);
        host.Step(30);

        Assert.True(landed);
        Assert.Equal(HandleState.Complete, jump.State);
        Assert.Equal(new Vector3(20, 2, 0), item.Transform.Position);
        // World x 20 minus the parent's 10 leaves a local x of 10.
        Assert.Equal(new Vector3(10, 2, 0), item.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_stays_within_its_decaying_reach_and_ends_where_it_began()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host, new Vector3(3, 1, 0));
        var shake = box.Transform.TweenShakeX(1, 2);
        var moved = 0;
        for (var frame = 1; frame < 60; frame++)
        {
            host.Step();
            var p = box.Transform.Position;
            // The allowed reach shrinks linearly from 2 to nothing: at frame 30 it is 1, so x must
            // lie between 2 and 4.
            var reach = 2f * (1f - frame / 60f);
            Assert.InRange(p.X, 3f - reach - 1e-3f, 3f + reach + 1e-3f);
            Assert.Equal(1f, p.Y);
            if (p.X != 3f) moved++;
        }
        host.Step();
        // Guards against a shake that passes the range check by standing still; at least 51 of the
        // 59 frames must be off the starting x.
        Assert.True(moved > 50, $"the shake moved on only {moved} frames");
        Assert.Equal(HandleState.Complete, shake.State);
        Assert.Equal(new Vector3(3, 1, 0), box.Transform.Position);
    }

    [Fact]
    public void A_sequence_waits_then_calls_and_plays_joined_tweens_together()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var calls = new List<string>();
        var sequence = host.Engine.Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("wait over"))
            .Append(box.Transform.TweenLocalX(10, 1).SetEase(Ease.Linear))
            .Join(box.Transform.TweenLocalY(4, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("moved"))
            .OnComplete(() => calls.Add("done"));
        // The interval and the appended move add up to 0.5 + 1. The joined tween runs beside the
        // move and is shorter, and callbacks take no time.
        Assert.Equal(1.5f, sequence.Length);

        host.Step(29);
        Assert.Empty(calls);
        host.Step(1);
        Assert.Equal(new[] { "wait over" }, calls);
        host.Step(30);
        Assert.Equal(5f, box.X(), 1e-3);
        // The joined tween lasts half as long as the move, so it is already at its end while x is
        // halfway.
        Assert.Equal(4f, box.Transform.LocalPosition.Y);
        host.Step(30);
        // A callback appended at the very end runs before the sequence's own OnComplete, though
        // both fall on the same frame.
        Assert.Equal(new[] { "wait over", "moved", "done" }, calls);
        Assert.Equal(10f, box.X());
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Killing_a_sequence_or_its_target_stops_what_is_left_of_it()
    {
        using var host = new HeadlessHost();
        var box = TweenFixture.Box(host);
        var calls = 0;
        var killedDirectly = host.Engine.Tweens.Sequence().AppendInterval(1).AppendCallback(() => calls++);
        // Passing the box makes it this sequence's target, so killing the box's tweens ends the
        // sequence too.
        var owned = host.Engine.Tweens.Sequence(box).AppendInterval(1).AppendCallback(() => calls++);
        var inner = box.Transform.TweenLocalX(5, 1);
        var holder = host.Engine.Tweens.Sequence().AppendInterval(0.5f).Append(inner);
        host.Step(10);

        killedDirectly.Kill();
        Assert.Equal(2, host.Engine.Tweens.Kill(box)); // the owned sequence and the tween inside the holder
        host.RunSeconds(2);

        Assert.Equal(0, calls);
        Assert.Equal(HandleState.Killed, owned.State);
        Assert.Equal(HandleState.Killed, inner.State);
        // Losing its inner tween does not kill the holder: it plays out its time and completes.
        // The inner one was killed during the 0.5 second interval, before it could move the box.
        Assert.Equal(HandleState.Complete, holder.State);
        Assert.Equal(0f, box.X());
    }

    [Fact]
    public void A_preset_restarts_from_its_from_value_and_plays_on_enable()
    {
        using var host = new HeadlessHost();
        TweenPreset panel = null!;
        TweenPreset badge = null!;
        host.LoadScene(s =>
        {
            panel = s.CreateObject("panel").AddComponent<TweenPreset>();
            panel.Kind = TweenPresetKind.LocalX;
            panel.From = new Vector3(-430, 0, 0);
            panel.To = new Vector3(0, 0, 0);
            panel.Duration = 0.5f;
            panel.Ease = Ease.Linear;

            var badgeObject = s.CreateObject("badge");
            // Deactivated before the component is added, so that PlayOnEnable and the other
            // settings are in place when the object is first enabled.
            badgeObject.SetActive(false);
            badge = badgeObject.AddComponent<TweenPreset>();
            badge.Kind = TweenPresetKind.Scale;
            badge.From = Vector3.Zero;
            badge.To = Vector3.One;
            badge.Duration = 0.25f;
            badge.PlayOnEnable = true;
        });
        Assert.False(panel.IsPlaying);

        panel.Owner.Transform.LocalPosition = new Vector3(200, 7, 0);
        panel.Restart();
        // Restart writes the start value at once, without waiting for a frame, and touches x
        // alone: y keeps its 7.
        Assert.Equal(new Vector3(-430, 7, 0), panel.Owner.Transform.LocalPosition);
        host.Step(15);
        Assert.Equal(-215f, panel.Owner.X(), 1e-3);
        panel.Restart();
        host.Step(1);
        // One frame of 30 covers about 14.3 units, giving roughly -415.7. Without the restart x
        // would already be past -215.
        Assert.True(panel.Owner.X() < -400f);
        panel.Play(); // already playing: carries on
        var copy = panel.Instantiate(panel.Owner).GetComponent<TweenPreset>()!;
        copy.Kill(); // a clone holds no play of its own yet
        Assert.True(panel.IsPlaying);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, panel.Owner.X());
        Assert.False(panel.IsPlaying);

        badge.Owner.SetActive(true);
        // Enabling applies the From scale immediately, so the badge does not show at full size
        // before its first step.
        Assert.Equal(Vector3.Zero, badge.Owner.Transform.LocalScale);
        host.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, badge.Owner.Transform.LocalScale);
    }
}
