using System.Numerics;
using Makeover.Game.Core;
using Makeover.Platform.Anim;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// A spa drag tool. Dragged over its work area it counts one per drag event, fades its target layer
/// in (face wash, brushes) or out (shower), fills the progress bar, and at <see cref="targetcounter"/>
/// glides home and reports its <see cref="index"/> to the spa. The tweezers instead take the pimples
/// they touch. Left untouched, a ghost of the tool glides to where it should be used.
/// </summary>
public sealed class dragDrop : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    ITriggerEnterHandler, ITriggerExitHandler
{
    // The tools and work areas are told apart by their object names, and the pimples by their tag.
    public const string FaceWashName = "facewashToCome";
    public const string ShowerName = "showerBtn";
    public const string TowelName = "towel";
    public const string TweezersName = "tussor";
    public const string Mask1BrushName = "mask1Brush";
    public const string Mask2BrushName = "mask2Brush";
    public const string SoapArea = "soapEffect";
    public const string Mask1Area = "mask1";
    public const string Mask2Area = "mask2";
    public const string PimpleTag = "tussor";
    public const string ChickTag = "chick";

    /// <summary>Alpha and bar fill per counted event: 200 events make 1.</summary>
    public const float StepAlpha = 0.005f;

    /// <summary>Bar fill per pimple the tweezers take.</summary>
    public const float PimpleFill = 0.25f;

    public const float FullCount = 200;

    /// <summary>The shower's bubbles start at this counted event.</summary>
    public const int BubblesAt = 50;

    public const float HintDelay = 3f, HintGlide = 1f, HomeGlide = 0.5f, ChickDelay = 2f;

    /// <summary>Where the ghost glides for the shower, and for the towel and tweezers (the ghost's parent's units).</summary>
    public static readonly Vector3 ShowerHint = new(169, -177, 0), FaceHint = new(-26, -199, 0);

    public Transform rectTransform = null!;
    public CanvasGroup canvasGroup = null!;
    public Canvas canvas = null!;
    public Vector2 position;
    public SceneObject indi = null!;
    public SceneObject? Forindi;
    public SceneObject? target;
    public SceneObject bar = null!;
    public SceneObject? soapparti;
    public ParticleEffect? parti;
    public SpaContoler spa = null!;
    public int index;
    public bool Istussor;
    public float targetcounter = FullCount;
    public float counter;
    public float counterdec;
    public bool entered;
    public bool IsDone;
    public bool IsUp;
    public float time2;

    private string ToolName => Owner.Name;

    private bool Is(string name) => ToolName == name;

    private bool IsBrushLike => Is(FaceWashName) || Is(Mask1BrushName) || Is(Mask2BrushName);

    private bool WorksOnSoap => Is(FaceWashName) || Is(ShowerName) || Is(TowelName);

    private bool WorksOnMasks => Is(Mask1BrushName) || Is(Mask2BrushName) || Is(ShowerName) || Is(TowelName);

    private static SoundManager Sound => SoundManager.instance!;

