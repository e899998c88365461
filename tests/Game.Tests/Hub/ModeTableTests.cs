using System.Numerics;
using Makeover.Game.Hub;
using Makeover.Platform.Audio;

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
        var before = (character.LocalPosition, character.LocalScale);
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
        run.Host.ExpectError("SelectionNew: no mode 7 in the hub's mode table");
        run.Hub.SelectMode(7);
        run.Host.Step();
        Assert.True(run.IsShown("Main"));
        Assert.True(run.IsShown("BackButton"));
    }

    private static readonly ModeCard Card = new("CARD", "A line", "ui/mode_spa", "pink");

    public static TheoryData<string, HubModeRow[]> BrokenTables => new()
    {
        { "no card at step 1", [new(0, Card), new(2, Card)] },
        { "gives mode 3 to more than one card", [new(0, Card, new HubMode(3) { Scene = "A" }), new(1, Card, new HubMode(3) { Scene = "B" })] },
        { "mode 2 (CARD) has neither a panel builder nor a scene", [new(0, Card, new HubMode(2))] },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_the_hub_cannot_follow_is_refused_with_what_is_wrong(string fault, HubModeRow[] rows)
    {
        var refused = Assert.Throws<InvalidOperationException>(() => HubModes.InListOrder(rows));
        Assert.Contains(fault, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_rows_come_in_list_order_whatever_order_they_are_written_in()
    {
        HubModeRow[] rows = [new(1, Card, new HubMode(0) { Scene = "A" }), new(0, Card)];
        Assert.Equal([0, 1], HubModes.InListOrder(rows).Select(r => r.Step));
    }
}
