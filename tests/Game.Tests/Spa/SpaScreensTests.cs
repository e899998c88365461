/*
 * Plays the spa's screens on a running game: the timed opening, the state a visit starts from, the
 * tutorial panel that lifts tools, the rubber duck and the change of backdrop. Each test gets its
 * own run from OpenSpa, which fills the store before the hub opens, and disposes that run at the
 * end. The tests then advance the game by seconds or by single frames, so the order of waits and
 * assertions is itself the timeline being checked.
 */
using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Shared.Guide;
using Makeover.Game.Spa;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Spa;

public class SpaScreensTests
{
    /// <summary>
    /// Writes both keys before the run is built, since the hub and the spa are opened on that
    /// store. With 0 the spa plays its long opening and offers the face wash alone; with 1 every
    /// button is usable. The driver isn't disposable, so the caller has to dispose its Run.
    /// </summary>
    private static SpaDriver OpenSpa(int spaCompleted)
    {
        var store = new MemoryPreferences();
        store.SetInt(PrefKeys.TutorialCompleted, 1);
        store.SetInt(PrefKeys.SpaCompleted, spaCompleted);
        return new SpaDriver(new GameRun(store).OpenHub()).Open();
    }

    [Fact]
    public void The_long_opening_slides_the_face_in_and_offers_the_first_button_after_about_eight_seconds()
    {
        var spa = OpenSpa(0);
        using var run = spa.Run;
        Assert.Equal(1, run.Get<Platform.UI.Image>("SpaShutter").FillAmount);
        Assert.NotEqual(0, run.Get("SpaFace").Transform.Position.X);
        // The waits add up to a timeline: at 3.4 s the shutter is empty, at 4.4 s the face is in
        // place with the back panel still hidden, and at 8.4 s the panel and the first button are
        // there.
        spa.Seconds(3.4f);
        Assert.Equal(0, run.Get<Platform.UI.Image>("SpaShutter").FillAmount, 3);
        spa.Seconds(1f);
        Assert.Equal(0, run.Get("SpaFace").Transform.Position.X, 3);
        Assert.Equal(0, run.Get<Platform.UI.Image>("SpaShadow").Color.A, 3);
        Assert.Equal(Platform.Render.Color.White.WithAlpha(SpaDriver.LightsAlpha), run.Get<Platform.UI.Image>("SpaLights").Color);
        Assert.False(run.IsShown("SpaBackPanel"));
        spa.Seconds(4f);
        Assert.True(run.IsShown("SpaBackPanel"));
        Assert.True(spa.Usable(SpaContoler.FaceWashButton));
        Assert.All(spa.Spa.toolbtns.Skip(1), b => Assert.False(b.Interactable));
        // The buttons have come in to their places.
        Assert.All(spa.Spa.toolbtns, b => Assert.Equal(-545, b.Transform.LocalPosition.X, 1));
    }

