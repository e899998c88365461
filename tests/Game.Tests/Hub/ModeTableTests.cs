/*
 * Checks the hub's mode table from three sides: the game's own table as a player uses it, small
 * tables given straight to the HubModeTable constructor, and a seven-card table played through the
 * whole guided run. The constructor either refuses the rows with a message that names the fault or
 * sorts them by step. In the played run Game.counter holds the current step. A mode moves it on
 * through SelectionNew, and the row marked EndsRun closes the run.
 */
using System.Numerics;
using Makeover.Game.Contest;
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;

namespace Makeover.Game.Tests.Hub;

public class ModeTableTests
{
    // Card, the panel it opens, the character's pose there (null: the mode leaves it as the hub had it), the music.
    [Theory]
    [InlineData(1, "DressUpPanel", true, 50f, 20f, 0f, 0.9f, 0.9f, 0.9f, "bg1")]
    [InlineData(3, "MakeupPanel", true, 120f, 30f, 0f, 1.1f, 1.1f, 1.1f, "bg1")]
    [InlineData(4, "SpaPanel", false, 0f, 0f, 0f, 0f, 0f, 0f, "bg1")]
    [InlineData(5, "PhotoPanel", true, 0f, 50f, 0f, 1.1f, 1.1f, 1f, "bg2")]
    public void Each_card_opens_its_mode_with_the_character_posed_and_the_music_the_mode_asks_for(
        int card, string panel, bool posed, float x, float y, float z, float sx, float sy, float sz, string music)
    {
        using var run = new GameRun(SelectionNewTests.AfterTheGuidedRun()).OpenHub();
        var character = run.Get("Character").Transform;
        // Taken before the mode opens. For the spa row, where posed is false, this pair is itself
        // the expected result, so the zeros in that row's data are not compared with anything.
        var before = (character.LocalPosition, character.LocalScale);
        // Cards 4 and 5 lie below the part of the list in view, and a press lands only on a card
        // that is in view.
        if (card >= 4) run.ScrollModesDown();
        run.Click("ModeButton" + card);

        Assert.True(run.IsShown(panel));
        Assert.False(run.IsShown("Main"));
        var expected = posed ? (new Vector3(x, y, z), new Vector3(sx, sy, sz)) : before;
        Assert.Equal(expected, (character.LocalPosition, character.LocalScale));
        Assert.Equal(music, run.Get<AudioSource>("BgS").Clip!.Name);
    }

    [Fact]
    public void A_mode_number_the_table_lacks_leaves_the_hub_as_it_was_and_says_so()
    {
        using var run = new GameRun(SelectionNewTests.AfterTheGuidedRun()).OpenHub();
        // The expected error has to be announced before SelectMode logs it.
        run.Host.ExpectError("SelectionNew: no mode 7 in the hub's mode table");
        run.Hub.SelectMode(7);
        run.Host.Step();
        Assert.True(run.IsShown("Main"));
        Assert.True(run.IsShown("BackButton"));
    }

    /// <summary>
    /// One card serves all the small tables. Its title turns up in the refusal text, as in "mode 2
    /// (CARD)".
    /// </summary>
    private static readonly ModeCard Card = new("CARD", "A line", "ui/mode_spa", "pink");

    /// <summary>
    /// Ends the guided run, so that a table which includes it once meets the rule of exactly one
    /// such mode. It names a scene because a mode needs either a scene or a panel builder.
    /// </summary>
    private static readonly HubMode Last = new(9) { Scene = "Z", After = AfterStage.EndsRun };

