using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Character;

/// <summary>
/// One character slot of a <see cref="ForCharacter"/>: how the slot is drawn and its items.
/// Select mode (no flag) shows one of <see cref="Swapit"/> per item; replace mode
/// (<see cref="isReplaceble"/>) swaps the sprite of the slot's one fixed object; variant mode
/// (<see cref="isBoth"/>, which wins) shows one of <see cref="Swapit"/> per style and sets its sprite.
/// </summary>
public sealed class LoadingCharacrter
{
    /// <summary>Slot name (its <see cref="LookSlot"/>'s); "Selected" + name records the applied index. "Hair" and "Bottom" pick their variant.</summary>
    public string name = "";

    /// <summary>The slot's item sprites by item index.</summary>
    public Sprite[] SetIt = [];

    /// <summary>The slot's alternative objects: one per item (select mode) or per style (variant mode).</summary>
    public SceneObject[] Swapit = [];

    public bool isReplaceble;
    public bool isBoth;
}
