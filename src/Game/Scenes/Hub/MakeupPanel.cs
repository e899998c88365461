using Makeover.Game.Hub;
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Scene;

namespace Makeover.Game.Scenes.Hub;

/// <summary>The makeup mode's panel (the hub's mode 1); its controller sits on the panel's parent.</summary>
public static class MakeupPanel
{
    public static SceneObject Build(HubContext hub, HubMode mode)
    {
        var holder = Ui.Group(hub.Modes, "MakeupMode");
        return ModePlaceholder.Build(holder, "MakeupPanel", "MAKEUP", "ui/mode_makeup",
            "The makeup table is being set up.\nCome back soon!", Look.Berry, hub.Selection.forback);
    }
}
