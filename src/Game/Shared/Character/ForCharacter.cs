using Makeover.Game.Core;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Character;

/// <summary>
/// Dresses a character in the look held by the game state: slot i shows item <c>items[i]</c> of the
/// game state, drawn as its <see cref="LoadingCharacrter"/> record says, and records the applied index
/// under "Selected" + the slot's name (the hair's and bottoms' styles beside it). When its model starts
/// it applies the whole look, once the guided first run is over.
/// </summary>
public sealed class ForCharacter : Component
{
    public const string Selected = "Selected";
    public const string HairSlot = nameof(LookSlot.Hair);
    public const string BottomSlot = nameof(LookSlot.Bottom);

    /// <summary>What the guided makeup stage shows of the outfit chosen before it.</summary>
    private static readonly LookSlot[] GuidedOutfit = [LookSlot.Dress, LookSlot.Shoes, LookSlot.Bag];

    /// <summary>Slot records in game state slot order.</summary>
    public LoadingCharacrter[] items = [];

    /// <summary>The fixed object per slot (replace mode); its length is how many slots <see cref="LoadCharacter"/> applies.</summary>
    public SceneObject?[] Allitems = [];

    /// <summary>Raised with the slot number after each slot is applied, for what a slot's objects alone cannot show.</summary>
    public event Action<int>? SlotApplied;

    protected override void Start() => LoadCharacter();

    /// <summary>Applies every slot, only once the guided first run is over.</summary>
    public void LoadCharacter()
    {
        StoredLook.Settle(Engine.Store, LogWarning, items);
        if (Engine.Store.GetInt(PrefKeys.TutorialCompleted) != 1) return;
        for (var i = 0; i < Allitems.Length; i++) Apply(i);
        if (Allitems.Length == Enum.GetValues<LookSlot>().Length) StoredLook.RecordUnslotted(Engine.Store);
    }

    /// <summary>Applies slots 0 to <paramref name="x"/> − 1 whatever the guided run's state.</summary>
    public void LoadCharacternew(int x)
    {
        for (var i = 0; i < x; i++) Apply(i);
    }

    /// <summary>Applies the dress, shoes and bag slots whatever the guided run's state.</summary>
    public void TutorialDress()
    {
        foreach (var slot in GuidedOutfit) Apply((int)slot);
    }

    /// <summary>Applies item <paramref name="y"/> to slot <paramref name="x"/>.</summary>
    public void LoadAll(bool Both, bool Rep, SceneObject? obj, int x, int y)
    {
        if (x < 0 || x >= items.Length)
        {
            LogError($"{Owner.Path}: no slot record {x} (there are {items.Length}); slot skipped");
            return;
        }
        var r = items[x];
        if (Both)
        {
            var v = r.name switch
            {
                HairSlot => GameManager.Instance.hair,
                BottomSlot => GameManager.Instance.bottom,
                _ => 0,
            };
            if (!Has(r.Swapit.Length, v, r, "variant") || !Has(r.SetIt.Length, y, r, "sprite")) return;
            foreach (var o in r.Swapit) o.SetActive(false);
            if (r.name is HairSlot or BottomSlot)
            {
                Engine.Store.SetInt(Selected + r.name, y);
                Engine.Store.SetInt(StoredLook.StyleKey(r.name), v);
            }
            SetSprite(r.Swapit[v], r.SetIt[y]);
            r.Swapit[v].SetActive(true);
        }
        else if (!Rep)
        {
            if (!Has(r.Swapit.Length, y, r, "object")) return;
            foreach (var o in r.Swapit) o.SetActive(false);
            r.Swapit[y].SetActive(true);
            Engine.Store.SetInt(Selected + r.name, y);
        }
        else
        {
            if (obj is null)
            {
                LogError($"{Owner.Path}: slot '{r.name}' has no fixed object to change");
                return;
            }
            if (!Has(r.SetIt.Length, y, r, "sprite")) return;
            SetSprite(obj, r.SetIt[y]);
            obj.SetActive(true);
            Engine.Store.SetInt(Selected + r.name, y);
            if (obj.GetComponent<IColorTarget>() is { } tinted) tinted.Color = Color.White;
        }
    }

    private void Apply(int i)
    {
        var slots = GameManager.Instance.items;
        if (i >= slots.Length || i >= items.Length)
        {
            LogError($"{Owner.Path}: slot {i} is beyond the look or the slot records; slot skipped");
            return;
        }
        var r = items[i];
        LoadAll(r.isBoth, r.isReplaceble, i < Allitems.Length ? Allitems[i] : null, i, slots[i]);
        SlotApplied?.Invoke(i);
    }

    // Layers are images on the hub's canvas and sprite renderers on the contest's world models.
    private static void SetSprite(SceneObject obj, Sprite sprite)
    {
        if (obj.GetComponent<Image>() is { } image) image.Sprite = sprite;
        else if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }

    private bool Has(int length, int index, LoadingCharacrter r, string what)
    {
        if (index >= 0 && index < length) return true;
        LogError($"{Owner.Path}: slot '{r.name}' has no {what} {index} (it has {length}); left as it was");
        return false;
    }
}