    /// <summary>
    /// Pairs a fragment of the refusal message with the rows that cause it. Each table breaks one
    /// rule and keeps the others, so the message can't come from a different fault. For example,
    /// the last table gives the second ending mode the number 8, because two modes numbered 9 would
    /// also break the rule on repeated numbers.
    /// </summary>
    public static TheoryData<string, HubModeRow[]> BrokenTables => new()
    {
        { "no card at step 1", [new(0, Card), new(2, Card, Last)] },
        { "gives mode 3 to more than one card", [new(0, Card, new HubMode(3) { Scene = "A" }), new(1, Card, new HubMode(3) { Scene = "B" }), new(2, Card, Last)] },
        { "mode 2 (CARD) has neither a panel builder nor a scene", [new(0, Card, new HubMode(2)), new(1, Card, Last)] },
        { "has 0 modes that end the guided run", [new(0, Card), new(1, Card, new HubMode(0) { Scene = "A" })] },
        { "has 2 modes that end the guided run", [new(0, Card, Last), new(1, Card, Last with { Index = 8 })] },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_the_hub_cannot_follow_is_refused_with_what_is_wrong(string fault, HubModeRow[] rows)
    {
        var refused = Assert.Throws<InvalidOperationException>(() => new HubModeTable(rows));
        Assert.Contains(fault, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_rows_come_in_list_order_whatever_order_they_are_written_in_and_the_run_ends_where_its_row_says()
    {
        HubModeRow[] rows = [new(2, Card, new HubMode(1) { Scene = "A" }), new(1, Card, Last), new(0, Card)];
        var table = new HubModeTable(rows);
        // Written as steps 2, 1, 0 and read back as 0, 1, 2.
        Assert.Equal([0, 1, 2], table.Rows.Select(r => r.Step));
        // LastStep follows the row marked EndsRun, here step 1, and not the highest step, which is
        // 2.
        Assert.Equal(1, table.LastStep);
        // Scene A belongs to step 2, so the step after it is 3, although no row has that step.
        Assert.Equal(3, table.StepAfter("A"));
    }

    /// <summary>
    /// Seven cards: stand-in modes whose guided stage is over as soon as they open, and the real contest
    /// one card lower than in the game, so that the run must come back from it at the card under it.
    /// </summary>
    private static HubModeRow[] SevenCards() =>
    [
        new(0, Card),
        new(1, Card, new HubMode(0), StageDoneAtOnce.Build),
        new(2, Card, new HubMode(1), StageDoneAtOnce.Build),
        new(3, Card, new HubMode(2), StageDoneAtOnce.Build),
        new(4, Card, new HubMode(3) { Scene = ContestScene.Name }),
        new(5, Card, new HubMode(4), StageDoneAtOnce.Build),
        new(6, Card, new HubMode(5) { After = AfterStage.EndsRun }, StageDoneAtOnce.Build),
    ];

    [Fact]
    public void A_seventh_card_in_the_table_takes_its_turn_in_the_guided_run_and_the_run_ends_after_the_last()
    {
        using var run = new GameRun(SevenCards()).OpenHub();
        // Starts at 1 because the card at step 0 has no mode to open. Each pass expects the
        // previous card to be locked, presses the current one and relies on its mode to move the
        // counter on.
        for (var step = 1; step <= 6; step++)
        {
            Assert.Equal(step, run.Game.counter);
            Assert.True(run.IsShown("ModeHand" + step), $"the hand on card {step}");
            Assert.False(run.IsInteractable("ModeButton" + (step - 1)));
            // No scrolling here: the press lands only if the hub brought the current card into view.
            run.Click("ModeButton" + step);
            run.Host.Step(2);
            if (step == 4)
            {
                Assert.Equal(ContestScene.Name, run.Engine.Scenes.Active!.Name);
                // The counter already stands at 5 while the contest scene is still active, so the
                // hub loaded next opens with card 5 as the current one.
                Assert.Equal(5, run.Game.counter);
                // Played to its end, the contest loads the hub; playing it is the contest tests' part.
                run.Engine.Scenes.Load(HubScene.BuildIndex);
                run.Host.Step(3);
            }
        }
        // Step 6 is the row marked EndsRun. Its mode calls TutorialEnd, which stores this value
        // and leaves cards 1 to 6 open.
        Assert.Equal(1, run.Store.GetInt(PrefKeys.TutorialCompleted));
        Assert.Equal(HubScene.BuildIndex, run.Engine.Scenes.ActiveBuildIndex);
        for (var i = 1; i <= 6; i++) Assert.True(run.IsInteractable("ModeButton" + i));
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.StartsWith("Input:", StringComparison.Ordinal));
    }

    /// <summary>A stand-in mode's controller: its guided stage ends when it starts, the way the real modes end theirs.</summary>
    private sealed class StageDoneAtOnce : Component, IHubMode
    {
        private SelectionNew _selection = null!;
        private bool _endsRun;

        /// <summary>
        /// Fills both fields before handing the panel back, so StartMode can rely on them. The
        /// panel is returned hidden, and the mode's number in its name keeps the panels of
        /// different cards apart.
        /// </summary>
        public static SceneObject Build(HubContext hub, HubMode mode)
        {
            var panel = Ui.Group(hub.Modes, "StandIn" + mode.Index);
            var stage = panel.AddComponent<StageDoneAtOnce>();
            stage._selection = hub.Selection;
            stage._endsRun = mode.After == AfterStage.EndsRun;
            panel.SetActive(false);
            return panel;
        }

        /// <summary>
        /// Ends the stage at once. An ordinary mode first moves the counter on with Fortutorial and
        /// then goes back to the hub with forback. The last one returns early, since TutorialEnd
        /// closes the run and reopens the hub by itself.
        /// </summary>
        public void StartMode()
        {
            if (_endsRun)
            {
                _selection.TutorialEnd();
                return;
            }
            _selection.Fortutorial();
            _selection.forback();
        }
    }
}
