/*
 * Turns each choice of makeup, hair or clothing into a purchase or a change of sprite. The public
 * Change methods adjust the visible layers and pass a fixed table index and key to
 * UnlockMakeUpItem or UnlockDressUpItems, which check the item number, read the stored unlock
 * flag, compare price with balance and save the result. The balance is the static coinCount,
 * shared with updateCoinState; setCoin saves it, and both unlock methods call that before
 * comparing getCoin with a price. Awake binds the store those static helpers work on, so it has to
 * run before any choice is made.
 */
using System.Collections;
using Makeover.Game.Core;
using Makeover.Game.Shared.Character;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Time;
using Makeover.Platform.UI;
using static Makeover.Game.Studio.LockingAndUnlocking;

namespace Makeover.Game.Studio;

/// <summary>
/// The studio's changer: it dresses and makes her up from its own tables, sells a locked item for the
/// studio's coins when it is chosen, and keeps what she wears under its own keys. Its face-care steps
/// are in the other half of the class.
/// </summary>
public sealed partial class makeUpChanger : Component
{
    /// <summary>One makeup or hair category: the character's image, its items, their prices and buttons (a button's first child is its lock badge).</summary>
    public sealed class bodyParts
    {
        public string Name = "";
        public int partIndex;
        public Image partImg = null!;
        /// <summary>
        /// partSprite, price and partBtn run in parallel: item v is entry v of each. An item needs
        /// both a sprite and a price; with no button at v there is simply no badge to hide.
        /// </summary>
        public Sprite[] partSprite = [];
        public int[] price = [];
        public Button[] partBtn = [];
    }

    /// <summary>One clothing category, laid out as <see cref="bodyParts"/> is.</summary>
    public sealed class dressChange
    {
        public string Name = "";
        public int dressIndex;
        public Image dressToChange = null!;
        public Sprite[] dressSprite = [];
        public int[] price = [];
        public Button[] dressButtons = [];
    }

    public const int BonusOnEnable = 200, BonusPerMakeupChoice = 100;
    /// <summary>
    /// FadeStep also paces FadeIn in the face-care half. FadeSeconds pairs with the factor 0.5 in
    /// LipFadeIn, where 2 * 0.5 brings alpha to 1, so change both together.
    /// </summary>
    private const float FadeStep = 0.03f, FadeSeconds = 2f;

    /// <summary>The second layer of hair style 4: shown with it, never sold.</summary>
    public const int Hair4Second = 9;

    public static makeUpChanger? instance;

    /// <summary>
    /// The Change methods use fixed positions: 0 to 3 are the hair styles, 4 the eyebrows, 5
    /// lipstick, 6 lence, 7 blush, 8 maskara and 9 the second layer of style 4. Reordering the
    /// table would sell and save the wrong items.
    /// </summary>
    public bodyParts[] parts = [];
    public dressChange[] dressTypes = [];
    /// <summary>
    /// Positions matter: WearDress enables entry 1, ChangeBags 2 and ChangeShoe 3, so at least four
    /// entries are needed.
    /// </summary>
    public Button[] dressBtns = [];
    public ParticleEffect coinParticle = null!;
    public SceneObject coinAnimate = null!;
    public SceneObject gilliterEffect = null!;
    public SceneObject roughDress = null!;
    public Slider slider = null!;
    public bool isTop;

    /// <summary>The base key of each clothing category, in <see cref="dressTypes"/> order.</summary>
    private static readonly string[] DressBases = [DressesPref, ShoePref, BagPref, TopPref, BottomPref];

    internal static void ResetProcessState() => instance = null;

    private IPreferences Store => Engine.Store;

    protected override void Awake()
    {
        // The static reference can outlast its component, so one whose owner is gone or destroyed
        // is replaced; while a live one exists, a second changer does not take over.
        if (instance is null || instance.Owner is null || instance.Owner.IsDestroyed) instance = this;
        LockingAndUnlocking.Use(Engine.Store, Engine.Log);
    }

    protected override void Start()
    {
        mask1Done = false;
        mask2Done = false;
        // Matches by object name, so renaming that object would disable its button at start too;
        // entries 1 to 3 are enabled later by clothing choices.
        foreach (var button in dressBtns) button.Interactable = button.Owner.Name == "dressBtn";
    }

    protected override void OnEnable()
    {
        coinCount += BonusOnEnable;
        // Starts at 1, so the dress prices are not written here. Both lengths bound the loop: with
        // three categories in dressTypes, types 1 and 2 are written, the shoe and bag prices.
        for (var type = 1; type < dressTypes.Length && type < DressBases.Length; type++)
        {
            var prices = dressTypes[type].price;
            for (var i = 0; i < prices.Length; i++) Store.SetInt(PriceKey(DressBases[type], i), prices[i]);
        }
    }

