using System.Numerics;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Kit;

/// <summary>The coin bar: the balance in a candy frame, with the wallet on it and a burst of coins for gains.</summary>
public static class CoinBar
{
    public static Coins Build(SceneObject parent, Vector2 position)
    {
        var bar = Ui.Picture(parent, "CoinBar", "ui/coin_bar", position, new Vector2(270, 76)).Owner;
        Ui.Picture(bar, "CoinIcon", "ui/icon_coin", new Vector2(-104, 2), new Vector2(62, 62));
        var wallet = bar.AddComponent<Coins>();
        wallet.Cointext = Ui.Label(bar, "CoinText", "0", new Vector2(28, 2), new Vector2(170, 56), Look.CoinTextSize, Color.White, Look.LabelOutline);
        wallet.coins = ParticlePreset.CoinShower.Add(bar, "CoinBurst", new Vector2(-95, 0));
        return wallet;
    }
}