    /// <summary>What a visit's start leaves: the key, the way back, the backdrop, the buttons, the hands, the dirt, the tools and the pimples.</summary>
    private static string StartState(SpaDriver spa)
    {
        var run = spa.Run;
        var c = spa.Spa;
        // Flattening everything into one string takes a copy of the values at this moment, which
        // later play can't change, and lets two starts be compared with a single assertion.
        return string.Join(" | ",
            run.Store.GetInt(PrefKeys.SpaCompleted), run.IsShown("SpaPanelBackButton"), run.IsShown("SpaBackPanel"),
            string.Join(",", c.toolbtns.Select(b => b.Interactable)), string.Join(",", c.indis.Select(h => h.ActiveSelf)),
            c.dirt.Color.A, string.Join(",", c.ToolsAll.Select(t => t.Transform.LocalPosition.X)),
            string.Join(",", c.pimples.Select(p => p.Owner.ActiveSelf)), c.pimpleCount, c.selected);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_start_the_first_visit_runs_twice_leaves_what_one_start_leaves(int spaCompleted)
    {
        // The hub starts the spa and the spa starts itself on its first frame: two starts in a row.
        var spa = OpenSpa(spaCompleted);
        using var run = spa.Run;
        // Nine seconds outlast the opening, which is over after about 8.4, so the state is read at
        // rest. The same wait follows the second start below.
        spa.Seconds(9f);
        var afterTwo = StartState(spa);
        if (spaCompleted == 1)
        {
            // A later visit in the same scene starts once.
            run.Click("SpaPanelBackButton");
            spa.Open();
        }
        else
        {
            // With the key at 0 the start is called directly, without leaving the spa, so one more
            // start runs on top of the two already made.
            spa.Spa.SpaStart();
        }
        spa.Seconds(9f);
        Assert.Equal(afterTwo, StartState(spa));
    }

    [Fact]
    public void A_finished_spa_ignores_the_long_opening()
    {
        var spa = OpenSpa(1);
        using var run = spa.Run;
        spa.Seconds(4f);
        // Sets the opening off by hand once the visit has settled. Had it any effect, the nine
        // seconds below would be enough for the panel to show.
        run.Get<SpaAnimation>("Windows").AnimationStart();
        spa.Seconds(9f);
        Assert.False(run.IsShown("SpaBackPanel"));
        Assert.False(run.IsShown("SpaShadow"));
        Assert.All(spa.Spa.toolbtns, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void The_tutorial_panel_lifts_the_named_tools_in_front_of_it_and_puts_them_all_back_in_place()
    {
        var spa = OpenSpa(1);
        using var run = spa.Run;
        var panel = run.Get("SpaTutorialPanel");
        var guide = panel.GetComponent<spaToturial>()!;
        run.Host.Step(2);
        // The array is needed: a lazy query would read the positions again at the end and compare
        // them with themselves.
        var places = guide.sapObj.Select(o => o.Transform.Position).ToArray();
        panel.SetActive(true);
        // After this one frame the third tool is already under the panel, before any tool has been
        // named.
        run.Host.Step();
        Assert.Same(panel, guide.sapObj[2].Parent);

        guide.Toturial("mask");
        Assert.Same(panel, guide.sapObj[1].Parent);
        guide.Toturial("tussor");
        Assert.Same(panel, guide.sapObj[1].Parent);
        Assert.Equal(2, run.Host.Log.Lines.Count(l => l == "Shower Toturial"));
        // Copies the children so that the live list can be compared with it. Naming "towel" must
        // change neither the children nor the number of log lines, which is counted over the whole
        // run and so stays at 2.
        var lifted = panel.Children.ToArray();
        guide.Toturial("towel");
        Assert.Equal(lifted, panel.Children);
        Assert.Equal(2, run.Host.Log.Lines.Count(l => l == "Shower Toturial"));

        guide.Toturial("shower");
        guide.PositionBack();
        Assert.All(guide.sapObj, o => Assert.Same(guide.parentPanel, o.Parent));
        Assert.Equal(places, guide.sapObj.Select(o => o.Transform.Position));
    }

    [Fact]
    public void The_rubber_duck_follows_the_pointer_from_where_it_was_grabbed_and_stays_put_when_placed_or_paused()
    {
        var spa = OpenSpa(1);
        using var run = spa.Run;
        var duck = run.Get("RubberDuck");
        var input = run.Engine.Input;
        var driver = run.Host.InputDriver;
        var centre = driver.ScreenPointOf(duck);
        // Grabs the duck off-centre on purpose. After the last move the pointer is at grab + (300,
        // -120), and the duck's centre must be at centre + (300, -120); a duck that snapped to the
        // pointer would be 10 and 8 pixels off.
        var grab = centre + new Vector2(10, 8);
        var start = duck.Transform.Position;

        void MoveTo(Vector2 pixel)
        {
            input.PointerPosition = pixel;
            run.Host.Step();
        }

        input.PointerPosition = grab;
        input.PointerHeld = true;
        // A frame with the pointer held but still comes first, so the press lands on the duck
        // before any movement.
        run.Host.Step();
        foreach (var k in Enumerable.Range(1, 10)) MoveTo(grab + new Vector2(30 * k, -12 * k));
        // The grab point stays under the pointer: the duck moved with it, off-centre as it was grabbed.
        Assert.Equal(centre + new Vector2(300, -120), driver.ScreenPointOf(duck));
        Assert.Equal(0, duck.Transform.Position.Z);
        Assert.NotEqual(start, duck.Transform.Position);

        var fuel = duck.GetComponent<FuelDrag>()!;
        var held = duck.Transform.Position;
        fuel.placed = true;
        MoveTo(grab + new Vector2(400, 0));
        Assert.Equal(held, duck.Transform.Position);
        // No frame runs between clearing this flag and pausing, so the next move can be held back
        // only by the pause.
        fuel.placed = false;
        run.Game.ForPause = true;
        MoveTo(grab + new Vector2(420, 10));
        Assert.Equal(held, duck.Transform.Position);
        run.Game.ForPause = false;
        input.PointerHeld = false;
        run.Host.Step();
    }

    [Fact]
    public void The_spa_room_stands_in_for_the_hub_backdrop_only_while_the_spa_is_open()
    {
        var spa = OpenSpa(1);
        using var run = spa.Run;
        Assert.True(run.IsShown("SpaRoom"));
        Assert.False(run.IsShown("Background"));
        run.Click("SpaPanelBackButton");
        // Reads the room's own flag, so the room itself must be switched off and not merely a
        // parent of it.
        Assert.False(run.Get("SpaRoom").ActiveSelf);
        Assert.True(run.IsShown("Background"));
        Assert.True(run.IsShown("Main"));
    }
}
