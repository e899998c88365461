using Makeover.Platform.Scene;

namespace Makeover.Game.Modes.DressUp;

/// <summary>
/// The character's two outfit layers: the top with its bottoms, and the dress. The wardrobe's item
/// buttons bring their own layer forward, so whatever is put on is seen at once, from any panel.
/// </summary>
public sealed class OutfitLayers : Component
{
    public SceneObject top = null!;
    public SceneObject dress = null!;

    public void WearTop()
    {
        top.SetActive(true);
        dress.SetActive(false);
    }

    public void WearDress()
    {
        dress.SetActive(true);
        top.SetActive(false);
    }
}
