/*
 * Checks which parts of her look survive a restart and what happens when the stored values cannot
 * be used. A restart is played by opening a second GameRun on the same preference store, or on a
 * copy of it, so the store is what links the two. The results are read in three places: the game
 * state, the objects shown on her, and the store after the hub has loaded. The log counts too: a
 * good save must load silently, and a bad or absent part must give one warning.
 */
using Makeover.Game.Core;
using Makeover.Game.DressUp;
using Makeover.Game.Shared.Character;
using Makeover.Game.Tests.DressUp;
using Makeover.Game.Tests.Makeup;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Character;

public class StoredLookTests
{
    [Fact]
    public void Her_look_made_after_the_guided_run_is_there_after_a_restart()
    {
        var store = MakeupTable.Done();
        // The first run is disposed at the end of this block, before the second opens on the same
        // store.
        using (var run = MakeupTable.Open(store))
        {
            MakeupTable.PinkHairAndCrown(run);
            run.Host.Step();
        }

        using var again = new GameRun(store).OpenHub();
        again.Host.Step();
        var game = again.Game;
        // For hair the slot holds the colour and game.hair the style: colour item 4 is the "pink"
        // palette checked below. Values count from 0 and object names from 1, so style 1 is
        // HairStyle2 and crown 1 is Crown2.
        Assert.Equal(4, game.items[(int)LookSlot.Hair]);
        Assert.Equal(1, game.hair);
        Assert.Equal(1, game.items[(int)LookSlot.Crowns]);
        // The hub's loader put it on her and recorded it again, not the zeros of a fresh game state.
        var character = again.Get("Character");
        Assert.True(Descendant(character, "HairStyle2").ActiveSelf);
        Assert.Equal("pink", Descendant(character, "HairStyle2").GetComponent<ISpriteTarget>()!.Sprite!.Palette);
        Assert.True(Descendant(character, "Crown2").ActiveSelf);
        // Read after the reload: loading the look must not overwrite the stored values with zeros.
        Assert.Equal(4, store.GetInt("SelectedHair"));
        Assert.Equal(1, store.GetInt("SelectedHairStyle"));
        Assert.Equal(1, store.GetInt("SelectedCrowns"));
        Assert.DoesNotContain(again.Host.Log.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void Her_outfit_and_the_colour_of_her_bottoms_are_there_after_a_restart()
    {
        var store = MakeupTable.Done();
        using (var run = new GameRun(store).OpenHub())
        {
            run.Click("ModeButton1");
            DressUpScreen.Settle(run);
            run.Click("CategoryBar/Tab3");
            DressUpScreen.Settle(run);
            run.Click("BottomStyle2/2");
            run.Click("BottomStyle2/Colours/Colour3");
            run.Click("Tops/2");
            run.Click("DressUpPanelBackButton");
            run.Host.Step();
        }

        using var again = new GameRun(store).OpenHub();
        again.Host.Step();
        var game = again.Game;
        // The tapped names count from 1 and the state from 0, so Tops/2 is stored as 1 and Colour3
        // as 2. The last value says that she wears separates, not a dress.
        Assert.Equal((1, 1, 2, false), (game.items[(int)LookSlot.Top], game.items[(int)LookSlot.Bottom], game.bottomColour, game.wearsDress));
        Assert.True(again.IsShown("outfit"));
        var bottoms = again.Get<Image>("Character/outfit/bottom/Bottom1").Sprite!;
        // Palette and key are checked together, since the right garment in its default colour
        // would also be a lost choice.
        Assert.Equal(("pink", DressUpWardrobe.Bottoms[1].Art.Key), (bottoms.Palette, bottoms.Key));
        Assert.Equal((1, 2), (store.GetInt("SelectedBottom"), store.GetInt(StoredLook.BottomColourKey)));
        Assert.DoesNotContain(again.Host.Log.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error);
    }

    /// <summary>Stored values a restart must not put on her: each keeps its part at item 0, with one warning naming the key.</summary>
    public static TheoryData<string, int?> BadValues => new()
    {
        { "SelectedCrowns", null },
        { "SelectedCrowns", -1 },
        { "SelectedCrowns", 99 },
        { "SelectedHair", int.MaxValue },
        { "SelectedHairStyle", 40 },
        { "SelectedDress", -7 },
        { "SelectedBottomColour", -1 },
        { "SelectedDressWorn", 3 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_part_of_her_look_starts_from_item_0_with_one_warning(string key, int? stored)
    {
        var store = MakeupTable.Done();
        // Slots start at 1 and not 0, so a part that fell back to item 0 can be told from one read
        // back as stored.
        foreach (var slot in Enum.GetValues<LookSlot>()) store.SetInt(ForCharacter.Selected + slot, 1);
        store.SetInt(StoredLook.StyleKey(nameof(LookSlot.Hair)), 1);
        store.SetInt(StoredLook.StyleKey(nameof(LookSlot.Bottom)), 0);
        store.SetInt(StoredLook.BottomColourKey, 1);
        store.SetInt(StoredLook.DressWornKey, 1);
        var bad = new MemoryPreferences();
        // Filled into a fresh store because a null case stands for a key that is absent, and Copy
        // simply leaves that key out.
        foreach (var (k, v) in Copy(store, key, stored)) bad.SetInt(k, v);

        using var run = new GameRun(bad).OpenHub();
        var warnings = run.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        Assert.Single(warnings);
        Assert.Contains($"'{key}'", warnings[0], StringComparison.Ordinal);
        var game = run.Game;
        // Finds where the key's value ends up in the game state. Style, colour and the dress flag
        // have fields of their own; the rest are slots, found by cutting the prefix:
        // "SelectedCrowns" gives LookSlot.Crowns.
        var badValue = key switch
        {
            "SelectedHairStyle" => game.hair,
            "SelectedBottomColour" => game.bottomColour,
            "SelectedDressWorn" => game.wearsDress ? 1 : 0,
            _ => game.items[(int)Enum.Parse<LookSlot>(key["Selected".Length..])],
        };
        Assert.Equal(0, badValue);
        // The rest of her look is read back as stored.
        Assert.Equal(1, game.items[(int)(key == "SelectedHair" ? LookSlot.Lenses : LookSlot.Hair)]);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_save_from_before_her_look_was_kept_starts_from_the_defaults_with_one_warning_naming_every_absent_key()
    {
        using var run = new GameRun(MakeupTable.Done()).OpenHub();
        var warnings = run.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        // However many keys are absent, they share a single warning, unlike a log line for each.
        var warning = Assert.Single(warnings);
        foreach (var key in new[] { "SelectedHair", "SelectedCrowns", StoredLook.StyleKey(nameof(LookSlot.Bottom)), StoredLook.BottomColourKey, StoredLook.DressWornKey })
        {
            Assert.Contains($"'{key}'", warning, StringComparison.Ordinal);
        }
        Assert.All(run.Game.items, item => Assert.Equal(0, item));
    }

    [Fact]
    public void During_the_guided_run_a_restart_starts_her_look_afresh()
    {
        var store = MakeupTable.AfterContest();
        // A stored crown that would be put on her once the guided run is over. Here it must be
        // ignored, and the absent keys must not be warned about either.
        store.SetInt("SelectedCrowns", 1);
        using var run = new GameRun(store).OpenHub();
        Assert.Equal(0, run.Game.items[(int)LookSlot.Crowns]);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    private static IEnumerable<(string, int)> Copy(MemoryPreferences store, string key, int? value)
    {
        // The keys are listed by hand, so a new stored part of her look has to be added here;
        // otherwise the copy lacks it and the one-warning test sees it as absent.
        var keys = PrefKeys.StarterItems.Concat(PrefKeys.StageFlags).Append(PrefKeys.Tutorialstarted).Append(PrefKeys.Coins)
            .Concat(Enum.GetValues<LookSlot>().Select(s => ForCharacter.Selected + s))
            .Append(StoredLook.StyleKey(nameof(LookSlot.Hair))).Append(StoredLook.StyleKey(nameof(LookSlot.Bottom)))
            .Append(StoredLook.BottomColourKey).Append(StoredLook.DressWornKey);
        foreach (var k in keys.Distinct())
        {
            if (k == key)
            {
                // With a value, the bad one replaces the stored one; with null, nothing is yielded
                // and the key stays out of the copy.
                if (value is { } v) yield return (k, v);
                continue;
            }
            yield return (k, store.GetInt(k));
        }
    }

    private static SceneObject Descendant(SceneObject root, string name) => MakeupTable.Descendant(root, name);
}
