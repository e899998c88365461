/*
 * Checks that an animator plays keyed tracks on the objects below it, switches and resets poses,
 * fires events and copes with a missing target. Rig builds the tree rig/body/arm and lets the
 * caller add states while the scene loads; the tests then play them and move time with RunSeconds.
 * The arm's first pose, at (1, 2, 0) with a white Open picture, is what switching and resetting
 * must bring back. The test of smooth curves needs no host, as it evaluates tracks directly.
 */
using System.Numerics;
using Makeover.Platform.Anim;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Anim;

public class AnimatorTests
{
    /// <summary>
    /// Carries both target interfaces, so colour tracks and sprite tracks can drive the same
    /// component.
    /// </summary>
    private sealed class Picture : Component, IColorTarget, ISpriteTarget
    {
        public Color Color { get; set; } = Color.White;
        public Sprite? Sprite { get; set; }
    }

    private static readonly Sprite Open = new("face/open", 10, 10);
    private static readonly Sprite Closed = new("face/closed", 10, 10);

    /// <summary>An animator on "rig" with a child "arm" that carries a picture.</summary>
    private static (Animator Animator, SceneObject Arm) Rig(HeadlessHost host, Action<Animator> states)
    {
        // Both variables are filled inside the LoadScene callback, which has run by the time
        // LoadScene returns; null! only satisfies the compiler until then.
        Animator animator = null!;
        SceneObject arm = null!;
        host.LoadScene(s =>
        {
            var rig = s.CreateObject("rig");
            arm = s.CreateObject("arm", s.CreateObject("body", rig));
            // Position and sprite are set before the animator is added, so they are in place when
            // it wakes and records the default pose.
            arm.Transform.LocalPosition = new Vector3(1, 2, 0);
            arm.AddComponent<Picture>().Sprite = Open;
            animator = rig.AddComponent<Animator>();
            states(animator);
        });
        return (animator, arm);
    }

    /// <summary>
    /// The two states share no kind of track: wave drives position and rotation, blink colour and
    /// sprite. After a switch, any trace of wave on the arm is therefore something the animator
    /// failed to put back.
    /// </summary>
    private static void Wave(Animator a)
    {
        var wave = a.AddState("wave", 1f);
        wave.Position("body/arm").Key(0, 0, 0).Key(1, 10, 0);
        wave.Rotation("body/arm").Key(0, 0).Key(1, 90);
        var blink = a.AddState("blink", 0.5f);
        blink.Color("body/arm").Key(0, Color.White).Key(0.5f, Color.Black);
        blink.Sprites("body/arm").Key(0, Open).Key(0.25f, Closed);
    }

    [Fact]
    public void Playing_a_state_moves_its_tracks_and_switching_puts_back_what_the_new_state_leaves_alone()
    {
        using var host = new HeadlessHost();
        var (animator, arm) = Rig(host, Wave);
        Assert.False(animator.IsPlaying);

        animator.Play("wave");
        host.RunSeconds(0.5f);
        // Half way between the keys, 0 to 10 gives 5 and 0 to 90 gives 45.
        Assert.Equal(5f, arm.Transform.LocalPosition.X, 2);
        Assert.Equal(45f, arm.Transform.LocalRotation, 1);
        host.RunSeconds(1f);
        Assert.Equal(10f, arm.Transform.LocalPosition.X, 3);
        Assert.False(animator.IsPlaying); // a single run holds its last pose
        Assert.Equal("wave", animator.CurrentState?.Name);

        animator.Play("blink");
        // The old position is back as soon as Play returns, before a frame has run, because blink
        // has no position track of its own.
        Assert.Equal(new Vector3(1, 2, 0), arm.Transform.LocalPosition);
        host.RunSeconds(0.3f);
        Assert.Same(Closed, arm.GetComponent<Picture>()!.Sprite);

        // The error is announced to the host before the call that causes it. An unknown name
        // leaves the current state alone, and the message lists the known states in the order they
        // were added.
        host.ExpectError("no state 'dance'");
        animator.Play("dance");
        Assert.Contains(host.Log.Lines, l => l.Contains("no state 'dance'") && l.Contains("wave, blink"));
        Assert.Equal("blink", animator.CurrentState?.Name);
    }

