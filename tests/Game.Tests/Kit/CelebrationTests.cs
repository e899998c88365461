/*
 * Plays a StageCelebration over a canvas with one tap button and records in a list what gets
 * through: the button's taps and the steps handed to the celebration. The order and number of
 * entries in that list show whether the steps were held back, ran once, and let taps through again
 * afterwards. Open builds the scene and steps one frame before a test starts.
 */
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Host;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Kit;

/// <summary>The celebration of a finished stage: it holds the next steps back, takes the taps meanwhile, and runs them once.</summary>
public class CelebrationTests
{
    /// <summary>
    /// Disposing of the stage disposes of its host, so a test needs only one using.
    /// </summary>
    private sealed record Stage(HeadlessHost Host, StageCelebration Celebration, List<string> Calls) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    private static Stage Open()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        StageCelebration? celebration = null;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            Ui.CandyButton(canvas, "Tap", "TAP", Vector2.Zero, Look.Pink, 200, null, () => calls.Add("tap"));
            celebration = StageCelebration.On(canvas);
            // Asking twice for the same canvas has to give the same celebration, not a second one
            // over it.
            Assert.Same(celebration, StageCelebration.On(canvas));
        });
        host.Step();
        return new Stage(host, celebration!, calls);
    }

    [Theory]
    [InlineData(false, StageCelebration.StageSeconds, StageCelebration.StageTitle)]
    [InlineData(true, StageCelebration.RunSeconds, StageCelebration.RunTitle)]
    public void The_next_steps_run_once_in_their_order_when_it_is_over_and_no_tap_gets_through_meanwhile(bool runEnd, float seconds, string title)
    {
        using var stage = Open();
        var (host, celebration, calls) = stage;
        // One callback adds both entries, so a second run would show as another next and hub.
        void Then()
        {
            calls.Add("next");
            calls.Add("hub");
        }
        if (runEnd) celebration.PlayRunEnd(null, null, Then);
        else celebration.Play(null, Then);

        Assert.True(celebration.IsPlaying);
        Assert.Equal(title, host.Get("CelebrationTitle").GetComponent<Text>()!.Value);
        // This tap must leave no entry: the list is still empty 0.1 seconds before the end.
        host.Click("Tap");
        host.RunSeconds(seconds - 0.1f);
        Assert.Empty(calls);
        Assert.True(host.Get("CelebrationSheet").ActiveInHierarchy);

        // Crosses the end, from 0.1 seconds before it to 0.1 after.
        host.RunSeconds(0.2f);
        Assert.Equal(["next", "hub"], calls);
        Assert.False(celebration.IsPlaying);
        // Another full length passes, to catch steps that run a second time.
        host.RunSeconds(seconds);
        Assert.Equal(["next", "hub"], calls);
        host.Click("Tap");
        Assert.Equal(["next", "hub", "tap"], calls);
    }

    [Fact]
    public void A_second_ask_while_one_plays_runs_its_steps_at_once_and_leaves_the_first_to_finish()
    {
        using var stage = Open();
        var (host, celebration, calls) = stage;
        celebration.Play(null, () => calls.Add("first"));
        celebration.Play(null, () => calls.Add("second"));
        // No frame has run since the call, so the second steps ran inside Play itself.
        Assert.Equal(["second"], calls);

        host.RunSeconds(StageCelebration.StageSeconds + 0.1f);
        Assert.Equal(["second", "first"], calls);
    }
}
