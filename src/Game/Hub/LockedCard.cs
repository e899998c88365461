using Makeover.Game.Core;
using Makeover.Platform.Audio;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Hub;

/// <summary>
/// A hub card that shows whether it opens. While its lock shows, the card is drawn opaque in the
/// game's grey colourway, its picture faded onto it and its words in dark grey, so it reads clearly
/// and nothing behind shows through; a tap on it then gives a small shake and a soft knock.
/// </summary>
public sealed class LockedCard : Component, IPointerClickHandler
{
    /// <summary>The lock over the card: the card is locked while it is shown.</summary>
    public SceneObject lockArt = null!;
    public Image card = null!;
    public Sprite openLook = null!;
    public Sprite lockedLook = null!;
    public Image picture = null!;
    public Text label = null!;
    public Text subtitle = null!;
    public Color openOutline;
    public Color openSubtitle;
    public Color openSubtitleOutline;
    public AudioClip? lockedSound;

    /// <summary>What moves in the shake: the card's slot, so the lock and the hand go with it.</summary>
    public SceneObject slot = null!;

    public static readonly Color LockedOutline = Color.FromHex("#6e6880");
    public static readonly Color LockedSubtitle = Color.FromHex("#564f66");

    /// <summary>The picture, faded onto the grey card.</summary>
    public static readonly Color FadedPicture = new(1f, 1f, 1f, 0.5f);

    public const float ShakeReach = 9, ShakeStep = 0.045f;
    public const int ShakeSwings = 6;

    private bool? _locked;
    private float _restX;

    public bool IsLocked => lockArt.ActiveSelf;

    protected override void Awake() => _restX = slot.Transform.LocalPosition.X;

    protected override void Update()
    {
        var locked = IsLocked;
        if (_locked == locked) return;
        _locked = locked;
        card.Sprite = locked ? lockedLook : openLook;
        picture.Color = locked ? FadedPicture : Color.White;
        label.Outline = locked ? LockedOutline : openOutline;
        subtitle.Color = locked ? LockedSubtitle : openSubtitle;
        subtitle.Outline = locked ? Color.Clear : openSubtitleOutline;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsLocked) return;
        var t = slot.Transform;
        slot.KillTweens();
        t.LocalPosition = t.LocalPosition with { X = _restX };
        // An even number of swings comes back to where it started.
        t.TweenLocalX(_restX + ShakeReach, ShakeStep).SetLoops(ShakeSwings, LoopType.Yoyo).SetEase(Ease.InOutSine);
        if (lockedSound is not null) SoundManager.instance?.PlayEffect(lockedSound);
    }
}
