/*
 * Plays the guided makeup stage from the end of the contest to the spa step in one long run. For
 * each category Open checks that it is the current step, a choice or a painting follows, Finish
 * waits for the report, and AssertStep checks the list that comes back. The categories share one
 * game and one store, so the blocks depend on each other and cannot be reordered. Brush adds the
 * slide-in and the two guiding hands for the tools that need a colour first.
 */
using Makeover.Game.Core;
using Makeover.Game.Makeup;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Makeup;

public class GuidedMakeupTests
{
    [Fact]
    public void After_the_contest_the_eleven_categories_are_done_in_order_and_the_spa_is_next()
    {
        using var run = MakeupTable.Open(MakeupTable.AfterContest());
        var controller = MakeupTable.Controller(run);
        var game = run.Game;
        Assert.True(game.makeup);
        Assert.True(run.IsShown("MakeupWelcome"));
        Assert.True(run.IsShown("CategoryPointer"));
        // During the guided stage there is no way out: the panel's back button is hidden here and
        // checked again after the steps by AssertStep.
        Assert.False(run.IsShown("MakeupPanelBackButton"));
        Assert.True(run.IsInteractable("Category1"));
        Assert.False(run.IsInteractable("Category2"));
        // The character is one object that moves between parents, so Same checks that she now
        // stands in the category list and not elsewhere.
        Assert.Same(run.Get("MakeupCategories"), run.Get("Character").Parent);

        // Hair: a colour, then a style in it; the report comes a second later.
        Open(run, 1);
        Assert.True(run.IsShown("MakeupGuide"));
        Assert.False(run.IsShown("MakeupWorkBackButton"));
        Assert.False(run.IsShown("Character"));
        run.Click("HairItems/Colour4");
        // Picking a colour repaints the style buttons before a style is chosen. Button 5 is looked
        // at, though style 2 is pressed next, to show that the colour reaches the rest of the
        // strip.
        Assert.Equal("red", run.Get<Image>("HairItems/5").Sprite!.Palette);
        run.Click("HairItems/2");
        // Hair is saved in two places: slot 0 holds the colour, 3 for Colour4, and game.hair holds
        // the style, 1 for style 2.
        Assert.Equal(3, game.items[0]);
        Assert.Equal(1, game.hair);
        Assert.Equal(3, run.Store.GetInt("SelectedHair"));
        Finish(run, 1f);
        // The list moves up by one card of 140 units per finished step: 140 for step 2, 280 for
        // step 3, and so on up to 980 for step 8.
        AssertStep(run, controller, 2, listY: 140);
        Assert.True(run.IsShown("Character/hair_front/HairStyle2"));
        Assert.Equal("red", run.Get<Image>("Character/hair_front/HairStyle2").Sprite!.Palette);
        // Long hair is drawn in two layers, in front of and behind her. Both must change to style
        // 2 in the same colour, and the old back must go, or two styles would show at once.
        Assert.Equal("red", run.Get<Image>("Character/hair_back/HairBack2").Sprite!.Palette);
        Assert.False(run.IsShown("Character/hair_back/HairBack1"));

        // Lenses and eyebrows fly onto the face; the slot is written at the press.
        Open(run, 2);
        run.Click("LensesItems/2");
        Assert.Equal(1, game.items[1]);
        Assert.True(run.IsShown("LensesFlight"));
        Finish(run, 2f);
        Assert.False(run.IsShown("LensesFlight"));
        Assert.Equal(ArtSprite(run, "LensesItems", 1), run.Get<Image>("MakeupFace/lenses").Sprite);
        AssertStep(run, controller, 3, listY: 280);
        // A second choice before the report schedules no second report.
        Open(run, 3);
        run.Click("EyeBrowItems/1");
        run.Click("EyeBrowItems/2");
        Assert.Equal(1, game.items[2]);
        Finish(run, 2f);
        AssertStep(run, controller, 4, listY: 420);

        // Lipstick: painted by dragging, spread over two drags.
        Open(run, 4);
        MakeupTable.Paint(run, "LipstickItems/2", "FaceAreaLips", 3);
        var lipstick = MakeupTable.Tool(run, "LipstickItems/2");
        var early = lipstick.counter;
        // The short drag must leave the lipstick started but unfinished, so that the second drag
        // has to continue from this count. The layer's alpha is the count times AlphaStep, which
        // ties the visible colour to the progress.
        Assert.InRange(early, 1, 24);
        Assert.Equal(early * MakeUpDrag.AlphaStep, MakeupTable.Alpha(run, "lips"), 3);
        // Between the drags the lipstick lies at its resting place again, while the paint already
        // applied stays.
        Assert.Equal(lipstick.position, run.Get("LipstickItems/2").Transform.AnchoredPosition);
        MakeupTable.Paint(run, "LipstickItems/2", "FaceAreaLips", 10);
        Finish(run, 0.5f);
        Assert.Equal(1, game.items[3]);
        Assert.Contains("2121", run.Host.Log.Lines);
        AssertStep(run, controller, 5, listY: 560);
        Assert.Equal(1f, run.Get<Image>("Character/lips").Color.A);

        // The brushes: a colour slides the brush in, then it paints.
        var brushes = new (int Category, string Prefix, string Tool, string Area, int Slot, int ListY)[]
        {
            (5, "Blush", "Blush", "FaceAreaBlush", 4, 700),
            (6, "EyeShade", "EyeShade", "FaceAreaEyeshade", 6, 840),
            (7, "EyeLash", "Eyelash", "FaceAreaEyelashes", 5, 980),
        };
        // Slots do not follow the steps here: eye shade is step 6 with slot 6, but eyelashes are
        // step 7 with slot 5. The lash tool is also spelled Eyelash, unlike its prefix EyeLash.
        foreach (var (category, prefix, tool, area, slot, listY) in brushes)
        {
            Open(run, category);
            Brush(run, prefix, tool, area, item: 1);
            Assert.Equal(1, game.items[slot]);
            AssertStep(run, controller, category + 1, listY);
        }
        Assert.Equal(0f, controller.movey);

        // The liner is the eighth: the list stays, the hand steps down instead.
        Open(run, 8);
        Brush(run, "EyeLiner", "EyeLiner", "FaceAreaEyelashes", item: 1);
        // From here the list stays at 980 and the pointer moves instead, 120 units down per step:
        // 0 for step 9, -120 for step 10 and -240 for step 11.
        AssertStep(run, controller, 9, listY: 980, pointerY: 0);

        Open(run, 9);
        run.Click("EarRingItems/2");
        Assert.Equal(1, game.items[8]);
        Finish(run, 2f);
        AssertStep(run, controller, 10, listY: 980, pointerY: -120);
        Assert.True(run.IsShown("Character/earrings"));

        Open(run, 10);
        run.Click("NecklacesItems/2");
        Assert.True(run.IsShown("MakeupFace/necklace/Necklace2"));
        Finish(run, 1f);
        AssertStep(run, controller, 11, listY: 980, pointerY: -240);

        // The crowns end the stage: back to the hub first, then the next step.
        Open(run, 11);
        run.Click("CrownItems/1");
        Assert.Equal(0, game.items[10]);
        Finish(run, 1f);
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Makeuptutorial));
        // Her celebration comes first, with the step not yet moved on.
        Assert.True(run.IsShown("CelebrationSheet"));
        // The finished stage is already stored while the hub's step still reads 3. It becomes 4
        // once the celebration sheet has gone, and that is what enables ModeButton4 and its hand.
        Assert.Equal(3, game.counter);
        run.Until(() => !run.IsShown("CelebrationSheet"), StageCelebration.StageSeconds + 0.1f, "the end of the celebration");
        Assert.False(run.IsShown("MakeupPanel"));
        Assert.True(run.IsShown("Main"));
        Assert.False(game.makeup);
        Assert.Equal(4, game.counter);
        Assert.True(run.IsInteractable("ModeButton4"));
        Assert.True(run.IsShown("ModeHand4"));
        Assert.False(run.IsInteractable("ModeButton3"));
        // With the stage over, the one-at-a-time lock is lifted and the categories can be opened
        // in any order.
        Assert.All(controller.btns, b => Assert.True(b.GetComponent<Button>()!.Interactable));
        // Every press and drag landed on what it aimed at.
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.StartsWith("Input:", StringComparison.Ordinal));
        Assert.Equal([1, 1, 1], new[] { run.Store.GetInt("SelectedLipstick"), run.Store.GetInt("SelectedNecklaces"), run.Store.GetInt("SelectedEyeLiner") });
    }

    /// <summary>
    /// Opens a category during the guided stage. It fails at once when the step is not the current
    /// one, which points at the block before it.
    /// </summary>
    private static void Open(GameRun run, int category)
    {
        Assert.True(run.IsInteractable("Category" + category), $"category {category} is the current step");
        run.Click("Category" + category);
        Assert.True(run.IsShown("Strip" + category));
    }

    /// <summary>
    /// Picks a colour and paints with the brush until it is done. The item counts from 0 while the
    /// buttons count from 1, so item 1 presses button 2. The guide is looked up through the name of
    /// the tool's parent.
    /// </summary>
    private static void Brush(GameRun run, string prefix, string tool, string area, int item)
    {
        // The brush cannot be dragged before a colour is picked: the hand points at a colour first.
        var guide = run.Get<BrushFirstGuide>(run.Get(tool).Parent!.Name);
        run.Host.Step();
        Assert.True(guide.tileHint.FindChild("Hand")!.ActiveInHierarchy, $"{tool}: the hand on a colour");
        Assert.False(guide.brushHint.FindChild("Hand")!.ActiveInHierarchy, $"{tool}: no hand on the brush yet");
        run.Click($"{prefix}Items/{item + 1}");
        run.Seconds(1.1f);
        Assert.False(guide.tileHint.ActiveInHierarchy, $"{tool}: the colour's hand goes");
        Assert.True(guide.brushHint.FindChild("Hand")!.ActiveInHierarchy, $"{tool}: the hand moves to the brush");
        // After 1.1 seconds the brush must have finished sliding in, since a drag that starts
        // while it is moving could miss it.
        Assert.Equal(200f, run.Get(tool).Transform.LocalPosition.X, 1);
        Assert.False(MakeupTable.Tool(run, tool).IsDone);
        MakeupTable.Paint(run, tool, area, 12);
        Assert.True(MakeupTable.Tool(run, tool).IsDone);
        Finish(run, 1f);
    }

    /// <summary>Waits out a report due in <paramref name="seconds"/> and the list's half-second scroll after it.</summary>
    private static void Finish(GameRun run, float seconds) => run.Seconds(seconds + 0.6f);

    /// <summary>
    /// Checks the category list between two steps: she is back on it and the button of the next
    /// step is the one that can be pressed. The pointer's height is compared only when given,
    /// because it matters once the list has stopped moving.
    /// </summary>
    private static void AssertStep(GameRun run, MakeupController controller, int next, float listY, float? pointerY = null)
    {
        Assert.True(run.IsShown("MakeupCategories"));
        Assert.False(run.IsShown("MakeupWork"));
        Assert.True(run.IsShown("Character"));
        for (var i = 1; i <= controller.btns.Length; i++) Assert.Equal(i == next, run.IsInteractable("Category" + i));
        Assert.Equal(listY, controller.contentdown.Transform.LocalPosition.Y, 1);
        if (pointerY is { } y) Assert.Equal(y, controller.simpleindi.Transform.LocalPosition.Y, 1);
        Assert.False(run.IsShown("MakeupPanelBackButton"));
    }

    /// <summary>
    /// The item counts from 0, so 1 is the picture of the second button.
    /// </summary>
    private static Platform.Render.Sprite? ArtSprite(GameRun run, string changer, int item) => run.Get<MakeupChanger2>(changer).items[item];
}
