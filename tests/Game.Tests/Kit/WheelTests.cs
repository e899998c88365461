using Makeover.Game.Tests.Makeup;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Kit;

/// <summary>The mouse wheel over the game's lists: one notch is one card.</summary>
public class WheelTests
{
    public static TheoryData<string, float> Lists => new()
    {
        // the list, one card's height in canvas units
        { "ModeList", 150 },
        { "CategoryList", 140 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void One_notch_moves_a_list_by_one_card_and_one_back_returns_it(string list, float card)
    {
        using var run = list == "ModeList" ? new GameRun(MakeupTable.Done()) : MakeupTable.Open(MakeupTable.Done());
        if (list == "ModeList") run.OpenHub();
        var content = run.Get<ScrollView>(list).Content!;
        var top = content.LocalPosition.Y;

        run.Host.Scroll(list, -1);
        Assert.Equal(top + card, content.LocalPosition.Y, 1);

        run.Host.Scroll(list, 1);
        Assert.Equal(top, content.LocalPosition.Y, 1);
    }
}
