using Makeover.Game.Tests.Contest;
using Makeover.Game.Tests.DressUp;

namespace Makeover.Game.Tests.Flow;

/// <summary>Whether a dress or the top and bottoms are worn follows the character out of dress-up, across scene loads.</summary>
public class LookAcrossScenesTests
{
    [Fact]
    public void The_guided_makeup_table_shows_the_dress_picked_before_the_contest()
    {
        using var run = new GameRun().OpenMenu().PlayToHub();
        run.Click("ModeButton1");
        foreach (var item in new[] { "Dresses/2", "Bags/1", "Shoes/3" })
        {
            DressUpScreen.Settle(run);
            run.Click(item);
        }
        run.Seconds(1f);
        // The contest's first walk moves the run on to the makeup table and the hub loads again.
        run.Game.counter = 3;
        run.OpenHub();
        Assert.False(run.IsShown("CharacterP/Character/dress"));

        run.ScrollModesDown();
        run.Click("ModeButton3");
        run.Seconds(0.6f);

        Assert.True(run.IsShown("Character/dress/Dress2"));
        Assert.False(run.IsShown("Character/outfit"));
        Assert.True(run.IsShown("Character/bag/Bag1"));
    }

    public static TheoryData<string[], string, string, string> Picks => new()
    {
        // tabs and items picked in the free dress-up, the contest model's shown layer, the piece she wears in it, and the hidden layer
        { ["Dresses/2"], "dress", "Dress2", "outfit" },
        { ["Dresses/2", "Tab3", "Tops/2"], "outfit", "top/Top2", "dress" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_contest_models_wear_what_was_last_put_on(string[] picks, string shown, string piece, string hidden)
    {
        using var run = new GameRun(DressUpScreen.Done(coins: 0)).OpenHub();
        run.Click("ModeButton1");
        foreach (var pick in picks)
        {
            DressUpScreen.Settle(run);
            run.Click(pick.StartsWith("Tab", StringComparison.Ordinal) ? "CategoryBar/" + pick : pick);
        }

        var play = ContestPlay.Open(run).Begin();
        run.Seconds(0.5f);

        // The one model on the runway is the one walking, and she wears the piece picked last.
        var model = Assert.Single(Enumerable.Range(0, 6).Select(i => run.Get("Model" + i)), m => m.ActiveInHierarchy);
        Assert.Same(play.Cutscene.Character, model);
        var clothes = $"{model.Name}/Body/Character/Clothes";
        Assert.True(run.IsShown($"{clothes}/{shown}"));
        Assert.True(run.IsShown($"{clothes}/{shown}/{piece}"), $"she does not wear {piece}");
        Assert.False(run.IsShown($"{clothes}/{hidden}"));
    }
}
