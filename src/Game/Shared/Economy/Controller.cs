using System.Globalization;
using Makeover.Game.Core;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Economy;

/// <summary>
/// The unlock prompt on the main camera's object: it holds one item at a time and unlocks it
/// for its price in coins or for a completed rewarded video; a rewarded video also pays 3000 coins.
/// </summary>
public sealed class Controller : Component, IOpensNext
{
    /// <summary>Coins paid for a completed video from the not-enough-coins panel.</summary>
    public const int VideoReward = 3000;

    public SceneObject UnlockPopup = null!;
    public SceneObject forNotEnoughCoinsPanel = null!;

    /// <summary>The prompt's item picture (an image).</summary>
    public SceneObject unlock = null!;

    /// <summary>The item button that opened the prompt.</summary>
    public SceneObject? lockerimg;

    public Text pricenew = null!;
    public int count;
    public int currentprice;
    public string currentselected = "";

    /// <summary>A priced item's tap opens the prompt next; the prompt's coins button, the not-enough panel.</summary>
    public void NameNext(SceneObject? pointed, INextNamed next) =>
        next.Screen(UnlockPopup.ActiveInHierarchy ? forNotEnoughCoinsPanel : UnlockPopup);

    /// <summary>Fills the prompt with an item and opens it.</summary>
    public void forUnlockpanel(int price, Sprite? item, string current, SceneObject lockr)
    {
        var picture = unlock.GetComponent<Image>();
        if (picture is not null)
        {
            picture.Sprite = item;
            picture.SetNativeSize();
        }
        pricenew.Value = price.ToString(CultureInfo.InvariantCulture);
        currentprice = price;
        UnlockPopup.SetActive(true);
        currentselected = current;
        lockerimg = lockr;
        Log(GameManager.Instance.Coins);
    }

    /// <summary>The prompt's coin button: a balance equal to the price is enough.</summary>
    public void forBuyCoins()
    {
        if (GameManager.Instance.Coins >= currentprice)
        {
            AfterUnlocked();
            MainCameraObject.Wallet(this)?.RemoveCoins(currentprice);
        }
        else
        {
            forNotEnoughCoinsPanel.SetActive(true);
            UnlockPopup.SetActive(false);
        }
    }

    /// <summary>The prompt's video button: the item unlocks only when the video plays to its end.</summary>
    public void unlockVideo() => Engine.Services.Ads.ShowRewarded(WhileInScene(AfterUnlocked));

    /// <summary>Closes the prompt and unlocks the item it holds.</summary>
    public void AfterUnlocked()
    {
        UnlockPopup.SetActive(false);
        var check = lockerimg?.GetComponent<CheckUnlock>();
        if (check is not null) check.OnAdUnlkock();
        else LogError($"{Owner.Path}: the prompt holds no item button with a CheckUnlock; only the flag '{currentselected}' is stored");
        Engine.Store.SetInt(currentselected, 1);
    }

    /// <summary>A rewarded video that pays <see cref="VideoReward"/> coins when it plays to its end.</summary>
    public void AddCoins() => Engine.Services.Ads.ShowRewarded(WhileInScene(() => MainCameraObject.Wallet(this)?.AddCoins2(VideoReward)));

    // A video may end after the scene that asked for it was left.
    private Action WhileInScene(Action reward) => () =>
    {
        if (Owner.IsDestroyed || Owner.Scene is null) return;
        reward();
    };

    /// <summary>Bound to a button of the scene; does nothing.</summary>
    public void forpanel()
    {
    }
}
