using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Economy;

/// <summary>The unlock flow reaches the prompt and the wallet through the main camera's object.</summary>
internal static class MainCameraObject
{
    public static Controller? Controller(Component from) => Find<Controller>(from);

    /// <summary>The scene's wallet, held by the <see cref="ForCoins"/> on the main camera's object.</summary>
    public static Coins? Wallet(Component from) => Find<ForCoins>(from)?.coin;

    private static T? Find<T>(Component from) where T : class
    {
        var found = Camera.Main(from.Engine)?.GetComponent<T>();
        if (found is null) from.LogError($"{from.Owner.Path}: the main camera's object has no {typeof(T).Name}; nothing done");
        return found;
    }
}
