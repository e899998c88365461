namespace Makeover.Game.Shared.Economy;

/// <summary>
/// A changer whose item buttons sit beneath it and carry lock flags named after its prefix:
/// the wardrobe's <c>DressChanger</c> and the makeup table's changer.
/// </summary>
public interface IItemChanger
{
    /// <summary>The changer's <c>selected</c> prefix; a button's flag is this followed by the button's name.</summary>
    string LockPrefix { get; }

    /// <summary>True for the makeup table's changer, false for the wardrobe's.</summary>
    bool IsMakeup { get; }
}

/// <summary>
/// Something on an item button that must hear when the item becomes usable (a makeup tool that
/// counted itself done while locked starts again).
/// </summary>
public interface IUnlockAware
{
    void OnItemUsable();
}
