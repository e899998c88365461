using Makeover.Platform.Scene;

namespace Makeover.Game.Modes.DressUp;

/// <summary>Shows its children (a pointing hand, a hint bubble) only while the guided dress-up stage is open.</summary>
public sealed class DressGuideHint : Component
{
    protected override void OnEnable()
    {
        var guided = Engine.Store.GetInt(DressUpController.DressCompleted) == 0;
        foreach (var child in Owner.Children) child.SetActive(guided);
    }
}
