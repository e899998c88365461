using Makeover.Game.Core;
using Makeover.Platform.Store;

namespace Makeover.Game.Shared.Character;

/// <summary>
/// Her look outlives a restart through the keys the loaders and changers record. The first loader of a
/// run settles where the look starts: once the guided run is over it reads the keys back into the game
/// state, so what it shows (and records again) is the player's look rather than the game state's zeros.
/// A key that is absent or out of its slot's range keeps 0: one warning names every absent key (a save
/// from before the look was kept lacks them all), and one each a value out of range.
/// </summary>
public static class StoredLook
{
    /// <summary>The keys of the parts of her look that no slot holds: the bottoms' colourway, and whether she wears the dress.</summary>
    public const string BottomColourKey = ForCharacter.Selected + "BottomColour", DressWornKey = ForCharacter.Selected + "DressWorn";

    /// <summary>The key beside "Selected" + name that records which style a variant slot (hair, bottoms) shows.</summary>
    public static string StyleKey(string slotName) => ForCharacter.Selected + slotName + "Style";

    /// <summary>Reads the look back once a run, before any loader applies it.</summary>
    public static void Settle(IPreferences store, Action<string> warn, IReadOnlyList<LoadingCharacrter> records)
    {
        var game = GameManager.Instance;
        if (game.lookSettled) return;
        game.lookSettled = true;
        // During the guided run the look is built up in this run; nothing stored is its start.
        if (store.GetInt(PrefKeys.TutorialCompleted) != 1) return;
        var read = new KeyReader(store, warn);
        foreach (var slot in Enum.GetValues<LookSlot>())
        {
            // A loader that draws only part of her (the makeup close-up) bounds only its own slots.
            var i = (int)slot;
            var r = i < records.Count ? records[i] : null;
            var name = slot.ToString();
            game.items[i] = read.Index(ForCharacter.Selected + name, r is null ? int.MaxValue : Items(r));
            var styles = r?.Swapit.Length ?? int.MaxValue;
            if (slot == LookSlot.Hair) game.hair = read.Index(StyleKey(name), styles);
            else if (slot == LookSlot.Bottom) game.bottom = read.Index(StyleKey(name), styles);
        }
        // The wardrobe bounds the colourway when it puts the bottoms on.
        game.bottomColour = read.Index(BottomColourKey, int.MaxValue);
        game.wearsDress = read.Index(DressWornKey, 2) == 1;
        read.WarnAbsent();
    }

    /// <summary>Records the parts of her look that no slot holds, beside the slots a loader has just recorded.</summary>
    public static void RecordUnslotted(IPreferences store)
    {
        var game = GameManager.Instance;
        KeepBottomColour(store, game.bottomColour);
        KeepDressWorn(store, game.wearsDress);
    }

    /// <summary>Puts <paramref name="item"/> in <paramref name="slot"/> of her look and stores it at once, so a quit cannot lose it.</summary>
    public static void Keep(IPreferences store, LookSlot slot, int item)
    {
        GameManager.Instance.items[(int)slot] = item;
        store.SetInt(ForCharacter.Selected + slot, item);
    }

    /// <summary>The hair style her hair colour is worn in.</summary>
    public static void KeepHairStyle(IPreferences store, int style)
    {
        GameManager.Instance.hair = style;
        store.SetInt(StyleKey(nameof(LookSlot.Hair)), style);
    }

    public static void KeepBottomColour(IPreferences store, int colour)
    {
        GameManager.Instance.bottomColour = colour;
        store.SetInt(BottomColourKey, colour);
    }

    public static void KeepDressWorn(IPreferences store, bool dress)
    {
        GameManager.Instance.wearsDress = dress;
        store.SetInt(DressWornKey, dress ? 1 : 0);
    }

    /// <summary>How many items a slot record can show, by its mode.</summary>
    private static int Items(LoadingCharacrter r) => r.isBoth || r.isReplaceble ? r.SetIt.Length : r.Swapit.Length;

    private sealed class KeyReader(IPreferences store, Action<string> warn)
    {
        private readonly List<string> _absent = new();

        public int Index(string key, int count)
        {
            if (!store.HasKey(key))
            {
                _absent.Add(key);
                return 0;
            }
            var value = store.GetInt(key);
            if (value >= 0 && value < count) return value;
            warn($"her look: stored '{key}' is {value}, not one of its {count} items; that part starts from item 0");
            return 0;
        }

        public void WarnAbsent()
        {
            if (_absent.Count > 0) warn($"her look: no stored {string.Join(", ", _absent.Select(k => $"'{k}'"))}; those parts start from item 0");
        }
    }
}
