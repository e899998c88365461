using System.Globalization;
using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Makeup;

/// <summary>
/// A makeup tool dragged onto the face: a lipstick of the lipstick strip, or the brush of the blush,
/// eyelash, eye-shade or eyeliner strip. Painting is counted, not timed: every drag event while the
/// tool touches the face area adds one, the face layer fades in with the count, and at the target
/// the tool flies back and its changer stores the choice. An idle tool shows a hint every few seconds.
/// </summary>
public sealed class MakeUpDrag : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    ITriggerEnterHandler, ITriggerExitHandler, IUnlockAware
{
    public const string LipstickTag = "lipstick";
    /// <summary>The brushes' object names (the catalogue gives each to its category).</summary>
    public const string Blush = "Blush", Eyelash = "Eyelash", EyeShade = "EyeShade", EyeLiner = "EyeLiner";

    /// <summary>Alpha gained per counted drag event (fully painted after 25).</summary>
    public const float AlphaStep = 0.04f;

    public const float HintDelay = 3.0f, HintMove = 1f, ReturnFlight = 0.5f, SlideAway = 0.5f;

    /// <summary>The log line of a completed lipstick.</summary>
    public const int LipstickDone = 2121;

    public Vector2 position;
    public Canvas? canvas;
    public float counter;
    public float targetcounter;
    public bool IsDone;
    public bool Istussor;
    public bool IsUp;
    public bool IsLipstick;
    public SceneObject? indi;
    public SceneObject? target;
    public SceneObject? Forindi;
    public float time2;
    public Collider2D? colli;
    public MakeupChanger2? makeup;
    public MakeupController? makeup2;
    public SceneObject? tutorialindi;

    private CanvasGroup? group;
    private Collider2D? own;
    private bool entered;
    private Vector3 templpos;

    // A lipstick stays usable while it flies back after painting; a press then would save a spot in mid-air
    // as its home and strand it there, so a returning tool ignores the pointer like an inert one.
    private Tween? flight;

    private bool Inert => IsDone || flight is { IsPlaying: true };

    private bool Paints => Owner.Tag == LipstickTag || IsBrush;

    private bool IsBrush => MakeupCatalogue.Brush(Owner.Name) is not null;

    /// <summary>The category this tool paints: the lipsticks', or the one whose brush has this tool's name.</summary>
    private MakeupCategory? Category => IsLipstick ? MakeupCatalogue.Lipsticks : MakeupCatalogue.Brush(Owner.Name);

    private bool GuidedRun => Engine.Store.GetInt(PrefKeys.TutorialCompleted) == 0;

    private MakeupChanger2? ParentChanger => Owner.Parent?.GetComponent<MakeupChanger2>();

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        own = GetComponent<Collider2D>();
        canvas ??= Canvas.Of(Owner);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Inert) return;
        if (IsLipstick)
        {
            Owner.SetAsLastSibling();
            ParentChanger?.SetUp();
        }
        position = Anchored;
        StopHint();
        IsUp = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Inert) return;
        indi?.SetActive(false);
        if (group is not null) group.BlocksRaycasts = false;
        IsUp = false;
        time2 = 0;
        indi?.KillTweens();
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick2);
        SetCollider(true);
        if (IsLipstick)
        {
            if (int.TryParse(Owner.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) ParentChanger?.ForDragItems(number);
            else LogError($"{Owner.Path}: a lipstick is named by its item number; this one is not");
            if (indi is not null) templpos = indi.Transform.Position;
        }
        if (GuidedRun) tutorialindi?.SetActive(false);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Inert) return;
        var scale = canvas?.ScaleFactor ?? 1f;
        Anchored += e.Delta / scale;
        if (Istussor || !entered) return;
        counter++;
        if (Paints && target?.GetComponent<Image>() is { } layer) layer.Color = new Color(1, 1, 1, counter * AlphaStep);
        if (counter < targetcounter) return;
        Complete();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!Inert)
        {
            Anchored = position;
            if (IsLipstick)
            {
                Owner.SetAsFirstSibling();
                time2 = 0;
            }
            IsUp = true;
            SetCollider(false);
            if (GuidedRun) tutorialindi?.SetActive(true);
        }
        if (group is not null) group.BlocksRaycasts = true;
    }

    public void OnDrop(PointerEventData e)
    {
        if (group is not null) group.BlocksRaycasts = true;
        if (IsLipstick) IsUp = true;
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (!IsDone && other == colli) entered = true;
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (!IsDone && other == colli) entered = false;
    }

    /// <summary>Scene binding: hides the tool.</summary>
    public void Disable() => Owner.SetActive(false);

    void IUnlockAware.OnItemUsable()
    {
        if (IsDone) IsDone = false;
    }

    protected override void Update()
    {
        if (GameManager.Instance.ForPause || IsDone || !IsUp) return;
        time2 += Clock.DeltaTime;
        if (time2 < HintDelay) return;
        if (indi is null) return;
        if (IsLipstick) indi.Transform.Position = templpos;
        else indi.Transform.LocalPosition = Transform.LocalPosition;
        indi.SetActive(true);
        IsUp = false;
        var to = Forindi?.Transform.Position ?? indi.Transform.LocalPosition;
        indi.Transform.TweenLocalPosition(to, HintMove).SetEase(Ease.Linear).OnComplete(indiOff);
    }

    private void indiOff()
    {
        time2 = 0;
        if (indi is null) return;
        indi.Transform.LocalPosition = Transform.LocalPosition;
        if (indi.ActiveInHierarchy) IsUp = true;
        indi.SetActive(false);
    }

    private void Complete()
    {
        IsUp = false;
        StopHint();
        time2 = 0;
        entered = false;
        SetCollider(false);
        if (IsLipstick) ParentChanger?.SetUp();
        else IsDone = true;
        if (GuidedRun) tutorialindi?.SetActive(false);
        counter = 0;
        SoundManager.instance?.playceleb(true);
        flight = Transform.TweenLocalPosition(new Vector3(position.X, position.Y, 0), ReturnFlight).OnComplete(Returned);
    }

    private void Returned()
    {
        if (IsLipstick) IsDone = false;
        if (Owner.Tag == LipstickTag)
        {
            ParentChanger?.setValue();
            Log(LipstickDone);
        }
        if (IsBrush) makeup?.setValue();
        if (!IsLipstick) Transform.TweenLocalX(MakeupController.ToolPark.X, SlideAway);
        if (!GuidedRun) return;
        if (Category is { } category) makeup2?.tutorialnext(category.Step);
        Transform.LocalPosition = MakeupController.ToolPark;
    }

    private void StopHint()
    {
        indi?.KillTweens();
        indi?.SetActive(false);
    }

    private void SetCollider(bool on)
    {
        if (own is not null) own.Enabled = on;
    }

    private Vector2 Anchored
    {
        get => Transform.AnchoredPosition;
        set => Transform.AnchoredPosition = value;
    }
}
