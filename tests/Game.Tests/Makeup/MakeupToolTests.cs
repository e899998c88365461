/*
 * Plays the makeup table through simulated clicks, drags and elapsed time, then checks the result
 * in the scene, in Game.items and in the stored preferences. Each test builds its own run with
 * MakeupTable.Open, usually on a store where the guided run is over, so that finishing an item
 * triggers no guided step. A painting tool starts inert (IsDone true), wakes when its item is
 * chosen or bought, gathers a count while rubbed on its face area, and is inert again or flies
 * home when finished. Item buttons are numbered from one but kept from zero, so button 2 is stored
 * as 1.
 */
using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Makeup;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Makeup;

/// <summary>The makeup table after the guided run: the tools, their hints and what the character keeps.</summary>
public class MakeupToolTests
{
    /// <summary>
    /// Follows one brush from choice to finished look. The steps build on each other: the count
    /// read after the first short drags is the baseline for the later checks, so a change to one
    /// drag shifts those that follow.
    /// </summary>
    [Fact]
    public void A_brush_paints_over_several_drags_counts_only_on_her_cheeks_and_the_look_follows_her()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        var controller = MakeupTable.Controller(run);
        Assert.True(run.IsShown("MakeupPanelBackButton"));
        Assert.All(controller.btns, b => Assert.True(b.GetComponent<Platform.Anim.Animator>()!.Enabled));
        MakeupTable.ScrollCategories(run);
        run.Click("Category5");
        Assert.True(run.IsShown("MakeupWorkBackButton"));
        Assert.True(run.IsShown("MakeupDragTip"));
        var brush = MakeupTable.Tool(run, "Blush");
        Assert.True(brush.IsDone);

        // A new colour: the layer goes transparent at once, the brush slides in and then wakes.
        run.Click("BlushItems/2");
        // Checked before any time passes, so the old colour must vanish in the click itself.
        // IsDone stays true during the slide, which keeps the brush from painting until it has
        // arrived at x = 200.
        Assert.Equal(0f, MakeupTable.Alpha(run, "blush"));
        Assert.True(brush.IsDone);
        run.Seconds(1.1f);
        Assert.Equal(200f, run.Get("Blush").Transform.LocalPosition.X, 1);
        Assert.False(brush.IsDone);

        // Early releases keep the count and the colour; leaving her cheeks stops the count.
        MakeupTable.Paint(run, "Blush", "FaceAreaBlush", 2);
        // Two rubs make a path of three points at 4 frames a stroke, enough to start the count but
        // not to finish. The layer's alpha is derived from the count, one AlphaStep for each, so
        // both must survive the release together.
        var count = brush.counter;
        Assert.InRange(count, 1, 24);
        Assert.Equal(count * MakeUpDrag.AlphaStep, MakeupTable.Alpha(run, "blush"), 3);
        Assert.Equal(new Vector2(200, 85), run.Get("Blush").Transform.AnchoredPosition);
        // Starts on the cheeks and then leaves them, so only the first frames may count: at most 6
        // more. The next drag never touches the cheeks and must add nothing.
        run.Host.Drag("Blush", 6, MakeupTable.At(run, "FaceAreaBlush"), new Vector2(250, 250), new Vector2(300, 260), new Vector2(260, 240));
        Assert.InRange(brush.counter, count, count + 6);
        count = brush.counter;
        run.Host.Drag("Blush", 6, new Vector2(250, 250), new Vector2(300, 260));
        Assert.Equal(count, brush.counter);

        // The same colour again only wakes the brush: no slide, the colour stays.
        run.Click("BlushItems/2");
        Assert.Equal(count * MakeUpDrag.AlphaStep, MakeupTable.Alpha(run, "blush"), 3);
        Assert.Equal(200f, run.Get("Blush").Transform.LocalPosition.X, 1);

