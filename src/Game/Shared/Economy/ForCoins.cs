using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;

namespace Makeover.Game.Shared.Economy;

/// <summary>Sits on the main camera's object and hands other components the scene's wallet.</summary>
public sealed class ForCoins : Component
{
    public Coins coin = null!;

    /// <summary>The contest's way back: to the hub.</summary>
    public void back()
    {
        Engine.Tweens.KillAll();
        Engine.Scenes.Load(SceneIndex.Hub);
    }
}
