/*
 * Walks the rows of MakeupCatalogue.All and compares them with what the running game shows, stores
 * and unlocks. Two tests play through the makeup table, one in guided order and one with the last
 * item of each category. The rest check the catalogue as data: the slots and keys of the saved
 * look, the free starters, and the numbering and refusals of MakeupCatalogue.Numbered. A new row
 * needs an entry in the fixed layout table here as well, since slots and keys are spelled out
 * there on purpose.
 */
using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Makeup;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Makeup;

/// <summary>
/// A makeup category is one row of the catalogue: its place is its guided step, its slot and stored key
/// are the saved look's. These tests walk the rows rather than naming them, so moving a row keeps them valid.
/// </summary>
public class CategoryRecordTests
{
    /// <summary>
    /// Rows travel as titles, so a test case is named after its category. The test finds the row
    /// again with Single, which throws if two rows share a title.
    /// </summary>
    public static TheoryData<string> Titles => new(MakeupCatalogue.All.Select(c => c.Title));

    [Fact]
    public void Done_in_list_order_each_category_hands_the_guided_stage_to_the_next()
    {
        using var run = MakeupTable.Open(MakeupTable.AfterContest());
        // The loop relies on list order matching step order: a category's button is enabled by
        // finishing the one before it, so playing them in another order would fail at the first
        // check.
        foreach (var category in MakeupCatalogue.All)
        {
            var button = "Category" + category.Step;
            Assert.True(run.IsInteractable(button), $"{category.Title} is the step after the ones above it");
            run.Click(button);
            Assert.True(run.IsShown(category.Prefix + "Items"), $"{button} opens the {category.Title} strip");
            MakeupTable.Choose(run, category, item: 2, colour: 4);
            // For hair the slot keeps the colour, not the style: colour 4 is stored as 3. For the
            // other kinds it keeps the item, so item 2 is stored as 1.
            var kept = category.Kind == MakeupKind.Hair ? 3 : 1;
            Assert.Equal(kept, run.Game.items[(int)category.Slot]);
            Assert.Equal(kept, run.Store.GetInt(category.StoredKey));
            // The report comes at most 2 s after the choice; the list then scrolls for half a second.
            run.Seconds(2.6f);
            // The last category has no button after it, so the check stops there. With 11 rows,
            // step 10 looks for Category11 and step 11 looks for nothing.
            if (category.Step < MakeupCatalogue.All.Count)
                Assert.True(run.IsInteractable("Category" + (category.Step + 1)), $"finishing {category.Title} enables the next button");
        }
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Makeuptutorial));
        run.Until(() => run.IsShown("Main"), StageCelebration.StageSeconds, "the hub after the celebration");
        // A press or drag that misses its target leaves an "Input:" line in the log, so the
        // absence of such lines shows that the steps above really reached their buttons.
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.StartsWith("Input:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Titles))]
    public void The_last_item_of_a_category_is_what_she_wears_once_its_strip_closes(string title)
    {
        var category = MakeupCatalogue.All.Single(c => c.Title == title);
        var last = category.Items.Count;
        var colours = MakeupCatalogue.HairColours.Count;
        var store = MakeupTable.Done();
        // A lock key is the prefix followed by the item's number from 1, such as Crown6. It is
        // stored before the table opens, so the last item can be chosen.
        store.SetInt(category.Prefix + last, 1);
        using var run = MakeupTable.Open(store);
        MakeupTable.ScrollTo(run, category.Step);
        run.Click("Category" + category.Step);
        MakeupTable.Choose(run, category, last, colour: colours);
        Assert.Equal(category.Kind == MakeupKind.Hair ? colours - 1 : last - 1, run.Game.items[(int)category.Slot]);

        run.Click("MakeupWorkBackButton");
        var layer = "Character/" + category.Layer;
        // The kinds show a choice in different ways. Hair and Show have one child per item and
        // reveal the chosen one, hair also taking a palette, while the other kinds swap the sprite
        // on a single layer.
        switch (category.Kind)
        {
            case MakeupKind.Hair:
                Assert.True(run.IsShown($"{layer}/HairStyle{last}"));
                Assert.Equal(MakeupCatalogue.HairColours[^1], run.Get<Image>($"{layer}/HairStyle{last}").Sprite!.Palette);
                break;
            case MakeupKind.Show:
                // The whole row of children is checked, so an earlier item left visible under the
                // last one fails too.
                for (var i = 1; i <= last; i++) Assert.Equal(i == last, run.IsShown($"{layer}/{category.LayerTitle}{i}"));
                break;
            default:
                Assert.True(run.IsShown(layer));
                Assert.Same(category.Items[^1].Art.Sprite, run.Get<Image>(layer).Sprite);
                // Painted kinds build up their layer's opacity bit by bit, so full alpha shows
                // that the choice was finished and not just started.
                Assert.Equal(1f, run.Get<Image>(layer).Color.A);
                break;
        }
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.StartsWith("Input:", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_category_keeps_its_choice_in_its_slot_of_the_saved_look_and_its_starters_are_free()
    {
        // The saved look's layout: slot and key per category, whatever the list's order.
        var layout = new Dictionary<string, (int Slot, string Key)>
        {
            ["HAIR"] = (0, "SelectedHair"),
            ["LENSES"] = (1, "SelectedLenses"),
            ["EYEBROWS"] = (2, "SelectedEyebrow"),
            ["LIPSTICK"] = (3, "SelectedLipstick"),
            ["BLUSH"] = (4, "SelectedBlush"),
            ["EYELASHES"] = (5, "SelectedEyeLash"),
            ["EYE SHADE"] = (6, "SelectedEyeShades"),
            ["EYELINER"] = (7, "SelectedEyeLiner"),
            ["EARRINGS"] = (8, "SelectedEarRing"),
            ["NECKLACES"] = (9, "SelectedNecklaces"),
            ["CROWNS"] = (10, "SelectedCrowns"),
        };
        // Both sides are sorted by title, which leaves the order of the rows free but pins slot
        // and key. A category missing on either side also breaks the equality.
        Assert.Equal(layout.OrderBy(l => l.Key), MakeupCatalogue.All.Select(c => KeyValuePair.Create(c.Title, ((int)c.Slot, c.StoredKey))).OrderBy(l => l.Key));

        var free = MakeupCatalogue.All.SelectMany(c => c.Items.Select((item, i) => (Key: c.Prefix + (i + 1), item.Price)))
            .Where(i => i.Price == 0).Select(i => i.Key);
        var prefixes = MakeupCatalogue.All.Select(c => c.Prefix).ToHashSet();
        // Starter keys are matched to makeup by cutting off the trailing digits: Hair1 becomes
        // Hair and is kept, while Dress1 becomes Dress, which is no makeup prefix, and drops out.
        var makeupStarters = PrefKeys.StarterItems.Where(k => prefixes.Contains(k.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9')));
        Assert.Equal(free.Order(), makeupStarters.Order());
    }

    [Fact]
    public void The_wardrobe_writes_the_slots_that_follow_the_makeup_ones()
    {
        // The saved look keeps the design's numbers: clothing from slot 11 on, right after the makeup.
        Assert.Equal([11, 12, 13, 14, 15],
            [DressChanger.TopSlot, DressChanger.BottomSlot, DressChanger.DressSlot, DressChanger.ShoesSlot, DressChanger.BagSlot]);
        // The first clothing slot equals the number of makeup categories: eleven rows fill slots 0
        // to 10 and Top is 11. Adding a category would therefore collide with the clothing slots
        // of looks already saved.
        Assert.Equal((int)LookSlot.Top, MakeupCatalogue.All.Count);
    }

    [Fact]
    public void Any_order_of_the_rows_numbers_the_guided_steps_from_the_top()
    {
        // Numbered gives out steps by position but leaves the slots with their rows. Reversed, the
        // crowns become step 1 and still write slot 10, so a new order on screen does not disturb
        // saved looks.
        var reversed = MakeupCatalogue.Numbered(MakeupCatalogue.All.Reverse().ToArray());
        Assert.Equal(Enumerable.Range(1, reversed.Count), reversed.Select(c => c.Step));
        Assert.Equal(MakeupCatalogue.All.Select(c => c.Slot).Reverse(), reversed.Select(c => c.Slot));
    }

    /// <summary>
    /// The first text selects a case in the switch of the test below, and the second is a fragment
    /// of the expected message. A name without a case would leave the rows intact, and the test
    /// would fail because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string> BrokenRows => new()
    {
        { "a slot twice", "slots must be 0 to" },
        { "a wardrobe slot", "slots must be 0 to" },
        { "a shared lock prefix", "lock prefix" },
        { "a second lipstick category", "one hair and one lipstick" },
        { "a brush without a face area", "no tool or face area" },
        { "a brush without a name", "without a tool name" },
        { "two brushes of one name", "share a name" },
        { "a flight without a landing", "no landing point" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_broken_row_is_refused_with_what_is_wrong(string broken, string message)
    {
        // ToArray copies the list and "with" creates a changed row, so the catalogue shared with
        // other tests stays as it was.
        var rows = MakeupCatalogue.All.ToArray();
        // Finds the nth row of a kind, counting from 0. The count drops only on rows of that kind,
        // because && skips the right side otherwise. For Of(Brush, 1) the first brush compares 1
        // and leaves 0, and the second compares 0 and matches.
        int Of(MakeupKind kind, int nth = 0) => Array.FindIndex(rows, r => r.Kind == kind && nth-- == 0);
        var brush = Of(MakeupKind.Brush);
        var flight = Of(MakeupKind.Flight);
        switch (broken)
        {
            case "a slot twice": rows[flight] = rows[flight] with { Slot = LookSlot.Hair }; break;
            case "a wardrobe slot": rows[flight] = rows[flight] with { Slot = LookSlot.Top }; break;
            case "a shared lock prefix": rows[flight] = rows[flight] with { Prefix = rows[brush].Prefix }; break;
            case "a second lipstick category": rows[brush] = rows[brush] with { Kind = MakeupKind.Lipstick }; break;
            case "a brush without a face area": rows[brush] = rows[brush] with { Area = null }; break;
            case "a brush without a name": rows[brush] = rows[brush] with { ToolName = null }; break;
            case "two brushes of one name": rows[Of(MakeupKind.Brush, 1)] = rows[Of(MakeupKind.Brush, 1)] with { ToolName = rows[brush].ToolName }; break;
            case "a flight without a landing": rows[flight] = rows[flight] with { Landing = null }; break;
        }
        var refused = Assert.Throws<InvalidOperationException>(() => MakeupCatalogue.Numbered(rows));
        Assert.Contains(message, refused.Message);
    }
}
