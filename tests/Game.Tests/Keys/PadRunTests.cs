/*
 * Plays the guided run from the menu to a saved photo through PadHands, with the stage helpers of
 * WholeGuidedRunTests called in the run's order, and checks that the game's counter goes up by one
 * from stage to stage.
 */
using Makeover.Game.Core;
using Makeover.Game.Tests.Flow;

namespace Makeover.Game.Tests.Keys;

/// <summary>The game played with nothing but a gamepad: its stick steers the cursor, A taps and drags.</summary>
public class PadRunTests
{
    [Fact]
    public void A_fresh_install_plays_the_whole_guided_run_with_a_gamepad_alone()
    {
        using var run = new GameRun().OpenMenu();
        // Comes before PlayToHub because Take sets the host's PlanPlayer, which plays the helpers'
        // gestures from then on.
        PadHands.Take(run.Host);
        run.PlayToHub();

        WholeGuidedRunTests.DressUp(run);
        Assert.Equal(2, run.Game.counter);
        WholeGuidedRunTests.Contest(run);
        Assert.Equal(3, run.Game.counter);
        WholeGuidedRunTests.Makeup(run);
        Assert.Equal(4, run.Game.counter);
        WholeGuidedRunTests.Spa(run);
        Assert.Equal(5, run.Game.counter);
        WholeGuidedRunTests.Photo(run);

        Assert.Equal(1, run.Store.GetInt(PrefKeys.TutorialCompleted));
        Assert.Single(run.Host.Gallery.Saved);
        Assert.True(run.Engine.PadCursor.Visible);
    }
}