    public void ChangeHair(int value)
    {
        // The style is switched before the purchase is tried, so it shows even when the item is
        // too dear, with the sprite its layer already had. StudioHairType is stored to match the
        // layer shown.
        ShowOnly(0, [1, 2, 3, Hair4Second]);
        UnlockMakeUpItem(value, 0, hairType1Pref, PrefKeys.StudioHair1);
        Store.SetInt(PrefKeys.StudioHairType, 0);
        Log(Store.GetInt(PrefKeys.StudioHair1));
    }

    public void ChangeHairType2(int value)
    {
        ShowOnly(1, [0, 2, 3, Hair4Second]);
        UnlockMakeUpItem(value, 1, hairType2Pref, PrefKeys.StudioHair2);
        Store.SetInt(PrefKeys.StudioHairType, 1);
    }

    public void ChangeHairType3(int value)
    {
        ShowOnly(2, [0, 1, 3, Hair4Second]);
        UnlockMakeUpItem(value, 2, hairType3Pref, PrefKeys.StudioHair3);
        Store.SetInt(PrefKeys.StudioHairType, 2);
    }

    public void ChangeHairType4(int value)
    {
        // Index 9 is left out of the hidden list because this style wears both layers; the other
        // three styles hide it.
        ShowOnly(3, [1, 2, 0]);
        parts[Hair4Second].partImg.Owner.SetActive(true);
        UnlockMakeUpItem(value, 3, hairType4Pref, PrefKeys.StudioHair4);
        var second = parts[Hair4Second];
        // The second layer has its own sprite table, which may be shorter than the sold one, hence
        // a range check of its own.
        if (InTable(value, second.partSprite.Length, "hair style 4's second layer")) second.partImg.Sprite = second.partSprite[value];
        Store.SetInt(PrefKeys.StudioHairType, 3);
    }

    public void ChangeEyeBrow(int value)
    {
        UnlockMakeUpItem(value, 4, eyeBrowPref, PrefKeys.StudioEyeBrow);
        Store.SetInt(PrefKeys.StudioEyeBrow, value);
    }

    public void lipStick(int value)
    {
        UnlockMakeUpItem(value, 5, lipstickPref, PrefKeys.StudioLipstick);
        StartRoutine(LipFadeIn(parts[5].partImg));
        Store.SetInt(PrefKeys.StudioLipstick, value);
    }

    public void Changelence(int value)
    {
        UnlockMakeUpItem(value, 6, lencePref, PrefKeys.StudioLence);
        Store.SetInt(PrefKeys.StudioLence, value);
    }

    public void blushingStart(int value)
    {
        UnlockMakeUpItem(value, 7, blushPref, PrefKeys.StudioBlush);
        var image = parts[7].partImg;
        // Clears the layer now, because LipFadeIn writes its first alpha only after a wait and the
        // new sprite would show at the old alpha until then.
        image.Color = image.Color.WithAlpha(0);
        Store.SetInt(PrefKeys.StudioBlush, value);
        StartRoutine(LipFadeIn(image));
    }

    public void MaskaraChange(int value)
    {
        UnlockMakeUpItem(value, 8, maskaraPref, PrefKeys.StudioMaskara);
        StartRoutine(LipFadeIn(parts[8].partImg));
        Store.SetInt(PrefKeys.StudioMaskara, value);
    }

    public void ChangeDress(int value)
    {
        UnlockDressUpItems(value, 0, DressesPref, PrefKeys.StudioDress);
        Store.SetInt(PrefKeys.StudioModeSelection, 1);
    }

    public void ChangeShoe(int value)
    {
        UnlockDressUpItems(value, 1, ShoePref, PrefKeys.StudioShoe);
        dressBtns[3].Owner.SetActive(true);
        dressBtns[3].Interactable = true;
    }

    public void ChangeBags(int value)
    {
        UnlockDressUpItems(value, 2, BagPref, PrefKeys.StudioBag);
        dressBtns[2].Interactable = true;
    }

    public void ChangeTopDress(int value)
    {
        isTop = true;
        dressTypes[0].dressToChange.Owner.SetActive(false);
        roughDress.SetActive(true);
        UnlockDressUpItems(value, 3, TopPref, PrefKeys.StudioTop);
        Store.SetInt(PrefKeys.StudioTop, value);
    }

    public void ChangeButtomDress(int value)
    {
        UnlockDressUpItems(value, 4, BottomPref, PrefKeys.StudioButtom);
        Store.SetInt(PrefKeys.StudioButtom, value);
    }

