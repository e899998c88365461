/*
 * Keeps the balance on screen in step with the store. Each refresh saves coinCount first and then
 * reads the balance back, so the text shows the stored figure; UnlockDressUpItems triggers it
 * through the static instance after a purchase.
 */
using System.Globalization;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>The studio's coin counter: it saves the balance in play and shows what the store then holds.</summary>
public sealed class updateCoinState : Component
{
    public static updateCoinState? instance;

    public Text coinTxt = null!;
    public SceneObject coinAnimation = null!;

    internal static void ResetProcessState() => instance = null;

    protected override void Awake()
    {
        instance = this;
        // Must come before setCoin, which works on the store bound here.
        LockingAndUnlocking.Use(Engine.Store, Engine.Log);
        LockingAndUnlocking.setCoin();
        Show();
    }

    public void coinStateUpdate()
    {
        LockingAndUnlocking.setCoin();
        Show();
    }

    public void animateCoin() => coinAnimation.SetActive(true);

    private void Show() => coinTxt.Value = LockingAndUnlocking.getCoin().ToString(CultureInfo.InvariantCulture);
}
