/*
 * Supplies a title, icon, message and colour to ModePlaceholder, which builds the panel under the
 * hub's modes object with forback for returning.
 */
using Makeover.Game.Hub;
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Scene;

namespace Makeover.Game.Scenes.Hub;

/// <summary>The spa mode's panel (the hub's mode 2).</summary>
public static class SpaPanel
{
    public static SceneObject Build(HubContext hub, HubMode mode) =>
        ModePlaceholder.Build(hub.Modes, "SpaPanel", "SPA", "ui/mode_spa",
            "The spa is warming up.\nCome back soon!", Look.Mint, hub.Selection.forback);
}
