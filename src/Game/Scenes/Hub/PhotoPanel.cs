/*
 * Leaves the panel's layout to ModePlaceholder, supplying the texts, icon and colour, with the hub
 * selection's forback as the way back.
 */
using Makeover.Game.Hub;
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Scene;

namespace Makeover.Game.Scenes.Hub;

/// <summary>The photo booth's panel (the hub's mode 3).</summary>
public static class PhotoPanel
{
    public static SceneObject Build(HubContext hub, HubMode mode) =>
        ModePlaceholder.Build(hub.Modes, "PhotoPanel", "PHOTO BOOTH", "ui/mode_photo",
            "The photo booth is being lit.\nCome back soon!", Look.Sky, hub.Selection.forback);
}