        // Fourteen rubs complete the painting on top of the count kept from the earlier drags;
        // full alpha and IsDone come together.
        MakeupTable.Paint(run, "Blush", "FaceAreaBlush", 14);
        Assert.True(brush.IsDone);
        Assert.Equal(1f, MakeupTable.Alpha(run, "blush"), 3);
        run.Seconds(1.2f);
        // Category 5 is index 4 of items, and the second colour is kept as 1, both in the game and
        // under SelectedBlush.
        Assert.Equal(1, run.Game.items[4]);
        Assert.Equal(1, run.Store.GetInt("SelectedBlush"));
        // No guided report after the run: the working screen stays, the brush rests on its tray.
        Assert.True(run.IsShown("MakeupWork"));
        Assert.Equal(MakeupController.ToolPark, run.Get("Blush").Transform.LocalPosition);

        run.Click("MakeupWorkBackButton");
        Assert.True(run.IsShown("MakeupCategories"));
        Assert.False(run.IsShown("MakeupDragTip"));
        Assert.Equal(ArtSprite(run, "BlushItems", 1), run.Get<Image>("Character/blush").Sprite);
        Assert.Equal(1f, run.Get<Image>("Character/blush").Color.A);
        // Closing the working screen must leave the whole set of tools parked and inert, not just
        // the brush that was used.
        Assert.True(controller.Dragitems.All(t => t.GetComponent<MakeUpDrag>()!.IsDone && t.Transform.LocalPosition == MakeupController.ToolPark));
    }

    /// <summary>
    /// Reopening a category is not choosing a colour. The earlier visit woke the brush, and closing
    /// the strip has to undo that, or the brush could paint with a colour nobody picked this time.
    /// </summary>
    [Fact]
    public void Closing_the_strip_leaves_every_tool_inert_until_its_colour_is_chosen_again()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        MakeupTable.ScrollCategories(run);
        run.Click("Category6");
        // The first colour of a visit is new even when it is the first item: it slides the brush in and starts from nothing.
        run.Click("EyeShadeItems/1");
        Assert.Equal(0f, MakeupTable.Alpha(run, "eyeshade"));
        run.Seconds(1.1f);
        Assert.Equal(200f, run.Get("EyeShade").Transform.LocalPosition.X, 1);
        Assert.False(MakeupTable.Tool(run, "EyeShade").IsDone);
        run.Click("MakeupWorkBackButton");

        run.Click("Category6");
        // Thirty rubs is what the helpers use to finish a painting, so a count still at zero shows
        // the tool ignored the drag rather than being rubbed too little.
        MakeupTable.Paint(run, "EyeShade", "FaceAreaEyeshade", 30);
        Assert.Equal(0f, MakeupTable.Tool(run, "EyeShade").counter);
        Assert.Equal(MakeupController.ToolPark, run.Get("EyeShade").Transform.LocalPosition);
    }

    /// <summary>
    /// Steps the clock around the hint's appearance. Counted from the choice, it is hidden at 3.9
    /// s, shown at 4.3 s, in flight at 4.8 s and gone at 5.4 s.
    /// </summary>
    [Fact]
    public void An_idle_tool_shows_its_hint_every_four_seconds_and_holds_it_while_paused()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        MakeupTable.ScrollCategories(run);
        run.Click("Category7");
        run.Click("EyeLashItems/2");
        run.Seconds(1.1f);
        var wand = MakeupTable.Tool(run, "Eyelash");
        Assert.True(wand.IsUp);
        Assert.Same(ArtSprite(run, "Eyelash"), run.Get<Image>("MakeupToolHint").Sprite);

        run.Seconds(2.8f);
        Assert.False(run.IsShown("MakeupToolHint"));
        run.Seconds(0.4f);
        Assert.True(run.IsShown("MakeupToolHint"));
        var hint = run.Get("MakeupToolHint").Transform;
        run.Seconds(0.5f);
        // Halfway through, the hint must be strictly between the face area and the tool's resting
        // place at x = 200, which proves it travels instead of just appearing.
        Assert.InRange(hint.LocalPosition.X, MakeupTable.At(run, "FaceAreaEyelashes").X + 1, 199);
        run.Seconds(0.6f);
        Assert.False(run.IsShown("MakeupToolHint"));
        Assert.True(wand.IsUp);

        run.Game.ForPause = true;
        run.Seconds(5f);
        Assert.False(run.IsShown("MakeupToolHint"));
        run.Game.ForPause = false;
        // The five paused seconds must not count. Without them 5.4 + 3.2 = 8.6 s have run since
        // the choice, just past the second four-second mark, so the hint is up again.
        run.Seconds(3.2f);
        Assert.True(run.IsShown("MakeupToolHint"));
    }

    /// <summary>
    /// A press during the flight home must neither stop the flight nor make the place of the press
    /// the new home. The home position is therefore read before the first drag.
    /// </summary>
    [Fact]
    public void A_lipstick_pressed_while_it_flies_back_still_lands_home()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        run.Click("Category4");
        var home = run.Get("LipstickItems/1").Transform.AnchoredPosition;
        MakeupTable.Paint(run, "LipstickItems/1", "FaceAreaLips", 30);
        Assert.Contains("2121", run.Host.Log.Lines);
        run.Host.Run(run.Host.InputDriver.Press(run.Get("LipstickItems/1")));
        run.Host.Run(run.Host.InputDriver.Release());
        run.Seconds(0.6f);
        Assert.Equal(home, run.Get("LipstickItems/1").Transform.AnchoredPosition);
        Assert.False(MakeupTable.Tool(run, "LipstickItems/1").IsDone);
        Assert.Equal(0, run.Game.items[3]);
    }

    /// <summary>
    /// Unlocks all six lipsticks first, since a locked one stays inert. The number n is kept as n -
    /// 1, and the colour is checked twice: on the makeup face and, after closing, on the character.
    /// </summary>
    [Theory]
    [InlineData(1, "pink")]
    [InlineData(2, "cherry")]
    [InlineData(3, "coral")]
    [InlineData(4, "berry")]
    [InlineData(5, "nude")]
    [InlineData(6, "plum")]
    public void Each_lipstick_paints_her_lips_in_its_own_colour_and_she_keeps_it(int lipstick, string colour)
    {
        var store = MakeupTable.Done();
        for (var n = 1; n <= 6; n++) store.SetInt("Lipstick" + n, 1);
        using var run = MakeupTable.Open(store);
        run.Click("Category4");
        // Another colour first, so the one under test has to replace it.
        var other = lipstick == 1 ? 2 : 1;
        MakeupTable.Paint(run, $"LipstickItems/{other}", "FaceAreaLips", 30);
        run.Seconds(0.6f);
        MakeupTable.Paint(run, $"LipstickItems/{lipstick}", "FaceAreaLips", 30);
        run.Seconds(0.6f);

        var lips = run.Get<Image>("MakeupFace/lips");
        Assert.Equal(colour, lips.Sprite?.Palette);
        Assert.Equal(1f, lips.Color.A, 3);
        Assert.Equal(lipstick - 1, run.Store.GetInt("SelectedLipstick"));
        run.Click("MakeupWorkBackButton");
        Assert.Equal(colour, run.Get<Image>("Character/lips").Sprite?.Palette);
    }

    /// <summary>
    /// With Istussor set, the tool follows the drag without counting. Forty rubs exceed the thirty
    /// that finish an ordinary lipstick, so the zero count and the missing 2121 line are not a
    /// matter of too short a drag.
    /// </summary>
    [Fact]
    public void A_tool_that_only_moves_never_completes()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        run.Click("Category4");
        var lipstick = MakeupTable.Tool(run, "LipstickItems/2");
        lipstick.Istussor = true;
        MakeupTable.Paint(run, "LipstickItems/2", "FaceAreaLips", 40);
        Assert.Equal(0f, lipstick.counter);
        Assert.DoesNotContain("2121", run.Host.Log.Lines);
    }

    /// <summary>
    /// Locked goods are inert through the same IsDone flag as finished ones. Buying has to clear it
    /// at once, without the category being reopened, and the lipstick must then paint and be kept
    /// as 2.
    /// </summary>
    [Fact]
    public void A_bought_lipstick_wakes_up_and_paints()
    {
        using var run = MakeupTable.Open(MakeupTable.Done(coins: 5000));
        run.Click("Category4");
        var lipstick = MakeupTable.Tool(run, "LipstickItems/3");
        Assert.True(lipstick.IsDone);
        run.Click("LipstickItems/3/Lock");
        Assert.True(run.IsShown("UnlockPopup"));
        run.Click("UnlockCoinsButton");
        Assert.False(lipstick.IsDone);
        Assert.Equal(1, run.Store.GetInt("Lipstick3"));
        MakeupTable.Paint(run, "LipstickItems/3", "FaceAreaLips", 30);
        run.Seconds(0.6f);
        Assert.Equal(2, run.Game.items[3]);
    }

    /// <summary>
    /// Unlike a painted item, lenses are kept before their picture has flown: the choice is checked
    /// with no time passed, and the flight is only waited out afterwards.
    /// </summary>
    [Fact]
    public void Lenses_are_kept_at_the_press_and_after_the_run_no_report_follows()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        run.Click("Category2");
        run.Click("LensesItems/2");
        Assert.Equal(1, run.Game.items[1]);
        Assert.Equal(1, run.Store.GetInt("SelectedLenses"));
        Assert.True(run.IsShown("LensesFlight"));
        run.Seconds(2.5f);
        Assert.False(run.IsShown("LensesFlight"));
        Assert.True(run.IsShown("MakeupWork"));
    }

    /// <summary>
    /// Hair keeps two numbers: items[0] holds the colour and hair the style. Choosing style 2 alone
    /// gives colour 0 (brown) and style 1, and the back hair has to change along with the front.
    /// </summary>
    [Fact]
    public void A_hair_style_chosen_before_any_colour_comes_in_the_first_colour()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        run.Click("Category1");
        run.Click("HairItems/2");
        Assert.Equal(0, run.Game.items[0]);
        Assert.Equal(1, run.Game.hair);
        run.Seconds(0.1f);
        Assert.Equal("brown", run.Get<Image>("MakeupFace/hair_front/HairStyle2").Sprite!.Palette);
        Assert.True(run.IsShown("MakeupFace/hair_back/HairBack2"));
        Assert.False(run.IsShown("MakeupFace/hair_back/HairBack1"));
    }

    /// <summary>
    /// Sets the counter to the last button and calls SelectItem directly, which moves it to
    /// btns.Length. Reaching that length is what stores Makeuptutorial, so this starts from a store
    /// that lacks it.
    /// </summary>
    [Fact]
    public void Opening_a_category_past_the_last_button_ends_the_guided_stage()
    {
        using var run = MakeupTable.Open(MakeupTable.AfterContest());
        var controller = MakeupTable.Controller(run);
        controller.counter = controller.btns.Length - 1;
        controller.SelectItem(10);
        Assert.Equal(controller.btns.Length, controller.counter);
        Assert.False(run.IsShown("MakeupCategories"));
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Makeuptutorial));
    }

    /// <summary>
    /// The object is switched off before the helper is added, so that btns is filled by the time
    /// activation runs the helper. Activation lifts the first button, and checkBtn(1) the one at
    /// index 1.
    /// </summary>
    [Fact]
    public void The_lifting_helper_moves_the_chosen_buttons_into_its_own_object()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        var lift = new SceneObject("Lift", run.Get("MakeupCategoryScreen"));
        lift.SetActive(false);
        var helper = lift.AddComponent<makeupToturial>();
        helper.btns = [run.Get("Category1"), run.Get("Category2")];
        lift.SetActive(true);
        Assert.Same(lift, run.Get("Category1").Parent);
        helper.checkBtn(1);
        Assert.Same(lift, run.Get("Category2").Parent);
    }

    /// <summary>
    /// The item here is a zero-based index, so the picture of button 2 is asked for with 1.
    /// </summary>
    private static Platform.Render.Sprite? ArtSprite(GameRun run, string changer, int item) => run.Get<MakeupChanger2>(changer).items[item];

    private static Platform.Render.Sprite? ArtSprite(GameRun run, string tool) => run.Get<Image>(tool).Sprite;
}