    protected override void Awake()
    {
        rectTransform = Transform;
        canvasGroup = GetComponent<CanvasGroup>()!;
        counterdec = targetcounter;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsDone) return;
        position = rectTransform.AnchoredPosition;
        indi.KillTweens();
        indi.SetActive(false);
        IsUp = false;
    }

    /// <summary>A tap without a drag: the hint the press cancelled comes back, as it does after a drag.</summary>
    public void OnPointerUp(PointerEventData e)
    {
        if (IsDone || e.Dragging) return;
        IsUp = true;
        time2 = 0;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsDone) return;
        indi.SetActive(false);
        canvasGroup.BlocksRaycasts = false;
        indi.KillTweens();
        IsUp = false;
        time2 = 0;
        SetCollider(true);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsDone) return;
        rectTransform.AnchoredPosition += e.Delta / canvas.ScaleFactor;
        if (Istussor || !entered) return;

        spa.OnFirstCollision();
        counter += 1;
        if (IsBrushLike)
        {
            SetAlpha(target, counter * StepAlpha);
        }
        else if (Is(ShowerName))
        {
            counterdec -= 1;
            SetAlpha(target, counterdec * StepAlpha);
            if (counter == BubblesAt) soapparti?.GetComponent<ParticleEffect>()?.Play();
        }
        Bar.FillAmount = counter * StepAlpha;
        if (counter != targetcounter) return;

        IsUp = false;
        indi.SetActive(false);
        time2 = 0;
        parti?.Stop();
        entered = false;
        SetCollider(false);
        IsDone = true;
        if (Is(ShowerName))
        {
            Sound.PlayLoop(Sound.bubble);
            Sound.StopLoopwater();
        }
        bar.Parent?.SetActive(false);
        if (Is(TowelName))
        {
            soapparti?.SetActive(false);
            Sound.StopLoop();
        }
        rectTransform.TweenLocalPosition(new Vector3(position, 0), HomeGlide).OnComplete(Arrived);
    }

    private void Arrived()
    {
        Bar.FillAmount = 0;
        spa.OnCompletion(index);
        counter = 0;
        parti?.Owner.SetActive(true);
        canvasGroup.BlocksRaycasts = true;
        counterdec = FullCount;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (IsDone) return;
        canvasGroup.BlocksRaycasts = true;
        Log("Drag end");
        rectTransform.AnchoredPosition = position;
        SetCollider(false);
        IsUp = true;
        parti?.Stop();
        if (Owner.Tag == ChickTag) Invoke(Disable, ChickDelay);
    }

    /// <summary>Runs even when the tool is done: whatever was dropped on it, it takes the pointer again.</summary>
    public void OnDrop(PointerEventData e) => canvasGroup.BlocksRaycasts = true;

    public void OnTriggerEnter(Collider2D other)
    {
        if (IsDone) return;
        var area = other.Owner.Name;
        if (area == SoapArea && WorksOnSoap)
        {
            StartWorking();
            if (Is(TowelName)) Sound.PlayEffect(Sound.towel);
            else if (Is(FaceWashName)) Sound.PlayEffect(Sound.facewash2);
        }
        else if ((area == Mask1Area || area == Mask2Area) && WorksOnMasks)
        {
            StartWorking();
        }
        else if (other.Owner.Tag == PimpleTag && Is(TweezersName))
        {
            TakePimple(other.Owner);
        }
    }

    private void TakePimple(SceneObject pimple)
    {
        pimple.SetActive(false);
        counter += 1;
        Bar.FillAmount = counter * PimpleFill;
        Sound.PlayEffect(Sound.tussor);
        spa.removePimple();
    }

    /// <summary>
    /// While the tweezers are held, any pimple under their tips comes off, whether the tips moved onto it this
    /// frame or rest on it: the contact's beginning alone is not waited for.
    /// </summary>
    private void TakePimplesUnderTips()
    {
        if (IsDone || GetComponent<BoxCollider2D>() is not { Enabled: true } tips) return;
        foreach (var pimple in spa.pimples)
        {
            if (IsDone) return;
            if (!pimple.Owner.ActiveInHierarchy || pimple.Owner.Tag != PimpleTag) continue;
            if (pimple.GetComponent<CircleCollider2D>() is { Enabled: true } spot && Touches(tips, spot)) TakePimple(pimple.Owner);
        }
    }

    /// <summary>True when the tips' box and the pimple's circle overlap: the box's point nearest the circle's centre lies in it.</summary>
    private static bool Touches(BoxCollider2D tips, CircleCollider2D pimple)
    {
        var t = tips.Transform;
        var centre = t.TransformPoint(tips.Offset);
        var scale = t.LossyScale;
        var half = tips.Size / 2 * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = pimple.Transform.TransformPoint(pimple.Offset);
        var nearest = Vector2.Clamp(p, centre - half, centre + half);
        return pimple.OverlapPoint(nearest);
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (IsDone) return;
        var area = other.Owner.Name;
        if ((area == SoapArea && WorksOnSoap) || ((area == Mask1Area || area == Mask2Area) && WorksOnMasks)) StopWorking();
    }

    /// <summary>The idle hint: after a rest the ghost glides from the tool to where it works.</summary>
    protected override void Update()
    {
        if (Is(TweezersName)) TakePimplesUnderTips();
        if (GameManager.Instance.ForPause || IsDone || !IsUp) return;
        time2 += Clock.DeltaTime;
        if (time2 < HintDelay) return;

        indi.Transform.LocalPosition = Transform.LocalPosition;
        indi.SetActive(true);
        IsUp = false;
        var to = Is(ShowerName) ? ShowerHint
            : Is(TowelName) || Is(TweezersName) ? FaceHint
            : Forindi!.Transform.Position;
        indi.Transform.TweenLocalPosition(to, HintGlide).SetEase(Ease.Linear).OnComplete(indiOff);
    }

    private void indiOff()
    {
        time2 = 0;
        indi.Transform.LocalPosition = Transform.LocalPosition;
        if (indi.ActiveSelf) IsUp = true;
        indi.SetActive(false);
    }

    /// <summary>Parks the tool at anchored x 550 and clears its progress and flags.</summary>
    public void Reset()
    {
        parti?.Stop();
        IsUp = false;
        entered = false;
        SetCollider(false);
        counter = 0;
        Transform.AnchoredPosition = new Vector2(SpaContoler.ParkX, Transform.AnchoredPosition.Y);
        counterdec = FullCount;
        if (target is not null) SetAlpha(target, 0);
    }

    public void Disable() => Owner.SetActive(false);

    private void StartWorking()
    {
        entered = true;
        parti?.Play();
        if (!Is(ShowerName)) return;
        Sound.PlayLoop(Sound.shower);
        // The room's water runs with the shower.
        Sound.PlayLoopwater();
    }

    private void StopWorking()
    {
        entered = false;
        parti?.Stop();
        Sound.StopLoop();
        if (Is(ShowerName)) Sound.StopLoopwater();
    }

    private Image Bar => bar.GetComponent<Image>()!;

    private static void SetAlpha(SceneObject? layer, float alpha)
    {
        if (layer?.GetComponent<Image>() is { } image) image.Color = Color.White.WithAlpha(alpha);
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = on;
    }
}
