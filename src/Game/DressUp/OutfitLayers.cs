using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.DressUp;

/// <summary>
/// The character's two outfit layers: the top with its bottoms, and the dress. The wardrobe's item
/// buttons bring their own layer forward, so whatever is put on is seen at once, from any panel.
/// </summary>
public sealed class OutfitLayers : Component
{
    public SceneObject top = null!;
    public SceneObject dress = null!;

    public void WearTop() => Wear(top, dress, false);

    public void WearDress() => Wear(dress, top, true);

    /// <summary>Shows one layer over the other and records the choice in the look (and its key), so it follows the character.</summary>
    public static void Wear(SceneObject shown, SceneObject hidden, bool dress)
    {
        shown.SetActive(true);
        hidden.SetActive(false);
        if (shown.Engine is { } engine) StoredLook.KeepDressWorn(engine.Store, dress);
        else GameManager.Instance.wearsDress = dress;
    }
}
