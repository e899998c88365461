namespace Makeover.Game.Shared.Character;

/// <summary>
/// The slots of her look in the game state (<c>GameManager.items</c>), by what each holds. A slot's
/// name is also its loader record's name and so part of the key "Selected" + name that records it:
/// renaming one renames a stored key.
/// </summary>
public enum LookSlot
{
    Hair,
    Lenses,
    Eyebrow,
    Lipstick,
    Blush,
    EyeLash,
    EyeShades,
    EyeLiner,
    EarRing,
    Necklaces,
    Crowns,
    Top,
    Bottom,
    Dress,
    Shoes,
    Bag,
}
