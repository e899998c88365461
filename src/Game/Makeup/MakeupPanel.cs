using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;

namespace Makeover.Game.Makeup;

/// <summary>
/// The makeup table (the hub's mode 1): the category screen with the character beside the list of the
/// eleven categories, and the working screen with the close-up of her face, the open category's strip
/// and the drag tools. The controller sits on the panel's parent.
/// </summary>
public static class MakeupPanel
{
    public static SceneObject Build(HubContext hub, HubMode mode)
    {
        var holder = Ui.Group(hub.Modes, "MakeupMode");
        var controller = holder.AddComponent<MakeupController>();
        controller.selection = hub.Selection;
        controller.celebration = StageCelebration.On(hub.Canvas);
        controller.character = hub.Character;

        var panel = Ui.Group(holder, "MakeupPanel", Vector2.Zero, ReferenceScreen.Size);
        Ui.Picture(panel, "MakeupBackground", "bg/makeup", Vector2.Zero, ReferenceScreen.Size, raycast: true);
        var work = MakeupWorkScreen.Build(panel, controller);
        var pose = mode.Pose ?? throw new InvalidOperationException(
            "The makeup row of the hub's mode table needs a character pose: the category screen is laid out around it.");
        MakeupCategoryScreen.Build(panel, controller, hub, pose, work);
        // The category screen lies under the working screen, which shows only while a category is open.
        work.Main.SetAsLastSibling();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The click of the mode's own back controls.</summary>
    internal static void Click()
    {
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick);
    }
}
