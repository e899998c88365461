/*
 * Hangs a titled placeholder under the hub's modes object and passes it the hub selection's
 * forback as the way back.
 */
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Scene;

namespace Makeover.Game.Scenes.Hub;

/// <summary>The dress-up mode's panel (the hub's mode 0).</summary>
public static class DressUpPanel
{
    public static SceneObject Build(HubContext hub) =>
        ModePlaceholder.Build(hub.Modes, "DressUpPanel", "DRESS UP", "ui/mode_dressup",
            "The wardrobe is being filled.\nCome back soon!", Look.Pink, hub.Selection.forback);
}
