/*
 * Checks the motion of AnimationEffects by running a headless host to chosen times and reading the
 * object's position or angle. Fixture places one object with a category and a target, and the
 * tests then step the clock, hide and show the object, or count the engine's running tweens.
 * Expected values come from each effect's delay, length and easing curve. Activating the object is
 * what requests an effect, so the later tests look at what a repeated request does while a tween
 * is running, paused or finished.
 */
using System.Numerics;
using Makeover.Game.Shared.Effects;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;

namespace Makeover.Game.Tests.Effects;

public class AnimationEffectsTests
{
    /// <summary>
    /// X, Y and the angle all differ and none is 0, so reading or moving the wrong one shows up as
    /// a wrong number.
    /// </summary>
    private static readonly Vector3 Start = new(10, 20, 0);
    private const float StartAngle = 30;

    private static (HeadlessHost Host, SceneObject Obj) Fixture(Catrgory category, Vector3 target)
    {
        var host = new HeadlessHost();
        SceneObject obj = null!;
        host.LoadScene(s =>
        {
            obj = s.CreateObject("Decoration");
            // Position, angle, category and target are all set while the scene loads, before the
            // tests run a frame, so the effect starts from known values.
            obj.Transform.Position = Start;
            obj.Transform.LocalRotation = StartAngle;
            var effect = obj.AddComponent<AnimationEffects>();
            effect.category = category;
            effect.targetPos = target;
        });
        return (host, obj);
    }

    /// <summary>
    /// Any letter other than x or y reads the rotation; the table below uses r for it.
    /// </summary>
    private static float Read(SceneObject obj, char what) => what switch
    {
        'x' => obj.Transform.Position.X,
        'y' => obj.Transform.Position.Y,
        _ => obj.Transform.LocalRotation,
    };

