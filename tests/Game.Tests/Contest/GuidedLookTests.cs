using Makeover.Game.Contest;
using Makeover.Game.Core;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Tests.DressUp;

namespace Makeover.Game.Tests.Contest;

/// <summary>The guided run's contest: the player's models wear what the guided dress-up put on.</summary>
public class GuidedLookTests
{
    public static TheoryData<string, string, string, string, string, string> Picks => new()
    {
        // the dress, bag and shoes tapped in the guided dress-up, and the pieces every model of hers wears
        { "Dresses/2", "Bags/1", "Shoes/3", "Dress2", "Bag1", "Shoes3" },
        { "Dresses/3", "Bags/2", "Shoes/1", "Dress3", "Bag2", "Shoes1" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_guided_contest_models_wear_the_dress_bag_and_shoes_just_put_on(string dressTile, string bagTile, string shoesTile, string dress, string bag, string shoes)
    {
        using var run = new GameRun().OpenMenu().PlayToHub();
        run.Click("ModeButton1");
        foreach (var tile in new[] { dressTile, bagTile, shoesTile })
        {
            DressUpScreen.Settle(run);
            run.Click(tile);
        }
        run.Until(() => run.IsShown("Main"), StageCelebration.StageSeconds + 1f, "the hub after dress-up");
        run.Host.Scroll("ModeList", 10);
        run.Click("ModeButton2");
        run.WaitForScene(ContestScene.BuildIndex, 1f);
        run.Host.Step();
        var play = new ContestPlay(run).Begin();
        run.Seconds(0.5f);

        // The guided run is not over, so this is the look the scene gave them, not the loader's.
        Assert.NotEqual(1, run.Store.GetInt(PrefKeys.TutorialCompleted));
        Assert.True(run.IsShown($"{play.Cutscene.Character.Name}/Body/Character/Clothes/dress/{dress}"), "the walking model's dress");
        for (var i = 0; i < 6; i++)
        {
            var rig = $"Model{i}/Body/Character";
            foreach (var (layer, piece) in new[] { ("Clothes/dress", dress), ("bag", bag), ("shoes", shoes) })
            {
                var worn = run.Get($"{rig}/{layer}");
                Assert.True(worn.ActiveSelf, $"{rig}/{layer} is hidden");
                Assert.Equal([piece], worn.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
            }
            Assert.False(run.Get($"{rig}/Clothes/outfit").ActiveSelf, $"{rig} wears the top and bottoms under the dress");
        }
    }
}
