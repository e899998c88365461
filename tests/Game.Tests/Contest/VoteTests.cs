/*
 * Plays a contest through to its face-off and checks how votes fill the bar, who is crowned, what
 * is paid and how the cast and settings are drawn. Voting does the shared setup: it wins the
 * runway with good taps, waits for the face-off and presses its start button. From there a turn is
 * one click on ForLeft or ForRight and about 2.5 s of waiting, as both buttons are hidden while it
 * runs. The draws are repeatable because the random source is reseeded before each contest.
 */
using Makeover.Game.Contest;
using Makeover.Game.Core;

namespace Makeover.Game.Tests.Contest;

public class VoteTests
{
    /// <summary>A contest won on the runway and opened on the face-off's voting.</summary>
    private static ContestPlay Voting(GameRun run)
    {
        var play = ContestPlay.Open(run).Begin();
        // Six good taps leave the bar at 0.96, so the seventh is the one that wins and makes the
        // voting reachable.
        for (var i = 0; i < 7; i++)
        {
            play.TapNew(good: true);
            run.Seconds(0.55f);
        }
        run.Seconds(3.1f);
        run.Click("VoteStartButton");
        return play;
    }

    [Fact]
    public void Three_votes_for_the_rival_still_crown_the_player_and_pay()
    {
        using var run = new GameRun();
        run.Store.SetInt(PrefKeys.Coins, 0);
        var play = Voting(run);
        var vote = play.Vote;
        var rival = vote.RightCharacter;
        for (var turn = 0; turn < 3; turn++)
        {
            run.Click("ForRight");
            run.Seconds(1.05f);
            // The emoji of this turn is animated 1.05 s after the click and at rest again by 2.55
            // s. The buttons come back after turns 0 and 1 but stay hidden after turn 2, the last.
            Assert.True(vote.emojis[turn].GetComponent<Platform.Anim.Animator>()!.Enabled);
            run.Seconds(1.5f);
            Assert.False(vote.emojis[turn].GetComponent<Platform.Anim.Animator>()!.Enabled);
            Assert.Equal(turn < 2, run.IsShown("ForLeft") && run.IsShown("ForRight"));
        }
        var player = vote.LeftCharacter.GetComponent<ForCharacters>()!;
        Assert.Equal(player.ArmsFor(ForCharacters.Happy), player.arms.CurrentState?.Name);
        Assert.Equal(ForCharacters.Happy, player.face.CurrentState?.Name);
        Assert.Equal(ForCharacters.Twirl, player.body.CurrentState?.Name);
        var loser = rival.GetComponent<ForCharacters>()!;
        // Every vote went to the rival, yet she plays the sad pose: the votes do not decide the
        // outcome.
        Assert.Equal("sad1", loser.arms.CurrentState?.Name);
        Assert.Equal(ForCharacters.Sway, loser.body.CurrentState?.Name);
        run.Seconds(4.1f);
        // One 3000 is the runway prize from the setup and the other is paid by the vote.
        Assert.Equal(3000 + 3000, run.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(10f, rival.Transform.Position.X, 3);
    }

    [Fact]
    public void A_vote_while_one_runs_and_a_fourth_vote_change_nothing()
    {
        using var run = new GameRun();
        var play = Voting(run);
        var vote = play.Vote;
        run.Click("ForLeft");
        run.Seconds(0.5f);
        // The buttons are hidden during a turn; a call that still came in is ignored.
        vote.FillImage();
        run.Seconds(2.1f);
        // 2.6 s after the click the turn is over. One vote is worth 0.33, so 0.66 here would mean
        // that the extra call had counted.
        Assert.Equal(0.33f, vote.bar.FillAmount, 4);
        Assert.Equal(1, vote.Counter);
        run.Click("ForLeft");
        run.Seconds(2.55f);
        run.Click("ForLeft");
        run.Seconds(2.55f);
        Assert.Equal(3, vote.Counter);
        vote.FillImage();
        run.Seconds(1.1f);
        // Three votes make 3 × 0.33 = 0.99; the fourth call adds nothing, not even the rest up to
        // 1.
        Assert.Equal(0.99f, vote.bar.FillAmount, 4);
        // Each turn's button shows that turn's emoji.
        Assert.Same(vote.emojies[2], vote.ForLeft.GetComponent<Platform.UI.Image>()!.Sprite);
    }

    [Fact]
    public void Backgrounds_and_models_are_drawn_independently_and_every_pairing_occurs()
    {
        using var run = new GameRun();
        var seen = new HashSet<(int Background, int Model)>();
        // The loop stops as soon as all 18 pairings have been seen. If one draw depended on the
        // other, some pairs would never come up and the count would fall short after 200 seeds.
        for (var seed = 0; seed < 200 && seen.Count < 18; seed++)
        {
            run.Engine.Random.Reseed(seed);
            var play = ContestPlay.Open(run);
            var cutscene = play.Cutscene;
            Assert.Same(cutscene.Characaters[play.Vote.selected], cutscene.Character);
            Assert.Same(Makeover.Game.Sound.SoundBank.Shared.Runway[cutscene.temp2], run.Get<Platform.Audio.AudioSource>("BgS").Clip);
            seen.Add((cutscene.temp2, play.Vote.selected));
        }
        Assert.Equal(18, seen.Count);
    }

    [Fact]
    public void The_rival_and_the_stage_are_drawn_anew_each_contest_and_the_player_is_the_one_who_walked()
    {
        using var run = new GameRun();
        var rivals = new HashSet<string>();
        var stages = new HashSet<string>();
        for (var seed = 0; seed < 12; seed++)
        {
            run.Engine.Random.Reseed(seed);
            var play = Voting(run);
            Assert.Same(play.Cutscene.Character, play.Vote.LeftCharacter);
            rivals.Add(play.Vote.RightCharacter.Name);
            // Single throws unless exactly one background is active, so this also checks that the
            // others are switched off.
            stages.Add(play.Vote.Bgs.Single(b => b.ActiveSelf).Name);
        }
        Assert.True(rivals.Count > 1, "the same rival every time");
        Assert.Equal(3, stages.Count);
        Assert.Equal(ContestScene.Name, run.Engine.Scenes.Active!.Name);
    }
}
