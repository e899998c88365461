using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Shared.Guide;

/// <summary>
/// Shows its children (a pointing hand, a hint bubble) only while a stage of the guided run is open:
/// each time it is shown, while the stored flag <see cref="stageKey"/> still reads 0.
/// </summary>
public sealed class GuideHint : Component
{
    public string stageKey = "";

    protected override void OnEnable() => Refresh();

    /// <summary>Shows or hides the children as the stage stands now (a stage that just ended hides them while still on screen).</summary>
    public void Refresh()
    {
        var open = Engine.Store.GetInt(stageKey) == 0;
        foreach (var child in Owner.Children) child.SetActive(open);
    }
}
