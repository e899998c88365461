using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>The progress bar of a studio screen: the kit's frame and fill, driven by a slider from 0 to 1.</summary>
internal static class StudioBar
{
    public static Slider Build(SceneObject parent, string name, Vector2 at, float width)
    {
        var frame = Ui.Picture(parent, name, "ui/bar_progress_frame", at, new Vector2(width, 46));
        var fill = Ui.Picture(frame.Owner, name + "Fill", "ui/bar_progress_fill", Vector2.Zero, new Vector2(width, 46));
        fill.FillMethod = FillMethod.Horizontal;
        Ui.Picture(frame.Owner, "Sparkle", "ui/icon_sparkle_gold", new Vector2(-width / 2 - 14, 4), new Vector2(60, 60));
        var slider = frame.Owner.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Fill = fill;
        slider.Value = 0;
        return slider;
    }
}
