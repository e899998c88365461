/*
 * Plays each row of a table against a running game: it stores the item's lock key, opens the
 * wardrobe or the makeup table, opens the category and presses through to the last item. Three
 * results are then checked together: the layer is shown, it carries the expected drawing and
 * colourway, and the look's slot holds the item's index. Checking the drawing as well as the index
 * catches a button that saves one item but shows its neighbour.
 */
using Makeover.Game.Tests.DressUp;
using Makeover.Game.Tests.Makeup;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Kit;

/// <summary>The last button of every wardrobe and makeup category puts on the last item, not its neighbour.</summary>
public class LastItemTests
{
    /// <summary>
    /// Buttons count from 1 and slots from 0, so Dress18 is stored as 17 and Shoes6 as 5. Bottom6
    /// is stored as 5 although Colour4 is pressed last, so that slot keeps the style, not the
    /// colour. An empty part after the bar, as in "character/earrings_6|", means the sprite has no
    /// palette.
    /// </summary>
    public static TheoryData<string, string, string[], string, string, int, int> LastItems => new()
    {
        // the lock key bought, the panel or category opened, what is pressed (a painted item "tool@area"),
        // the layer that shows it, its drawing and colourway, and the look's slot with the item's index
        { "Dress18", "CategoryBar/Tab1", ["MoreDresses/18"], "Dress18", "wardrobe/dress_6|sky", 13, 17 },
        { "Tops12", "CategoryBar/Tab4", ["MoreTops/12"], "Top12", "wardrobe/top_6|blue", 11, 11 },
        { "Bottom6", "CategoryBar/Tab3", ["BottomStyle6/6", "BottomStyle6/Colours/Colour4"], "Bottom6", "wardrobe/bottom_6|white", 12, 5 },
        { "Shoes6", "CategoryBar/Tab6", ["Shoes/6"], "Shoes6", "wardrobe/shoes_6|gold", 14, 5 },
        { "Bag6", "CategoryBar/Tab5", ["Bags/6"], "Bag6", "wardrobe/bag_6|blue", 15, 5 },
        { "Hair6", "Category1", ["HairItems/Colour6", "HairItems/6"], "MakeupFace/hair_front/HairStyle6", "character/hair_front_6|lilac", 0, 5 },
        { "Lenses6", "Category2", ["LensesItems/6"], "MakeupFace/lenses", "character/lenses_4|pink", 1, 5 },
        { "EyeBrow6", "Category3", ["EyeBrowItems/6"], "MakeupFace/eyebrows", "character/eyebrows_2|blonde", 2, 5 },
        { "Lipstick6", "Category4", ["LipstickItems/6@FaceAreaLips"], "MakeupFace/lips", "character/lips_2|plum", 3, 5 },
        { "Blush6", "Category5", ["BlushItems/6", "Blush@FaceAreaBlush"], "MakeupFace/blush", "character/blush_3|pink", 4, 5 },
        { "EyeShade6", "Category6", ["EyeShadeItems/6", "EyeShade@FaceAreaEyeshade"], "MakeupFace/eyeshade", "character/eyeshade_2|berry", 6, 5 },
        { "EyeLash6", "Category7", ["EyeLashItems/6", "Eyelash@FaceAreaEyelashes"], "MakeupFace/eyelashes", "character/eyelashes_3|purple", 5, 5 },
        { "EyeLiner6", "Category8", ["EyeLinerItems/6", "EyeLiner@FaceAreaEyelashes"], "MakeupFace/eyeliner", "character/eyeliner_3|brown", 7, 5 },
        { "EarRing6", "Category9", ["EarRingItems/6"], "MakeupFace/earrings", "character/earrings_6|", 8, 5 },
        { "Necklaces6", "Category10", ["NecklacesItems/6"], "MakeupFace/necklace/Necklace6", "character/necklace_6|", 9, 5 },
        { "Crown6", "Category11", ["CrownItems/6"], "MakeupFace/crown/Crown6", "character/crown_6|", 10, 5 },
    };

    [Theory]
    [MemberData(nameof(LastItems))]
    public void The_last_button_of_a_category_puts_on_its_last_item(string key, string open, string[] presses, string layer, string art, int slot, int index)
    {
        var store = MakeupTable.Done();
        store.SetInt(key, 1);
        // The slash matters: "Category1" and "CategoryBar/Tab1" share their first eight letters,
        // and only the second is a wardrobe tab.
        var wardrobe = open.StartsWith("CategoryBar/", StringComparison.Ordinal);
        using var run = wardrobe ? new GameRun(store).OpenHub() : MakeupTable.Open(store);
        // A wardrobe row starts from the hub and enters through ModeButton1. A makeup row scrolls
        // by its number: 1 to 4 not at all, 5 to 7 by 3 notches, 8 and above by 30.
        if (wardrobe)
        {
            run.Click("ModeButton1");
            DressUpScreen.Settle(run);
        }
        else if (int.Parse(open["Category".Length..], System.Globalization.CultureInfo.InvariantCulture) is > 4 and var category)
        {
            // The lower categories lie further down the list.
            MakeupTable.ScrollCategories(run, category > 7 ? 30 : 3);
        }
        run.Click(open);
        DressUpScreen.Settle(run);
        foreach (var press in presses)
        {
            // "Blush@FaceAreaBlush" splits into two parts and becomes a drag of the tool over that
            // area. "Shoes/6" gives one part, fails the pattern and is a plain click.
            if (press.Split('@') is [var tool, var area]) MakeupTable.Paint(run, tool, area, 30);
            else run.Click(press);
            // Flights land and brushes slide in before the next press.
            run.Seconds(1.2f);
        }

        Assert.True(run.IsShown(layer), $"{layer} is hidden");
        var sprite = run.Get<Image>(layer).Sprite;
        // A null sprite turns into "|", so a missing picture fails as a readable mismatch, not as
        // an exception.
        Assert.Equal(art, $"{sprite?.Key}|{sprite?.Palette}");
        Assert.Equal(index, run.Game.items[slot]);
    }
}
