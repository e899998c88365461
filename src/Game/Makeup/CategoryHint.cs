using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Makeup;

/// <summary>The working screen's hint bubble: it says what to do in whichever category strip is open.</summary>
public sealed class CategoryHint : Component
{
    public SceneObject[] bars = [];
    public string[] hints = [];
    public Text? label;

    protected override void Update()
    {
        if (label is null) return;
        for (var i = 0; i < Math.Min(bars.Length, hints.Length); i++)
        {
            if (!bars[i].ActiveSelf) continue;
            if (label.Value != hints[i]) label.Value = hints[i];
            return;
        }
    }
}
