/*
 * Runs the contest's runway on simulated time and checks the model's walk, the sway of her dress,
 * the thrown items, the bar that taps fill and the prize. ContestPlay.Open loads the contest and
 * Begin starts the walk; after that run.Seconds moves the clock, and the tests read the result
 * from the cutscene, the ramp, the bar and the stored coins. The waits in a test add up, so
 * changing an early one shifts what the later checks see.
 */
using System.Numerics;
using Makeover.Game.Contest;
using Makeover.Game.Core;
using Makeover.Platform.Anim;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;

namespace Makeover.Game.Tests.Contest;

public class RampWalkTests
{
    /// <summary>
    /// The child point alternates between 0 and 1 from stage to stage. Stage 6 has no waypoint of
    /// its own: it goes to the other child of waypoint 5. The scale is compared exactly, which is
    /// why stage 2 is written as the same chain of float additions and not as 0.7f.
    /// </summary>
    public static TheoryData<int, int, int, float> Stages => new()
    {
        // stage, waypoint, child point, scale after it (single precision: the fourth stage takes 0.75, not 0.8)
        { 0, 0, 0, 0.5f },
        { 1, 1, 1, 0.6f },
        { 2, 2, 0, 0.4f + 0.1f + 0.1f + 0.1f }, // just above 0.7
        { 3, 3, 1, 0.75f },
        { 4, 4, 0, 0.75f },
        { 5, 5, 1, 0.75f },
        { 6, 5, 0, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_walk_stage_ends_on_its_waypoint_at_its_scale(int stage, int waypoint, int child, float scale)
    {
        using var run = new GameRun();
        var play = ContestPlay.Open(run).Begin();
        var cutscene = play.Cutscene;
        // Stages start 1 s after the walk begins and then every 4 s; a move takes 3 s (2 s at the front).
        run.Seconds(1f + 4f * stage + 3.05f);
        // Stage 2, for example, is read at 1 + 8 + 3.05 = 12.05 s. Its move ran from 9 to 12 s and
        // the next begins at 13 s, so the model is standing still here.
        var model = cutscene.Character.Transform;
        var target = cutscene.positions[waypoint].GetChild(child).Transform.Position;
        Assert.True(Vector3.Distance(target, model.Position) < 1e-4f, $"stage {stage}: at {model.Position}, expected {target}");
        Assert.Equal(new Vector3(scale), model.LocalScale);
        Assert.Equal(scale, cutscene.forscale);
        // The counter runs one ahead of the stage and stops at 5: stage 2 gives 3, while stages 4,
        // 5 and 6 all give 5.
        Assert.Equal(Math.Min(stage + 1, 5), cutscene.counter);
        // Between moves the dress hangs still.
        Assert.False(cutscene.dressbone.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void The_dress_sways_only_while_the_model_moves()
    {
        using var run = new GameRun();
        var play = ContestPlay.Open(run).Begin();
        var sway = play.Cutscene.Character.GetComponent<ForCharacters>()!.dress;
        // The character, the cutscene and the ramp must all refer to the same dress object, so
        // that switching the sway through one of them is seen by the others.
        Assert.Same(sway.Owner, play.Cutscene.dressbone);
        Assert.Same(sway.Owner, play.Ramp.dress);
        // At 0.9 s the first move, due at 1 s, has not begun; the next wait brings the clock to
        // 2.4 s, in the middle of that move.
        run.Seconds(0.9f);
        Assert.False(sway.Enabled);
        run.Seconds(1.5f);
        Assert.True(sway.Enabled);
        Assert.True(sway.IsPlaying);
    }

    /// <summary>
    /// A good tap adds 0.16 and a wrong one takes 0.2, held between 0 and 1. So GGW is 0.32 - 0.2 =
    /// 0.12, GW stops at 0 instead of -0.04, and six good taps reach only 0.96, which is why
    /// winning takes a seventh.
    /// </summary>
    public static TheoryData<string, float, bool> Taps => new()
    {
        // taps in order (G good, W wrong), the bar after them, won
        { "W", 0f, false },
        { "GW", 0f, false },
        { "GGW", 0.12f, false },
        { "WG", 0.16f, false },
        { "GGGGGG", 0.96f, false },
        { "GGGGGGG", 1f, true },
        { "GGGGGGWG", 0.92f, false },
        { "GGGGGGWGG", 1f, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Good_taps_fill_the_bar_and_wrong_ones_drain_it_never_below_empty(string taps, float bar, bool won)
    {
        using var run = new GameRun();
        run.Store.SetInt(PrefKeys.Coins, 100);
        var play = ContestPlay.Open(run).Begin();
        foreach (var tap in taps)
        {
            var item = play.TapNew(good: tap == 'G');
            Assert.False(item.ActiveSelf);
            run.Seconds(0.55f);
        }
        Assert.Equal(bar, play.Bar.FillAmount, 4);
        Assert.Equal(won, play.Ramp.iSFilled);
        // A win adds 3000 to the 100 coins stored before the contest opened; a bar that is not
        // full pays nothing.
        Assert.Equal(won ? 3100 : 100, run.Store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void After_the_win_taps_do_nothing_and_the_reward_is_paid_once()
    {
        using var run = new GameRun();
        run.Store.SetInt(PrefKeys.Coins, 0);
        var play = ContestPlay.Open(run).Begin();
        // This wait and the seven pauses below add up to 9.85 s, inside the move that would run
        // from 9 to 12 s. Finding no tween on the model therefore shows that the win ended her
        // walk.
        run.Seconds(6f);
        for (var i = 0; i < 7; i++)
        {
            play.TapNew(good: true);
            run.Seconds(0.55f);
        }
        Assert.True(play.Ramp.iSFilled);
        var model = play.Cutscene.Character.Transform;
        Assert.False(model.IsTweening());
        var good = play.TapNew(good: true);
        var bad = play.TapNew(good: false);
        // Taken by nobody: still in place and visible.
        Assert.True(good.ActiveSelf && bad.ActiveSelf);
        run.Seconds(1f);
        Assert.Equal(1f, play.Bar.FillAmount);
        Assert.Equal(3000, run.Store.GetInt(PrefKeys.Coins));
        Assert.DoesNotContain(run.Get("ThrownItems").Children, c => c.IsDestroyed);
    }

    [Theory]
    [InlineData(null, 0.65f)]
    [InlineData(1, 0.65f)]
    [InlineData(0, 0f)]
    public void The_runway_tune_plays_at_its_level_unless_music_is_switched_off(int? music, float volume)
    {
        var store = new MemoryPreferences();
        // Null leaves the key unwritten, which covers a player who never touched the setting:
        // music then counts as switched on.
        if (music is { } on) store.SetInt(PrefKeys.Music, on);
        using var run = new GameRun(store);
        ContestPlay.Open(run).Begin();
        var source = run.Get<Platform.Audio.AudioSource>("BgS");
        // Switching music off only silences the source; it is still playing at volume 0.
        Assert.True(source.IsPlaying);
        Assert.Equal(volume, source.Volume);
    }

    [Fact]
    public void Later_contests_leave_the_guided_step_alone()
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.RampCompleted, 1);
        using var run = new GameRun(store);
        // Set before the contest opens, so that a reset or a further step made by the scene would
        // show up as a value other than 4.
        run.Game.counter = 4;
        var play = ContestPlay.Open(run);
        Assert.Equal(4, run.Game.counter);
        Assert.DoesNotContain("first", run.Host.Log.Lines);
        Assert.True(run.IsShown("RampIntro"));
        Assert.False(play.Cutscene.Character.ActiveSelf);
    }

    [Fact]
    public void Untouched_items_land_and_go_and_the_throws_stop_with_the_win()
    {
        using var run = new GameRun();
        var play = ContestPlay.Open(run).Begin();
        run.Seconds(1.9f);
        Assert.Empty(play.Thrown.Children);
        run.Seconds(0.2f);
        // The clock stands at 2.1 s, just after the first throw, which consists of two good items.
        // A wrong one must be among the items by 5.2 s.
        Assert.Equal(2, play.Thrown.Children.Count(c => ContestPlay.IsGood(c)));
        Assert.Contains("generated", run.Host.Log.Lines);
        run.Seconds(3.1f);
        Assert.Contains(play.Thrown.Children, c => !ContestPlay.IsGood(c));
        run.Seconds(4f);
        // Everything thrown at 2 s has landed and gone by now.
        Assert.All(play.Thrown.Children, c => Assert.True(c.Transform.IsTweening()));
        for (var i = 0; i < 7; i++)
        {
            play.TapNew(good: true);
            run.Seconds(0.55f);
        }
        // Items already in the air at the win get time to land before they are counted; from then
        // on, ten more seconds must not change the number.
        run.Seconds(2.5f);
        var left = play.Thrown.Children.Count;
        run.Seconds(10f);
        Assert.Equal(left, play.Thrown.Children.Count);
    }
}
