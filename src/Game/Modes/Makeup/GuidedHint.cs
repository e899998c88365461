using Makeover.Game.Core;
using Makeover.Platform.Scene;

namespace Makeover.Game.Modes.Makeup;

/// <summary>Shows its children (a pointing hand on a tool) only while the guided first run is open.</summary>
public sealed class GuidedHint : Component
{
    protected override void OnEnable()
    {
        var guided = Engine.Store.GetInt(PrefKeys.TutorialCompleted) == 0;
        foreach (var child in Owner.Children) child.SetActive(guided);
    }
}