    [Fact]
    public void Reset_puts_back_the_pose_recorded_when_the_animator_woke()
    {
        using var host = new HeadlessHost();
        var (animator, arm) = Rig(host, Wave);
        var picture = arm.GetComponent<Picture>()!;
        // Between them the two states drive position, rotation, colour and sprite, the four things
        // checked after the reset.
        animator.Play("wave");
        host.RunSeconds(0.5f);
        animator.Play("blink");
        host.RunSeconds(0.4f);
        Assert.NotEqual(Color.White, picture.Color);

        animator.ResetToDefaultPose();
        Assert.Equal(new Vector3(1, 2, 0), arm.Transform.LocalPosition);
        Assert.Equal(0f, arm.Transform.LocalRotation);
        Assert.Equal(Color.White, picture.Color);
        Assert.Same(Open, picture.Sprite);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_disabled_animator_is_frozen_and_enabling_starts_its_default_state_again()
    {
        using var host = new HeadlessHost();
        var (animator, arm) = Rig(host, a =>
        {
            a.AddState("sway", 1f, loop: true).Position("body/arm").Key(0, 0, 0).Key(1, 10, 0);
            // Nothing here calls Play: the default state starts by itself after loading, and again
            // when the animator is enabled.
            a.DefaultState = "sway";
        });
        host.RunSeconds(0.5f);
        var frozen = arm.Transform.LocalPosition.X;
        Assert.InRange(frozen, 4f, 6f);

        animator.Enabled = false;
        host.RunSeconds(0.5f);
        Assert.Equal(frozen, arm.Transform.LocalPosition.X);

        animator.Enabled = true;
        // Enabling goes back to the first key at once, without waiting for a frame and without
        // resuming from the frozen place.
        Assert.Equal(0f, arm.Transform.LocalPosition.X);
        host.RunSeconds(1.25f);
        Assert.True(animator.IsPlaying); // a loop plays on
        // 1.25 s into a one-second loop is a quarter of the second round, so X should be near 2.5.
        Assert.InRange(arm.Transform.LocalPosition.X, 2f, 3f);
    }

    [Fact]
    public void Events_fire_once_per_loop_round_and_time_scale_zero_stops_them()
    {
        using var host = new HeadlessHost();
        int starts = 0, middles = 0;
        var (animator, _) = Rig(host, a => a.AddState("pulse", 0.5f, loop: true)
            .Event(0, () => starts++)
            .Event(0.25f, () => middles++));
        animator.Play("pulse");
        host.RunSeconds(2.1f);
        Assert.Equal(5, starts);  // at 0, 0.5, 1, 1.5 and 2 s
        // They come at 0.25, 0.75, 1.25 and 1.75 s. The next is due at 2.25 s, so a clock that ran
        // on during the second at scale zero would raise the count.
        Assert.Equal(4, middles);

        host.Engine.Clock.Scale = 0;
        host.RunSeconds(1f);
        Assert.Equal(4, middles);
    }

    [Fact]
    public void Smooth_curves_ease_between_keys_without_overshooting_a_turning_point()
    {
        // The middle key is a turning point, up to 10 and down again. The curve has to be flat
        // there, as any slope would carry it above 10 on one side.
        var smooth = new PositionTrack("", Interpolation.Smooth).Key(0, 0, 0).Key(1, 10, 0).Key(2, 0, 0);
        var linear = new PositionTrack().Key(0, 0, 0).Key(1, 10, 0);
        Assert.Equal(2.5f, linear.Evaluate(0.25f).X, 4);
        Assert.True(smooth.Evaluate(0.25f).X < 2.5f);        // eases out of the first key
        Assert.Equal(5f, smooth.Evaluate(0.5f).X, 4);
        for (var t = 0f; t <= 2f; t += 0.05f) Assert.InRange(smooth.Evaluate(t).X, 0f, 10f);

        // These keys rise steadily by 10 per second, so the slope at the middle key should be 10
        // and not flat.
        var through = new PositionTrack("", Interpolation.Smooth).Key(0, 0, 0).Key(1, 10, 0).Key(2, 20, 0);
        // Keeps its pace through the middle key: the same slope on both sides of it.
        var before = (through.Evaluate(1f).X - through.Evaluate(0.99f).X) / 0.01f;
        var after = (through.Evaluate(1.01f).X - through.Evaluate(1f).X) / 0.01f;
        Assert.Equal(10f, before, 0.5f);
        Assert.Equal(10f, after, 0.5f);
    }

    [Fact]
    public void A_track_whose_target_is_missing_is_logged_and_the_rest_still_play()
    {
        using var host = new HeadlessHost();
        // Announced before Rig, because the default state starts without a further call from the
        // test.
        host.ExpectError("there is no object 'body/leg'");
        var (animator, arm) = Rig(host, a =>
        {
            var s = a.AddState("s", 1f);
            // The missing target comes first, so the arm reaching scale 2 shows that a failed
            // track does not stop the ones added after it.
            s.Scale("body/leg").Key(0, 1).Key(1, 2);
            s.Scale("body/arm").Key(0, 1).Key(1, 2);
            a.DefaultState = "s";
        });
        host.RunSeconds(1.1f);
        Assert.Equal(2f, arm.Transform.LocalScale.X, 3);
        Assert.Contains(host.Log.Lines, l => l.Contains("state 's'") && l.Contains("body/leg"));
    }
}