    /// <summary>
    /// MoveY waits 1.5 s and then runs for 1 s, so 2.0 is its middle: 20 + 60 * 0.293 is about
    /// 37.6. MoveX waits 0.1 s, so its middle is 0.6: 10 - 60 * 0.134 is about 2. The rotation runs
    /// for 60 s, and half way through it has covered 31/32 of its 720 degrees.
    /// </summary>
    public static TheoryData<Catrgory, float, double, char, float> Motions => new()
    {
        // category, target (x for MoveX, else y), time, what is read, value then
        { Catrgory.move, 80, 3, 'y', 20 },
        { Catrgory.move, 80, 3, 'r', StartAngle },
        { Catrgory.MoveY, 80, 1.45, 'y', 20 },                       // still waiting out its delay
        { Catrgory.MoveY, 80, 2.0, 'y', 20 + 60 * (1 - MathF.Cos(MathF.PI / 4)) }, // halfway, in-sine
        { Catrgory.MoveY, 80, 2.55, 'y', 80 },
        { Catrgory.MoveY, 80, 2.55, 'x', 10 },                       // only y changes
        { Catrgory.MoveX, -50, 0.05, 'x', 10 },
        { Catrgory.MoveX, -50, 0.6, 'x', 10 - 60 * (1 - MathF.Sqrt(0.75f)) }, // halfway, in-circ
        { Catrgory.MoveX, -50, 1.15, 'x', -50 },
        { Catrgory.rotateZ, 0, 6, 'r', StartAngle + 720 * 0.5f },    // out-expo: half the turns in a tenth of the minute
        { Catrgory.rotateZ, 0, 30, 'r', StartAngle + 720 * (1 - 1 / 32f) },
        { Catrgory.rotateZ, 0, 90, 'r', StartAngle + 720 * (1 - 1 / 32f) }, // the next minute repeats from the start angle
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_category_moves_its_object_on_its_timing_and_ease(Catrgory category, float target, double at, char what, float expected)
    {
        // The unused axis of the target is 0, which differs from the start, so an effect that
        // moved both axes would be noticed.
        var goal = category == Catrgory.MoveX ? new Vector3(target, 0, 0) : new Vector3(0, target, 0);
        var (host, obj) = Fixture(category, goal);
        using var _ = host;
        host.RunTo(at);
        // The tolerance is tight for the rotation: at 6 s it still turns about 42 degrees a
        // second, or 0.69 in a frame of 1/60 s, so being a whole frame off already fails.
        Assert.Equal(expected, Read(obj, what), 0.6f);
    }

    [Theory]
    [InlineData(Catrgory.move, null)]
    [InlineData(Catrgory.rotateZ, null)]
    [InlineData(Catrgory.MoveY, "Move Y")]
    [InlineData(Catrgory.MoveX, "move X")]
    [InlineData(Catrgory.shakeX, "Shake X")]
    public void The_first_activation_asks_twice_and_plays_one_effect(Catrgory category, string? line)
    {
        var (host, _) = Fixture(category, new Vector3(50, 50, 0));
        using var _host = host;
        host.Step();
        // The doubled line shows two requests from one activation, and the tween count shows that
        // the second adds no second tween. The move category starts none, and rotateZ starts one
        // without logging.
        Assert.Equal(line is null ? [] : new[] { line, line }, host.Log.Lines);
        Assert.Equal(category == Catrgory.move ? 0 : 1, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_move_onto_its_own_y_still_waits_and_runs_its_second()
    {
        var (host, obj) = Fixture(Catrgory.MoveY, new Vector3(0, Start.Y, 0));
        using var _ = host;
        // The delay and the run last 2.5 s together even with no distance to cover, so the tween
        // is still alive at 2.4 and gone by 2.55.
        host.RunTo(2.4);
        Assert.True(obj.Transform.IsTweening());
        Assert.Equal(Start, obj.Transform.Position);
        host.RunTo(2.55);
        Assert.False(obj.Transform.IsTweening());
        Assert.Equal(Start, obj.Transform.Position);
    }

    [Fact]
    public void A_hidden_object_pauses_its_effect_and_showing_it_again_carries_on_instead_of_stacking()
    {
        var (host, obj) = Fixture(Catrgory.MoveY, new Vector3(0, 80, 0));
        using var _ = host;
        host.RunTo(2.0);
        var halfway = obj.Transform.Position.Y;
        obj.SetActive(false);
        host.RunTo(4.0);
        Assert.Equal(halfway, obj.Transform.Position.Y);
        obj.SetActive(true);
        // Two lines come from the first activation and one from showing the object again. The
        // count of tweens stays at 1 because the paused one is resumed.
        Assert.Equal(3, host.Log.Lines.Count(l => l == "Move Y"));
        Assert.Equal(1, host.Engine.Tweens.Count);
        // At 2.0 half of the one-second move was left. Resumed at 4.0, it ends at 4.5, so the
        // hidden time does not count.
        host.RunTo(4.55);
        Assert.Equal(80, obj.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void An_ended_effect_starts_afresh_from_where_the_object_then_is()
    {
        var (host, obj) = Fixture(Catrgory.MoveY, new Vector3(0, 80, 0));
        using var _ = host;
        // At 2.6 the tween is over, so there is nothing to resume. Showing the object again waits
        // the full 1.5 s and then moves from the new y of 0 to 80.
        host.RunTo(2.6);
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.SetActive(false);
        obj.SetActive(true);
        var shown = host.Engine.Clock.Time;
        host.RunTo(shown + 1.45);
        Assert.Equal(0, obj.Transform.Position.Y);
        host.RunTo(shown + 2.55);
        Assert.Equal(80, obj.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_shake_stays_within_its_shrinking_reach_and_rests_where_it_began()
    {
        var (host, obj) = Fixture(Catrgory.shakeX, default);
        using var _ = host;
        var moved = false;
        while (host.Engine.Clock.Time < 1.2)
        {
            host.Step();
            var elapsed = (float)host.Engine.Clock.Time;
            var dx = MathF.Abs(obj.Transform.Position.X - Start.X);
            // The reach shrinks in a straight line to nothing over one second. One frame of 1/60 s
            // is allowed for the tween running behind the clock, and 1e-4 for rounding.
            Assert.InRange(dx, 0, AnimationEffects.ShakeStrength * MathF.Max(0, 1 - elapsed + 1 / 60f) + 1e-4f);
            Assert.Equal(Start.Y, obj.Transform.Position.Y);
            moved |= dx > 0.1f;
        }
        // Without this check an effect that never moved the object would pass all the range checks
        // above.
        Assert.True(moved);
        Assert.Equal(Start, obj.Transform.Position);
    }
}
