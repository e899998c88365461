using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Makeup;

/// <summary>
/// One category of the makeup table; its item buttons sit beneath it. Hair is chosen in two steps
/// (a colour, then a style); necklaces and crowns show one of several objects; lenses, eyebrows and
/// earrings fly from the pressed button onto the face; lipstick, blush, eye shade, eyelashes and
/// eyeliner prepare a drag tool, and the painting stores the choice when it completes.
/// </summary>
public sealed class MakeupChanger2 : Component, IItemChanger
{
    /// <summary>The flying picture's scale as it leaves the button and as it lands.</summary>
    public const float FlightStartScale = 0.2f, FlightEndScale = 0.5f;

    public Sprite[] items = [];
    public SceneObject[] objs = [];
    public SceneObject[] forhair = [];
    public SceneObject? ObjToChange;
    public SceneObject? rough;
    public SceneObject? BlushIndi;

    /// <summary>Sparkles over the face when a choice is put on (may be absent).</summary>
    public ParticleEffect? parti;

    /// <summary>Prefix of the lock flags of the item buttons beneath this changer.</summary>
    public string selected = "";

    /// <summary>The category served, one flag per slot of her look (see <see cref="Serves"/>); the scene sets one.</summary>
    public bool IsHair, IsLense, Isbrows, IsLipstick, IsShades, IsBlush, IsLashes, IsLiner, IsEar, IsCrown, IsNecklace;

    /// <summary>The last item taken: the hair colour waiting for a style, or the colour being painted.</summary>
    public int temp;

    public MakeupController makeup = null!;

    private readonly bool[] _servesLater = new bool[Enum.GetValues<LookSlot>().Length];

    private int sample;
    private bool isclicked;

    string IItemChanger.LockPrefix => selected;

    bool IItemChanger.IsMakeup => true;

    private static int[] Slots => GameManager.Instance.items;

    protected override void OnDisable() => temp = 0;

    /// <summary>The flag that says whether this changer serves the category of <paramref name="slot"/>.</summary>
    public ref bool Serves(LookSlot slot)
    {
        switch (slot)
        {
            case LookSlot.Hair: return ref IsHair;
            case LookSlot.Lenses: return ref IsLense;
            case LookSlot.Eyebrow: return ref Isbrows;
            case LookSlot.Lipstick: return ref IsLipstick;
            case LookSlot.Blush: return ref IsBlush;
            case LookSlot.EyeLash: return ref IsLashes;
            case LookSlot.EyeShades: return ref IsShades;
            case LookSlot.EyeLiner: return ref IsLiner;
            case LookSlot.EarRing: return ref IsEar;
            case LookSlot.Necklaces: return ref IsNecklace;
            case LookSlot.Crowns: return ref IsCrown;
            // Categories beyond these eleven have no field; the changer keeps their flags itself.
            default: return ref _servesLater[(int)slot];
        }
    }

    /// <summary>A hair colour (kept for the style chosen next); for other categories a plain sprite swap.</summary>
    public void ChangeSPrite(int x)
    {
        rough?.SetActive(false);
        if (ObjToChange is not null && !ObjToChange.ActiveInHierarchy) ObjToChange.SetActive(true);
        if (IsHair)
        {
            temp = x;
            return;
        }
        if (InRange(x, items.Length, nameof(items))) SetSprite(ObjToChange, items[x]);
    }

