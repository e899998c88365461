using System.Numerics;
using Makeover.Game.Contest;
using Makeover.Game.Core;
using Makeover.Game.Sound;
using Makeover.Platform.Audio;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Contest;

public class ContestRunTests
{
    [Fact]
    public void A_first_contest_from_the_guided_run_plays_to_the_end_and_the_hub_goes_on_with_makeup()
    {
        using var run = new GameRun();
        run.Store.SetInt(PrefKeys.Coins, 500);
        run.OpenHub();
        run.Game.counter = 2; // dress-up is done
        run.Host.LoadScene(1);
        run.Host.Step();
        Assert.True(run.IsInteractable("ModeButton2"));
        // The list opens on its lower part; the contest's card is above.
        run.Host.Scroll("ModeList", 10);
        run.Click("ModeButton2");
        run.WaitForScene(ContestScene.BuildIndex, 1f);
        run.Host.Step();
        var play = new ContestPlay(run);

        // Intro: the first contest moves the guided run on; the tune is chosen but waits.
        Assert.Equal(1, run.Store.GetInt(PrefKeys.RampCompleted));
        Assert.Equal(3, run.Game.counter);
        Assert.Contains("first", run.Host.Log.Lines);
        Assert.True(run.IsShown("RampIntro"));
        var music = run.Get<AudioSource>("BgS");
        var cutscene = play.Cutscene;
        Assert.Same(SoundBank.Shared.Runway[cutscene.temp2], music.Clip);
        Assert.Equal(0.65f, music.Volume);
        Assert.False(music.IsPlaying);
        Assert.True(cutscene.Bgs[cutscene.temp2].ActiveSelf);
        Assert.Single(cutscene.Bgs, b => b.ActiveSelf);
        var model = cutscene.Character;
        Assert.False(model.ActiveSelf);
        Assert.Same(cutscene.Characaters[play.Vote.selected], model);

        play.Begin();
        Assert.False(run.IsShown("RampIntro"));
        Assert.True(music.IsPlaying);
        Assert.True(model.ActiveSelf);

        // A wrong tap on the empty bar keeps it at 0; seven good taps fill it.
        var bad = play.TapThrown(good: false);
        Assert.False(bad.ActiveSelf);
        run.Seconds(0.4f);
        Assert.Equal(0f, play.Bar.FillAmount);
        for (var i = 0; i < 7; i++)
        {
            Assert.False(play.Ramp.iSFilled);
            var good = play.TapThrown(good: true);
            Assert.False(good.ActiveSelf);
            run.Seconds(0.55f);
        }
        Assert.True(play.Ramp.iSFilled);
        Assert.Equal(1f, play.Bar.FillAmount);
        Assert.Equal(3500, run.Store.GetInt(PrefKeys.Coins));
        Assert.False(run.IsShown("ScoreBar"));
        Assert.False(run.IsShown("RampBackButton"));
        var stoppedAt = model.Transform.Position;
        var stoppedScale = model.Transform.LocalScale;
        run.Seconds(1.5f);
        Assert.Equal(stoppedAt, model.Transform.Position);
        Assert.Equal(stoppedScale, model.Transform.LocalScale);

        // The bar's last sweep, then the curtain and the face-off's intro.
        run.Seconds(0.5f);
        Assert.True(run.IsShown("ScreenChanger"));
        run.Seconds(1.05f);
        Assert.False(run.IsShown("ScreenChanger"));
        Assert.False(run.Get("RampWalk").ActiveSelf);
        Assert.True(run.IsShown("VoteIntro"));
        Assert.Single(play.Vote.Bgs, b => b.ActiveSelf);
        Assert.True(music.IsPlaying);
        run.Click("VoteStartButton");
        var vote = play.Vote;
        Assert.Same(model, vote.LeftCharacter);
        Assert.True(model.ActiveSelf && vote.RightCharacter.ActiveSelf);
        Assert.Equal(new Vector3(VoteStage.PlayerSpot, 0), model.Transform.Position);

        // Three votes, whichever side, and the player's model wins.
        foreach (var side in new[] { "ForRight", "ForLeft", "ForRight" })
        {
            run.Click(side);
            Assert.False(run.IsShown("ForLeft"));
            Assert.False(run.IsShown("ForRight"));
            run.Seconds(2.55f);
        }
        Assert.Equal(3, vote.Counter);
        Assert.Equal(0.99f, vote.bar.FillAmount, 4);
        Assert.Contains("only 1 fixed Winner", run.Host.Log.Lines);
        Assert.False(run.IsShown("VoteBar"));
        run.Seconds(2.05f);
        Assert.Equal(6500, run.Store.GetInt(PrefKeys.Coins));
        run.Seconds(2.05f);
        Assert.True(run.IsShown("Likeness"));
        Assert.Equal(10f, vote.RightCharacter.Transform.Position.X, 3);
        Assert.Equal(0f, model.Transform.Position.X, 3);
        Assert.InRange(vote.Likeness, 50, 89);
        Assert.Contains((vote.Likeness / 100f).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Host.Log.Lines);
        // The percentage counts up one step at a time (its speed follows the frame rate) until the hub loads.
        var percent = run.Get<Text>("Percent");
        run.Seconds(1f);
        var shown = int.Parse(percent.Value.Replace(" %", ""));
        Assert.InRange(shown, 10, vote.Likeness);
        run.Seconds(1f);
        Assert.InRange(int.Parse(percent.Value.Replace(" %", "")), shown + 1, vote.Likeness);
        // The count reaches its end and holds there a moment before the hub loads.
        run.Until(() => percent.Value == vote.Likeness + " %", 6f, "the end of the likeness count");
        run.Seconds(ContestWorking.CountHold - 0.1f);
        Assert.Equal(ContestScene.Name, run.Engine.Scenes.Active!.Name);
        Assert.Equal(vote.Likeness + " %", percent.Value);

        // Back in the hub the guided run's current step is makeup.
        run.WaitForScene(1, 0.5f);
        run.Host.Step();
        Assert.Equal(3, run.Game.counter);
        Assert.True(run.IsInteractable("ModeButton3"));
        Assert.True(run.IsShown("ModeHand3"));
        Assert.False(run.IsInteractable("ModeButton2"));
    }
}
