using Makeover.Game.Core;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Economy;

/// <summary>
/// The lock of one item button. At its first frame it shows the item usable or locked by the
/// item's flag (its changer's prefix followed by the button's name; 1 = unlocked). Child 0 of the
/// button is the lock control, child 1 a second locked marker; both go when the item is usable.
/// </summary>
public sealed class CheckUnlock : Component
{
    public int ItemPrice;

    /// <summary>The picture shown in the unlock prompt; taken from the button's own image at start.</summary>
    public Sprite? thisitem;

    private string name = "";
    // Nothing sets it: a refused direct purchase always logs "AdWatched".
    private bool Adwatched = false;

    /// <summary>The lock flag key of this item.</summary>
    public string LockKey => name + Owner.Name;

    protected override void Start()
    {
        thisitem = GetComponent<Image>()?.Sprite;
        var game = GameManager.Instance;
        if (game.dressup) name = PrefixOfParent(makeup: false) ?? name;
        else if (game.makeup) name = PrefixOfParent(makeup: true) ?? name;

        var button = GetComponent<Button>();
        if (Engine.Store.GetInt(LockKey) == 1)
        {
            if (button is not null)
            {
                button.Interactable = true;
                button.Enabled = true;
            }
            TellUsable();
            SetLockChildren(false);
        }
        else
        {
            if (button is not null) button.Interactable = false;
            Owner.TryGetChild(0)?.SetActive(true);
        }
    }

    /// <summary>Opens the unlock prompt for this item, once the guided first run is over.</summary>
    public void Unlock()
    {
        if (Engine.Store.GetInt(PrefKeys.TutorialCompleted) != 1) return;
        MainCameraObject.Controller(this)?.forUnlockpanel(ItemPrice, thisitem, LockKey, Owner);
    }

    /// <summary>Buys the item straight away; the balance must be above the price.</summary>
    public void OnUnlock()
    {
        if (Engine.Store.GetInt(PrefKeys.TutorialCompleted) != 1) return;
        if (GameManager.Instance.Coins > ItemPrice)
        {
            var sound = SoundManager.instance;
            sound?.PlayEffect(sound.buttonClick);
            Log("HaveMoney");
            SetLockChildren(false);
            SetInteractable();
            Engine.Store.SetInt(LockKey, 1);
            MainCameraObject.Wallet(this)?.RemoveCoins(ItemPrice);
            TellUsable();
        }
        else if (!Adwatched)
        {
            Log("AdWatched");
        }
    }

    /// <summary>Shows the item unlocked and stores its flag (after a video or a prompt purchase).</summary>
    public void OnAdUnlkock()
    {
        SetLockChildren(false);
        SetInteractable();
        Engine.Store.SetInt(LockKey, 1);
        TellUsable();
    }

    private string? PrefixOfParent(bool makeup)
    {
        var parent = Owner.Parent;
        if (parent is not null)
        {
            foreach (var c in parent.Components)
            {
                if (c is IItemChanger changer && changer.IsMakeup == makeup) return changer.LockPrefix;
            }
        }
        LogError($"{Owner.Path}: no {(makeup ? "makeup" : "dress")} changer on the parent; the lock key stays '{LockKey}'");
        return null;
    }

    private void SetInteractable()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = true;
    }

    private void SetLockChildren(bool active)
    {
        Owner.TryGetChild(0)?.SetActive(active);
        Owner.TryGetChild(1)?.SetActive(active);
    }

    private void TellUsable()
    {
        foreach (var c in Owner.Components)
        {
            if (c is IUnlockAware aware) aware.OnItemUsable();
        }
    }
}