    public void FadeOutAnimation(Image image)
    {
        if (image.GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    /// <summary>Every choice of a makeup item pays 100; an item not yet bought is bought when the balance covers its price.</summary>
    public void UnlockMakeUpItem(int v, int type, string key, string name)
    {
        // The bonus is saved before the price test, so it helps pay for this very item: 150 coins
        // become 250, a price of 200 is met and 50 remain.
        coinCount += BonusPerMakeupChoice;
        setCoin();
        var part = parts[type];
        // Taking the shorter length keeps both partSprite[v] and price[v] in range below. A
        // negative v is refused here too, which HideBadge relies on, as it tests only the upper
        // bound.
        if (!InTable(v, Math.Min(part.partSprite.Length, part.price.Length), part.Name)) return;
        var bought = MakeupUnlockKey(key, v);
        Log("MakeUp Item :" + StoredValues.Flag(Store, Engine.Log, bought));
        if (StoredValues.Flag(Store, Engine.Log, bought) == 0)
        {
            Log("COINS :" + getCoin());
            var price = StoredValues.Coins(Store, Engine.Log, PriceKey(key, v), part.price[v]);
            if (getCoin() < price)
            {
                Log("NOT HAVE ENOUGH AMOUT");
            }
            else
            {
                HideBadge(part.partBtn, v);
                Store.SetInt(bought, 1);
                Log("COINS HAVE GOOD AMOUNT");
                coinCount = getCoin() - price;
                setCoin();
                Log("remaining amount :" + coinCount);
                coinParticle.Play();
                coinAnimate.SetActive(true);
                gilliterEffect.SetActive(true);
                part.partImg.Sprite = part.partSprite[v];
                LivingCharacter.HopFor(part.partImg.Owner);
                Store.SetInt(name, v);
            }
        }
        // The flag is read again instead of using else, so an item bought just above passes
        // through here as well as one owned from before.
        if (StoredValues.Flag(Store, Engine.Log, bought) == 1)
        {
            Log("ITEM UNLOCKED");
            coinParticle.Play();
            coinAnimate.SetActive(true);
            part.partImg.Sprite = part.partSprite[v];
            LivingCharacter.HopFor(part.partImg.Owner);
            Store.SetInt(name, v);
        }
    }

    /// <summary>A clothing item not yet bought is bought when the balance covers its price; an owned one is put on.</summary>
    public void UnlockDressUpItems(int v, int type, string key, string name)
    {
        // No bonus is paid here, unlike for makeup; this saves coins gained since the last save,
        // such as those added in OnEnable, so that getCoin counts them.
        setCoin();
        var dress = dressTypes[type];
        if (!InTable(v, Math.Min(dress.dressSprite.Length, dress.price.Length), dress.Name)) return;
        var bought = ItemUnlockKey(key, v);
        Log("ITEM LOCKED" + StoredValues.Flag(Store, Engine.Log, bought));
        if (StoredValues.Flag(Store, Engine.Log, bought) == 0)
        {
            var price = StoredValues.Coins(Store, Engine.Log, PriceKey(key, v), dress.price[v]);
            if (getCoin() < price)
            {
                Log("COINS NOT ENOUGH");
            }
            else
            {
                HideBadge(dress.dressButtons, v);
                Store.SetInt(bought, 1);
                Log("ITEM UNLOCKED" + Store.GetInt(bought));
                // Changes only the balance in memory; coinStateUpdate or setCoin below saves it,
                // so one of them must follow.
                coinCount = getCoin() - price;
                Log("remaining amount :" + coinCount);
                coinParticle.Play();
                coinAnimate.SetActive(true);
                // Without a counter on screen the balance is still saved, so the purchase is never lost.
                if (updateCoinState.instance is { } counter) counter.coinStateUpdate();
                else setCoin();
                WearDress(dress, v, name);
            }
        }
        if (StoredValues.Flag(Store, Engine.Log, bought) == 1)
        {
            coinParticle.Play();
            coinAnimate.SetActive(true);
            WearDress(dress, v, name);
        }
    }

    private void WearDress(dressChange dress, int v, string name)
    {
        dress.dressToChange.Sprite = dress.dressSprite[v];
        dressBtns[1].Interactable = true;
        Store.SetInt(name, v);
    }

    private void ShowOnly(int shown, int[] hidden)
    {
        foreach (var i in hidden) parts[i].partImg.Owner.SetActive(false);
        parts[shown].partImg.Owner.SetActive(true);
    }

    private static void HideBadge(Button[] buttons, int v)
    {
        if (v < buttons.Length && buttons[v].Owner.ChildCount > 0) buttons[v].Owner.GetChild(0).SetActive(false);
    }

    private bool InTable(int v, int count, string table)
    {
        if (v >= 0 && v < count) return true;
        LogError($"makeUpChanger: item {v} is past the {count} items of {table}; nothing changes");
        return false;
    }

    /// <summary>Fades a painted layer in over about two seconds of waits, driving the makeup slider.</summary>
    private IEnumerator LipFadeIn(Image image)
    {
        var colour = image.Color;
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            yield return Wait.Seconds(FadeStep);
            elapsed += Clock.DeltaTime;
            var alpha = Math.Clamp(elapsed * 0.5f, 0f, 1f);
            // A finished fade can leave the slider at 1, so the next one's first step sets it to 0
            // before it follows alpha.
            slider.Value = slider.Value == 1f ? 0f : alpha;
            image.Color = colour.WithAlpha(alpha);
        }
    }
}
