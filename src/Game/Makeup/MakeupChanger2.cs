using System.Numerics;
using Makeover.Game.Core;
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
    /// <summary>Game state slots of the categories.</summary>
    public const int HairSlot = 0, LensesSlot = 1, EyebrowSlot = 2, LipstickSlot = 3, BlushSlot = 4, LashesSlot = 5,
        ShadesSlot = 6, LinerSlot = 7, EarRingSlot = 8, NecklaceSlot = 9, CrownSlot = 10;

    public const string SelectedHair = "SelectedHair", SelectedLenses = "SelectedLenses", SelectedEyebrow = "SelectedEyebrow",
        SelectedLipstick = "SelectedLipstick", SelectedBlush = "SelectedBlush", SelectedEyeLash = "SelectedEyeLash",
        SelectedEyeShades = "SelectedEyeShades", SelectedEyeLiner = "SelectedEyeLiner", SelectedEarRing = "SelectedEarRing",
        SelectedNecklaces = "SelectedNecklaces", SelectedCrowns = "SelectedCrowns";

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

    public bool IsHair, IsLense, Isbrows, IsLipstick, IsShades, IsBlush, IsLashes, IsLiner, IsEar, IsCrown, IsNecklace;

    /// <summary>The last item taken: the hair colour waiting for a style, or the colour being painted.</summary>
    public int temp;

    public MakeupController makeup = null!;

    private int sample;
    private bool isclicked;

    string IItemChanger.LockPrefix => selected;

    bool IItemChanger.IsMakeup => true;

    private static int[] Slots => GameManager.Instance.items;

    protected override void OnDisable() => temp = 0;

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
        parti?.Play();
        if (IsHair && InRange(temp, items.Length, nameof(items)))
        {
            SetSprite(forhair[x], items[temp], native: false);
            GameManager.Instance.hair = x;
            Store(HairSlot, temp, SelectedHair);
        }
        if (IsNecklace) Store(NecklaceSlot, x, SelectedNecklaces);
        if (IsCrown) Store(CrownSlot, x, SelectedCrowns);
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
                parti?.Play();
            });
        }
        else
        {
            Log($"{Owner.Path}: no flying picture or face layer; the choice is stored without its flight");
        }
        if (IsLense) Store(LensesSlot, x, SelectedLenses);
        if (Isbrows) Store(EyebrowSlot, x, SelectedEyebrow);
        ScheduleReport(2f);
        if (IsEar) Store(EarRingSlot, x, SelectedEarRing);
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
            Log($"{Owner.Path}: no brush to paint with");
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
        if (IsLipstick) Store(LipstickSlot, sample, SelectedLipstick);
        if (IsBlush) Store(BlushSlot, sample, SelectedBlush);
        if (IsLashes) Store(LashesSlot, sample, SelectedEyeLash);
        if (IsShades) Store(ShadesSlot, sample, SelectedEyeShades);
        if (IsLiner) Store(LinerSlot, sample, SelectedEyeLiner);
        temp = 0;
        parti?.Play();
    }

    /// <summary>Reports the category finished to the guided stage (a delayed call after the first choice).</summary>
    public void AddWait()
    {
        if (Engine.Store.GetInt(PrefKeys.TutorialCompleted) != 0) return;
        if (IsHair) makeup.tutorialnext(1);
        if (IsLense) makeup.tutorialnext(2);
        if (Isbrows) makeup.tutorialnext(3);
        if (IsEar) makeup.tutorialnext(9);
        if (IsNecklace) makeup.tutorialnext(10);
        if (IsCrown) makeup.tutorialnext(11);
    }

    /// <summary>The lock control of an item button was pressed: open the unlock prompt for that item.</summary>
    public void UnlockItem(int x)
    {
        var pressed = Engine.Events.Selected;
        var check = pressed?.Parent?.GetComponent<CheckUnlock>();
        if (check is null)
        {
            Log($"{Owner.Path}: the pressed control '{pressed?.Path}' is not the lock of an item button");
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

    private void Store(int slot, int value, string key)
    {
        Slots[slot] = value;
        Engine.Store.SetInt(key, value);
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
        Log($"{Owner.Path}: item {x} is outside {what} (it has {length}); nothing changed");
        return false;
    }
}
