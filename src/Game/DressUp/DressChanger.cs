using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.DressUp;

/// <summary>
/// One clothing category of the wardrobe. Its item buttons sit beneath it and call it with their
/// index: <see cref="ChangeObjects"/> shows one of the alternative objects on the character and records
/// the choice in the game state; <see cref="ChangeSPrite"/> swaps the sprite of one character image
/// (for bottoms, the colourway, remembered for the next <see cref="ChangeObjects"/>).
/// </summary>
public sealed class DressChanger : Component, IItemChanger
{
    public const string tutorialdress = "tutorialdress";

    /// <summary>Game state slots of the categories: the look's clothing slots, after the makeup ones.</summary>
    public const int TopSlot = (int)LookSlot.Top, BottomSlot = (int)LookSlot.Bottom, DressSlot = (int)LookSlot.Dress,
        ShoesSlot = (int)LookSlot.Shoes, BagSlot = (int)LookSlot.Bag;

    public Sprite[] items = [];
    public SceneObject[] objs = [];

    /// <summary>The character image that <see cref="ChangeSPrite"/> changes.</summary>
    public SceneObject? ObjToChange;

    /// <summary>Hidden as soon as an item of this category is chosen; may be absent.</summary>
    public SceneObject? rough;

    public ParticleEffect? parti;

    /// <summary>Prefix of the lock flags of the item buttons beneath this changer.</summary>
    public string selected = "";

    public bool IsShoes, IsBags, IsBottom, Isdress, IsTop;

    public DressUpController dress = null!;

    private int temp;

    string IItemChanger.LockPrefix => selected;

    bool IItemChanger.IsMakeup => false;

    public void ChangeSPrite(int x)
    {
        if (!InRange(x, items.Length, nameof(items))) return;
        var sound = SoundManager.instance;
        sound?.playceleb(true);
        sound?.PlayEffect(sound.buttonClick);
        if (Engine.Store.GetInt(tutorialdress) == 0) Engine.Store.SetInt(tutorialdress, 1);
        rough?.SetActive(false);
        if (ObjToChange is null)
        {
            LogError($"{Owner.Path}: no character image to change");
            return;
        }
        if (!ObjToChange.ActiveInHierarchy) ObjToChange.SetActive(true);
        if (ObjToChange.GetComponent<Image>() is { } image)
        {
            image.Sprite = items[x];
            image.SetNativeSize();
        }
        parti?.Play();
        LivingCharacter.HopFor(ObjToChange);
        if (IsBottom)
        {
            temp = x;
            StoredLook.KeepBottomColour(Engine.Store, x);
        }
    }

    public void ChangeObjects(int x)
    {
        if (!InRange(x, objs.Length, nameof(objs))) return;
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick);
        sound?.playceleb(true);

        if (Engine.Store.GetInt(DressUpController.DressCompleted) == 0)
        {
            if (Isdress) dress.OnPressingDress(5);
            if (IsShoes) dress.OnPressingDress(0);
            if (IsBags) dress.OnPressingDress(6);
        }

        rough?.SetActive(false);
        var store = Engine.Store;
        if (IsBottom)
        {
            StoredLook.Keep(store, LookSlot.Bottom, x);
            StoredLook.KeepBottomColour(store, temp);
            if (objs[x].GetComponent<Image>() is { } bottom && temp < items.Length) bottom.Sprite = items[temp];
        }
        if (IsTop) StoredLook.Keep(store, LookSlot.Top, x);
        if (Isdress) StoredLook.Keep(store, LookSlot.Dress, x);
        if (IsShoes) StoredLook.Keep(store, LookSlot.Shoes, x);
        if (IsBags) StoredLook.Keep(store, LookSlot.Bag, x);

        foreach (var o in objs) o.SetActive(false);
        objs[x].GetComponent<Image>()?.SetNativeSize();
        objs[x].SetActive(true);
        parti?.Play();
        LivingCharacter.HopFor(objs[x]);
    }

    /// <summary>The lock control of an item button was pressed: open the unlock prompt for that item.</summary>
    public void UnlockItem(int x)
    {
        var pressed = Engine.Events.Selected;
        var check = pressed?.Parent?.GetComponent<CheckUnlock>();
        if (check is null)
        {
            LogError($"{Owner.Path}: the pressed control '{pressed?.Path}' is not the lock of an item button");
            return;
        }
        check.Unlock();
    }

    private bool InRange(int x, int length, string what)
    {
        if (x >= 0 && x < length) return true;
        LogError($"{Owner.Path}: item {x} is outside {what} (it has {length}); nothing changed");
        return false;
    }
}
