/*
 * Steps the headless game frame by frame and watches what the living character does to her scene
 * objects: eyelids shown and hidden, torso widened, body lifted, arms and bag turned. Timing is
 * checked against the constants of LivingCharacter with a frame or two of tolerance, since a
 * change is seen only after a whole step. Rest poses are compared exactly, so a movement that left
 * even a small offset behind would fail. BlinkStarts and Landing set up the runs for the blink and
 * hop tests.
 */
using System.Numerics;
using Makeover.Game.Shared.Character;
using Makeover.Game.Tests.DressUp;

namespace Makeover.Game.Tests.Character;

/// <summary>Her blinks, breath, hops and cheers: timed from the seed, and never moving what the game placed.</summary>
public class LivingCharacterTests
{
    /// <summary>
    /// One step of the host in seconds. The loops below keep their own clock by adding it once per
    /// Host.Step.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>When the hub's character closes her eyes, over <paramref name="seconds"/>, for a run seeded with <paramref name="seed"/>.</summary>
    private static List<float> BlinkStarts(int seed, float seconds, out List<float> lengths)
    {
        using var run = new GameRun(DressUpScreen.Done(100));
        // Seeded before the hub opens, so that what she draws while being set up follows the seed
        // too.
        run.Engine.Random.Reseed(seed);
        run.OpenHub();
        var lids = run.Get("Character/" + CharacterRig.Eyelids);
        var starts = new List<float>();
        lengths = [];
        // A negative value means her eyes are open; 0 cannot serve for that, because it is a real
        // time, that of the first step.
        var shownAt = -1f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            run.Host.Step();
            if (lids.ActiveInHierarchy && shownAt < 0)
            {
                shownAt = t;
                starts.Add(t);
            }
            else if (!lids.ActiveInHierarchy && shownAt >= 0)
            {
                // A length is noted only when the lids go away again, so a blink still under way
                // at the end has a start but no length, and lengths can be one shorter than
                // starts.
                lengths.Add(t - shownAt);
                shownAt = -1;
            }
        }
        return starts;
    }

    [Fact]
    public void She_blinks_at_random_intervals_of_a_few_seconds_the_same_way_for_the_same_seed()
    {
        var first = BlinkStarts(seed: 7, seconds: 40, out var lengths);
        var again = BlinkStarts(seed: 7, seconds: 40, out _);
        var other = BlinkStarts(seed: 8, seconds: 40, out _);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The fewest blinks come from the longest waits, with a second allowed for the blink
        // itself, and the most from the shortest waits, plus one for the blink at the start of the
        // count.
        Assert.InRange(first.Count, 40 / (LivingCharacter.BlinkMax + 1), 40 / LivingCharacter.BlinkMin + 1);
        // The clock reads 0 after the first step although a frame has already run, so a start can
        // read one frame early.
        Assert.InRange(first[0], LivingCharacter.BlinkMin - Frame, LivingCharacter.BlinkMax + Frame);
        // Each start is paired with the next one: starts at 3, 7 and 12 seconds give gaps of 4 and
        // 5. A gap therefore includes the time her eyes were closed, which is why the upper bound
        // below adds BlinkSeconds.
        var gaps = first.Zip(first.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, LivingCharacter.BlinkMin, LivingCharacter.BlinkMax + LivingCharacter.BlinkSeconds + 2 * Frame));
        // Random, not a metronome: the gaps spread over the range.
        Assert.True(gaps.Max() - gaps.Min() > 1f, $"gaps {string.Join(", ", gaps)}");
        Assert.All(lengths, length => Assert.InRange(length, LivingCharacter.BlinkSeconds - Frame, LivingCharacter.BlinkSeconds + 2 * Frame));
    }

    [Fact]
    public void Her_blinks_and_breath_leave_the_games_own_random_draws_as_they_were()
    {
        int After(float seconds)
        {
            using var run = new GameRun(DressUpScreen.Done(100));
            run.Engine.Random.Reseed(3);
            run.OpenHub();
            run.Seconds(seconds);
            // The next draw is a probe of the generator's state. The range is so wide that two
            // different states would hardly give the same number.
            return run.Engine.Random.Range(0, int.MaxValue);
        }

        // Her blinks draw from a source of her own, so the game's next draw does not depend on how long she stood there.
        Assert.Equal(After(1), After(20));
    }

    /// <summary>Where an item lands on her: the screen opened, the character it lands on, and the tap that puts it on.</summary>
    private static (GameRun Run, string Character, Action PutOn) Landing(string where)
    {
        // Each case lets its screen settle before returning, so the caller reads a pose at rest,
        // and hands back the tap without making it. The run stays open and is the caller's to
        // dispose.
        switch (where)
        {
            case "dress-up":
            {
                var run = new GameRun(DressUpScreen.Done(100)).OpenHub();
                run.Click("ModeButton1");
                DressUpScreen.Settle(run);
                return (run, "Character", () => run.Click("Dresses/2"));
            }
            case "makeup":
            {
                var run = Makeup.MakeupTable.Open(Makeup.MakeupTable.Done());
                run.Click("Category1");
                run.Seconds(0.6f);
                return (run, "MakeupFace", () => run.Click("HairItems/2"));
            }
            default:
            {
                var run = Studio.StudioPlay.OpenStudio();
                Studio.StudioPlay.Tab(run, "Makeup");
                run.Seconds(0.5f);
                return (run, "StudioGirl", () => Studio.StudioPlay.Choose(run, "Lenses", 3));
            }
        }
    }

    [Theory]
    [InlineData("dress-up")]
    [InlineData("makeup")]
    [InlineData("studio")]
    public void An_item_put_on_makes_her_hop_and_land_exactly_where_she_stood_while_she_breathes_about_her_own_shape(string where)
    {
        var (run, name, putOn) = Landing(where);
        using var _ = run;
        var character = run.Get(name).Transform;
        var life = run.Get(name).GetComponent<LivingCharacter>()!;
        // Read before the tap: this is the place the mode gave her, which the hop must return her
        // to.
        var posed = character.LocalPosition;
        var scale = character.LocalScale;
        var torso = life.torso[0].Transform;

        putOn();
        Assert.True(life.IsHopping, "a hop as the item lands");
        var highest = posed.Y;
        var widest = 1f;
        // Runs a tenth of a second past the hop, so that the landing is inside the watched time as
        // well as the peak.
        for (var t = 0f; t < LivingCharacter.HopSeconds + 0.1f; t += Frame)
        {
            run.Host.Step();
            highest = Math.Max(highest, character.LocalPosition.Y);
            widest = Math.Max(widest, torso.LocalScale.X);
        }
        // The lower bound demands a hop that can be seen; the upper one is the cap on how far she
        // may rise.
        Assert.InRange(highest - posed.Y, 10f, LivingCharacter.MaxLift);
        Assert.Equal(posed, character.LocalPosition);
        run.Seconds(LivingCharacter.BreathSeconds);
        widest = Math.Max(widest, torso.LocalScale.X);

        // The breath widens her torso a little; the figure as the mode set it stays as it was.
        Assert.InRange(widest, 1.005f, 1 + LivingCharacter.BreathDepth + 0.001f);
        Assert.Equal(1f, torso.LocalScale.Y);
        Assert.Equal(scale, character.LocalScale);
        Assert.Equal(posed, character.LocalPosition);
    }

    [Fact]
    public void A_position_set_during_a_hop_is_where_she_lands()
    {
        using var run = new GameRun(DressUpScreen.Done(100)).OpenHub();
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        var character = run.Get("Character");
        var life = character.GetComponent<LivingCharacter>()!;

        life.Hop();
        // A third of the way through she is still in the air, so the position set next replaces a
        // lifted one.
        run.Seconds(LivingCharacter.HopSeconds / 3);
        Assert.True(life.IsHopping);
        var moved = new Vector3(-200, 40, 0);
        character.Transform.LocalPosition = moved;
        // A whole hop's time is more than the two thirds left. She must land on the new place, not
        // on the one she jumped from.
        run.Seconds(LivingCharacter.HopSeconds);

        Assert.False(life.IsHopping);
        Assert.Equal(moved, character.Transform.LocalPosition);
    }

    /// <summary>Her front hand, from the shoulder its arm turns about (canvas pixels, y up).</summary>
    private static readonly Vector2 HandFromShoulder = new(CharacterRig.HandFront.X - CharacterRig.ShoulderFront.X, CharacterRig.ShoulderFront.Y - CharacterRig.HandFront.Y);

    /// <summary>
    /// Degrees counter-clockwise from the x axis, between -180 and 180; z is ignored.
    /// </summary>
    private static float Angle(Vector3 v) => MathF.Atan2(v.Y, v.X) * 180 / MathF.PI;

    /// <summary>
    /// Brings an angle into 0 up to 360. The remainder keeps the sign of its left side in C#, so
    /// 360 is added before the second one: -30 gives 330, and 390 gives 30.
    /// </summary>
    private static float Normalised(float degrees) => (degrees % 360 + 360) % 360;

    [Fact]
    public void Her_cheer_raises_her_arms_with_the_bag_in_her_hand_and_smiles_then_everything_is_back_at_rest()
    {
        using var run = new GameRun(DressUpScreen.Done(100)).OpenHub();
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        run.Click("CategoryBar/Tab5");
        DressUpScreen.Settle(run);
        run.Click("Bags/1");
        // Time for the movement that comes with putting on an item to pass, so that it does not
        // get into the rest pose read below.
        run.Seconds(1);
        var character = run.Get("Character");
        var arm = run.Get("Character/arm_front").Transform;
        var bag = run.Get("Character/bag").Transform;
        var smile = run.Get("Character/" + CharacterRig.CheerSmile);
        var (armAt, bagAt, bagTurn) = (arm.LocalPosition, bag.LocalPosition, bag.LocalRotation);

        character.GetComponent<LivingCharacter>()!.Cheer();
        // Halfway through the cheer the arms are up; the 15 degrees either way leave room for them
        // to sway.
        run.Seconds(LivingCharacter.CheerSeconds / 2);
        // Up on her outer side: turns are counter-clockwise, and her front hand is on the right.
        Assert.InRange(arm.LocalRotation, LivingCharacter.ArmsUp - 15, LivingCharacter.ArmsUp + 15);
        // The arm's own origin is its shoulder, so this compares the hand with the point it turns
        // about.
        Assert.True(arm.TransformPoint(HandFromShoulder).X > arm.TransformPoint(Vector2.Zero).X, "her front hand goes up outwards");
        Assert.Equal(arm.LocalRotation, bag.LocalRotation - bagTurn, 3);
        // The bag turns with the arm about the same shoulder: same distance, same turn.
        Assert.Equal(Vector3.Distance(bagAt, armAt), Vector3.Distance(bag.LocalPosition, arm.LocalPosition), 2);
        // Compares the bag's turn about the shoulder with the arm's. Normalising matters when the
        // angle wraps: a bag at 100 degrees turned by 120 reads as -140, and -140 - 100 = -240
        // becomes 120 again.
        Assert.Equal(Normalised(arm.LocalRotation), Normalised(Angle(bag.LocalPosition - armAt) - Angle(bagAt - armAt)), 1);
        Assert.True(smile.ActiveInHierarchy);

        // With the half already run, this goes well past the end of the cheer.
        run.Seconds(LivingCharacter.CheerSeconds);
        Assert.Equal(0f, arm.LocalRotation);
        Assert.Equal(bagAt, bag.LocalPosition);
        Assert.Equal(bagTurn, bag.LocalRotation);
        Assert.False(smile.ActiveInHierarchy);
    }
}