    /// <summary>A hair style in the colour chosen before it, a necklace or a crown.</summary>
    public void ChangeSPrite2(int x)
    {
        if (!InRange(x, forhair.Length, nameof(forhair))) return;
        foreach (var o in forhair) o.SetActive(false);
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick2);
        sound?.playceleb(true);
        forhair[x].SetActive(true);
        Sparkle(forhair[x]);
        if (IsHair && InRange(temp, items.Length, nameof(items)))
        {
            SetSprite(forhair[x], items[temp], native: false);
            StoredLook.KeepHairStyle(Engine.Store, x);
            Store(c => c.Kind == MakeupKind.Hair, temp);
        }
        Store(c => c.Kind == MakeupKind.Show, x);
        ScheduleReport(1f);
    }

    /// <summary>Lenses, eyebrows or earrings: the picture flies from the pressed button onto the face; the choice is stored at once.</summary>
    public void ChangeEyebrows(int x)
    {
        if (!InRange(x, items.Length, nameof(items))) return;
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick2);
        var pressed = Engine.Events.Selected;
        if (rough is not null && ObjToChange is not null)
        {
            rough.KillTweens();
            rough.SetActive(true);
            SetSprite(rough, items[x]);
            if (pressed is not null) rough.Transform.Position = pressed.Transform.Position;
            rough.Transform.LocalScale = new Vector3(FlightStartScale, FlightStartScale, 1);
            rough.Transform.TweenScale(FlightEndScale, 0.5f);
            var item = items[x];
            rough.Transform.TweenPosition(ObjToChange.Transform.Position, 1f).OnComplete(() =>
            {
                SoundManager.instance?.playceleb(true);
                // A face that wore none of these yet (no earrings) shows the layer it lands on.
                if (!ObjToChange.ActiveSelf) ObjToChange.SetActive(true);
                SetSprite(ObjToChange, item);
                rough.SetActive(false);
                Sparkle(ObjToChange);
            });
        }
        else
        {
            LogError($"{Owner.Path}: no flying picture or face layer; the choice is stored without its flight");
        }
        Store(c => c.Kind == MakeupKind.Flight, x);
        ScheduleReport(2f);
    }

    /// <summary>Blush, eye shade, eyelashes or eyeliner: readies the brush; a new colour is painted up from nothing.</summary>
    public void ChangeBlush(int x)
    {
        if (!InRange(x, items.Length, nameof(items))) return;
        GameManager.Instance.Isclicked = true;
        SetSprite(ObjToChange, items[x]);
        if (BlushIndi is not null && rough?.GetComponent<Image>() is { } brushImage) SetSprite(BlushIndi, brushImage.Sprite);
        var brush = rough?.GetComponent<MakeUpDrag>();
        if (rough is null || brush is null)
        {
            LogError($"{Owner.Path}: no brush to paint with");
        }
        else if (x == temp)
        {
            brush.IsDone = false;
        }
        else
        {
            rough.KillTweens();
            temp = x;
            if (ObjToChange?.GetComponent<Image>() is { } layer) layer.Color = new Color(1, 1, 1, 0);
            rough.Transform.LocalPosition = MakeupController.ToolPark;
            rough.Transform.TweenLocalX(200, 1f).OnComplete(() =>
            {
                brush.counter = 0;
                brush.IsDone = false;
                brush.IsUp = true;
            });
        }
        sample = x;
    }

    /// <summary>A lipstick (item number <paramref name="x"/>, from 1) starts to be dragged.</summary>
    public void ForDragItems(int x)
    {
        var item = x - 1;
        if (!InRange(item, items.Length, nameof(items)) || !InRange(item, objs.Length, nameof(objs))) return;
        SetSprite(ObjToChange, items[item]);
        if (BlushIndi is not null)
        {
            SetSprite(BlushIndi, objs[item].GetComponent<Image>()?.Sprite);
            BlushIndi.Transform.Position = objs[item].Transform.Position;
            BlushIndi.KillTweens();
            BlushIndi.SetActive(false);
        }
        if (item != temp)
        {
            if (ObjToChange?.GetComponent<Image>() is { } layer) layer.Color = new Color(1, 1, 1, 0);
            if (objs[item].GetComponent<MakeUpDrag>() is { } tool)
            {
                tool.counter = 0;
                tool.IsUp = true;
            }
        }
        temp = item;
        sample = item;
    }

    /// <summary>Stops the idle hints of every lipstick.</summary>
    public void SetUp()
    {
        foreach (var o in objs)
        {
            if (o.GetComponent<MakeUpDrag>() is not { } tool) continue;
            tool.IsUp = false;
            tool.indi?.KillTweens();
            tool.time2 = 0;
        }
    }

    /// <summary>The painting completed: the painted choice is stored.</summary>
    public void setValue()
    {
        Store(c => c.Painted, sample);
        temp = 0;
        Sparkle(ObjToChange);
    }

    /// <summary>Sparkles over the face, and she hops, as a choice lands on her.</summary>
    private void Sparkle(SceneObject? on)
    {
        parti?.Play();
        LivingCharacter.HopFor(on);
    }

    /// <summary>Reports the category finished to the guided stage (a delayed call after the first choice); painted ones report from their tool.</summary>
    public void AddWait()
    {
        if (Engine.Store.GetInt(PrefKeys.TutorialCompleted) != 0) return;
        foreach (var category in Served(c => !c.Painted)) makeup.tutorialnext(category.Step);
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

    private void ScheduleReport(float seconds)
    {
        if (isclicked) return;
        isclicked = true;
        Invoke(AddWait, seconds);
    }

    /// <summary>The served categories that <paramref name="which"/> picks, in slot order.</summary>
    private IEnumerable<MakeupCategory> Served(Func<MakeupCategory, bool> which) =>
        MakeupCatalogue.InSlotOrder.Where(c => Serves(c.Slot) && which(c));

    /// <summary>Keeps <paramref name="value"/> as the choice of each served category that <paramref name="which"/> picks.</summary>
    private void Store(Func<MakeupCategory, bool> which, int value)
    {
        foreach (var category in Served(which))
        {
            Slots[(int)category.Slot] = value;
            Engine.Store.SetInt(category.StoredKey, value);
        }
    }

    private static void SetSprite(SceneObject? obj, Sprite? sprite, bool native = true)
    {
        if (obj?.GetComponent<Image>() is not { } image) return;
        image.Sprite = sprite;
        if (native) image.SetNativeSize();
    }

    private bool InRange(int x, int length, string what)
    {
        if (x >= 0 && x < length) return true;
        LogError($"{Owner.Path}: item {x} is outside {what} (it has {length}); nothing changed");
        return false;
    }
}
