/*
 * Checks how the tweezers take pimples when the pointer is moved slowly and held still, rather
 * than dragged and let go at once. AtTheTweezers plays the guided spa up to that step, and TipsOn
 * turns a pimple's place into the point the pointer must reach. The tests read the results from
 * the pimples' active flags, the tool's counter, the progress bar and the log.
 */
using System.Numerics;
using Makeover.Game.Spa;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Spa;

public class TweezersTests
{
    /// <summary>The guided spa at its tweezers step: washed, showered and dried, the tweezers in.</summary>
    private static SpaDriver AtTheTweezers()
    {
        var run = new GameRun(new MemoryPreferences()).OpenHub();
        run.Game.counter = 4;
        run.Host.LoadScene(1);
        run.Host.Step(2);
        var spa = new SpaDriver(run).Open();
        // Outlasts the long opening, at whose end the face wash button becomes usable.
        spa.Seconds(8.5f);
        spa.WashCycle("FaceWashButton", dragDrop.FaceWashName);
        // In the guided spa the tweezers stop at the default x of 200, not at the 230 of a free
        // visit.
        spa.Run.Until(() => spa.ToolArrived(dragDrop.TweezersName), 4f, "the tweezers");
        return spa;
    }

    /// <summary>Where the tweezers' middle goes for their tips to rest on the pimple, off by <paramref name="by"/>.</summary>
    private static Vector2 TipsOn(SpaDriver spa, int pimple, Vector2 by = default)
    {
        var at = spa.Spa.pimples[pimple].Transform.Position;
        // A pimple at (0, 0) gives (29, 90), since the tips are at (-29, -90) from the middle. An
        // offset of (0, 60) then puts the tips 60 above the pimple.
        return new Vector2(at.X, at.Y) - SpaDriver.TweezerTips + by;
    }

    [Theory]
    [InlineData(0)] // forehead
    [InlineData(1)]
    [InlineData(2)] // cheeks
    [InlineData(3)]
    public void Tips_brought_to_a_pimple_and_held_there_take_it(int pimple)
    {
        var spa = AtTheTweezers();
        using var run = spa.Run;
        var tweezers = spa.Tool(dragDrop.TweezersName);
        var from = run.Get(dragDrop.TweezersName).Transform.Position;
        // Slowly, stopping with the tips still on it.
        spa.Hold(dragDrop.TweezersName, [new Vector2(from.X, from.Y) - new Vector2(10, 0), TipsOn(spa, pimple, new Vector2(30, 30)), TipsOn(spa, pimple)]);
        run.Host.Step(10);
        Assert.False(spa.Spa.pimples[pimple].Owner.ActiveSelf);
        Assert.Equal(1, tweezers.counter);
        Assert.Equal(dragDrop.PimpleFill, spa.Fill);
        spa.Release();
        Assert.Equal(3, spa.Spa.pimples.Count(p => p.Owner.ActiveSelf));
    }

    [Fact]
    public void Tips_beside_a_pimple_leave_it_and_a_pimple_is_counted_once_however_long_they_rest()
    {
        var spa = AtTheTweezers();
        using var run = spa.Run;
        var tweezers = spa.Tool(dragDrop.TweezersName);
        // (On the way in the tips may cross another pimple; only what happens beside and on this one counts here.)
        spa.Hold(dragDrop.TweezersName, [TipsOn(spa, 0, new Vector2(0, 60))]);
        run.Host.Step(10);
        Assert.True(spa.Spa.pimples[0].Owner.ActiveSelf);
        // Taken after the rest beside the pimple, so one picked up on the way in is part of the
        // baseline and the 30 frames on this pimple may add exactly one.
        var before = tweezers.counter;
        spa.MoveHeld([TipsOn(spa, 0)]);
        run.Host.Step(30);
        Assert.False(spa.Spa.pimples[0].Owner.ActiveSelf);
        Assert.Equal(before + 1, tweezers.counter);
        Assert.Equal((before + 1) * dragDrop.PimpleFill, spa.Fill);
        spa.Release();
    }

    [Fact]
    public void Resting_on_each_pimple_in_turn_ends_the_step_at_the_fourth()
    {
        var spa = AtTheTweezers();
        using var run = spa.Run;
        var tweezers = spa.Tool(dragDrop.TweezersName);
        spa.Hold(dragDrop.TweezersName, [TipsOn(spa, 0)]);
        for (var i = 1; i < 4; i++)
        {
            // Rests on the previous pimple before moving to the next by way of a point 40 above
            // it. The last pimple gets its rest after the loop.
            run.Host.Step(5);
            spa.MoveHeld([TipsOn(spa, i, new Vector2(0, 40)), TipsOn(spa, i)]);
        }
        run.Host.Step(5);
        spa.Release();
        Assert.True(tweezers.IsDone);
        // The logged numbers run from 0 to 3, so a pimple counted twice would show up as an extra
        // line.
        Assert.Equal(["Pimple counte:0", "Pimple counte:1", "Pimple counte:2", "Pimple counte:3"],
            run.Host.Log.Lines.Where(l => l.StartsWith("Pimple counte:", StringComparison.Ordinal)));
        Assert.DoesNotContain(spa.Spa.pimples, p => p.Owner.ActiveSelf);
    }
}
