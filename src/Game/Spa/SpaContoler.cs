using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Spa;

/// <summary>
/// The spa (the hub's mode 2): a face-care sequence done with drag tools on the character's face.
/// Until "SpaCompleted" is 1 the player is led through every treatment, one tool button at a time;
/// afterwards every button starts one treatment cycle that pays <see cref="CyclePay"/> coins.
/// The tools report back through <see cref="OnFirstCollision"/>, <see cref="OnCompletion"/> and
/// <see cref="removePimple"/>; the intro calls <see cref="AfterWindow"/> when it has played.
/// </summary>
public sealed class SpaContoler : Component, IHubMode
{
    public const int CyclePay = 1000;

    /// <summary>The tweezers' step ends at this many pimples, whatever the scene holds.</summary>
    public const int PimplesToTake = 4;

    /// <summary>Local x where the tools rest while they work, and where they are parked.</summary>
    public const float ToolInX = 200, TweezersFreeInX = 230, ParkX = 550, ParkFarX = 570, ShowerOutX = 600, BrushOutX = 500;

    /// <summary>Local y of the lemon bowl out of view, on its way up, and beside the face.</summary>
    public const float BowlDownY = -800, BowlRiseY = -50, BowlUpY = -20;

    // Tool indices the drag tools report.
    public const int FaceWashIndex = 0, ShowerIndex = 1, TowelIndex = 2, Mask1Index = 3, Mask2Index = 4;

    // Tool button indices.
    public const int FaceWashButton = 0, LemonButton = 1, Mask1Button = 2, Mask2Button = 3;

    public SelectionNew selection = null!;
    public Coins coin = null!;
    public SceneObject Windows = null!;
    public Button[] toolbtns = [];
    public SceneObject[] tools = [];
    public SceneObject[] ToolsAll = [];
    public SceneObject[] Layers = [];
    public SceneObject[] indis = [];
    public SceneObject indi = null!;
    public SceneObject backpanel = null!;
    public SceneObject backbtn = null!;
    public SceneObject Progressbar = null!;
    public Image dirt = null!;
    public Image[] pimples = [];
    public SceneObject facewashLayer = null!;
    public SceneObject facewashApply = null!;
    public SceneObject shower = null!;
    public SceneObject towel = null!;
    public SceneObject tussor = null!;
    public SceneObject mask1Brush = null!;
    public SceneObject mask2Brush = null!;
    public SceneObject mask1target = null!;
    public SceneObject mask2target = null!;
    public SceneObject lemon = null!;
    public SceneObject mask1 = null!;
    public SceneObject mask2 = null!;
    public SceneObject lemonface = null!;
    public SceneObject Lemoncome = null!;
    public SceneObject lid = null!;
    public ParticleEffect[] showerParticle = [];

    /// <summary>The guided run's end: her face before and after, then the stage's celebration, then the hub.</summary>
    public SpaReveal reveal = null!;

    public StageCelebration celebration = null!;

    // Runtime state.
    public int counter;
    public int selected;
    public int pimpleCount;
    public bool IsLemons;

    /// <summary>The guided spa run is over: every button starts a paid cycle.</summary>
    private bool FreeRun => Engine.Store.GetInt(PrefKeys.SpaCompleted) == 1;

    void IHubMode.StartMode() => SpaStart();

    protected override void Start() => SpaStart();

    public void SpaStart()
    {
        if (FreeRun)
        {
            for (var i = 0; i < toolbtns.Length; i++) SetButton(i, usable: true, animate: true);
            ResetAll();
            backbtn.SetActive(true);
        }
        else
        {
            Engine.Store.SetInt(PrefKeys.SpaCompleted, 0);
            backbtn.SetActive(false);
            Windows.GetComponent<SpaAnimation>()?.AnimationStart();
        }
        pimpleCount = 0;
    }

    public void ResetAll()
    {
        foreach (var tool in ToolsAll)
        {
            tool.Transform.TweenLocalX(ParkFarX, 0.01f);
            tool.GetComponent<dragDrop>()?.Reset();
        }
        foreach (var pimple in pimples)
        {
            pimple.Owner.SetActive(true);
            SetCollider(pimple.Owner, true);
        }
        dirt.TweenColor(Color.White.WithAlpha(1), 1f);
        Progressbar.SetActive(false);
        Fill.FillAmount = 0;
        lemonface.SetActive(true);
        Lemoncome.SetActive(false);
        lid.SetActive(true);
        lemonface.Transform.TweenLocalY(BowlDownY, 0.01f);
        pimpleCount = 0;
        selected = 0;
        foreach (var layer in Layers) layer.SetActive(false);
    }

    /// <summary>The intro has played: the face-wash button is offered.</summary>
    public void AfterWindow()
    {
        backpanel.SetActive(true);
        toolbtns[FaceWashButton].Interactable = true;
        indis[FaceWashButton].SetActive(true);
        backbtn.SetActive(false);
    }

    public void ToolSelected(int x)
    {
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick2);
        pimpleCount = 0;
        indi.SetActive(false);
        indis[x].SetActive(false);
        for (var i = 0; i <= Mask2Button; i++)
        {
            SetAnimator(i, true);
            Layers[i].SetActive(false);
        }
        SetAnimator(x, false);
        foreach (var tool in tools) Drag(tool).IsUp = false;
        for (var i = 0; i < toolbtns.Length; i++)
        {
            var t = tools[i].Transform;
            t.KillTweens();
            t.LocalPosition = new Vector3(ParkX, t.LocalPosition.Y, 0);
        }
        backpanel.SetActive(false);
        if (x == LemonButton || x > Mask2Button) return;

        var arriving = tools[x];
        arriving.Transform.TweenLocalX(ToolInX, 1.5f).OnComplete(() =>
        {
            Layers[x].SetActive(true);
            ShowProgressbar();
            Group(arriving).BlocksRaycasts = true;
            SetIndi(arriving);
        });
        dirt.TweenColor(Color.White.WithAlpha(1), 1f);
        if (x == FaceWashButton)
        {
            foreach (var pimple in pimples) pimple.Owner.SetActive(true);
        }
        selected = x;
    }

    /// <summary>The lemon button: the bowl rises to the face and leaves its slices there.</summary>
    public void AddLemons()
    {
        backpanel.SetActive(false);
        indis[LemonButton].SetActive(false);
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick2);
        toolbtns[LemonButton].Interactable = false;

        var bowl = lemonface.Transform;
        bowl.TweenLocalY(BowlRiseY, 1f).SetEase(Ease.Linear).OnComplete(() =>
            bowl.TweenLocalY(BowlUpY, 0.25f).SetEase(Ease.InElastic).OnComplete(() =>
            {
                lemonface.SetActive(false);
                Lemoncome.SetActive(true);
                lid.SetActive(false);
                bowl.TweenLocalY(BowlUpY, 0.15f).OnComplete(LemonsLaid);
            }));
    }

    private void LemonsLaid()
    {
        Fill.FillAmount = 0;
        if (FreeRun)
        {
            IsLemons = true;
            foreach (var i in new[] { FaceWashButton, Mask1Button, Mask2Button }) toolbtns[i].Interactable = true;
            return;
        }
        Offer(mask1, Mask1Button);
    }

    /// <summary>A tool has begun working: no switching tools until the steps give the buttons back.</summary>
    public void OnFirstCollision()
    {
        for (var i = 0; i < toolbtns.Length; i++) SetButton(i, usable: false, animate: false);
    }

    public void OnCompletion(int x)
    {
        switch (x)
        {
            case FaceWashIndex: FaceWashApplied(); break;
            case ShowerIndex: ShowerCompleted(); break;
            case TowelIndex: TowelUsed(); break;
            case Mask1Index: MaskApplied1(); break;
            case Mask2Index: MaskApplied2(); break;
        }
    }

    private void FaceWashApplied()
    {
        var showerTool = Drag(shower);
        showerTool.target = facewashLayer;
        showerTool.IsDone = false;
        SetDirt(0.8f);
        Celebrate();
        facewashApply.Transform.TweenLocalX(ParkX, 1f).OnComplete(() =>
            shower.Transform.TweenLocalX(ToolInX, 1f).OnComplete(() =>
            {
                ShowProgressbar();
                SetIndi(shower);
            }));
    }

    private void ShowerCompleted()
    {
        shower.TryGetChild(0)?.SetActive(false);
        SetDirt(0.5f);
        foreach (var effect in new[] { showerParticle[1], showerParticle[0] }) effect.Owner.SetActive(true);
        showerParticle[1].Play();
        showerParticle[0].Stop();
        Celebrate();
        shower.Transform.TweenLocalX(ShowerOutX, 2f).OnComplete(() =>
            towel.Transform.TweenLocalX(ToolInX, 1f).OnComplete(() =>
            {
                SetIndi(towel);
                ShowProgressbar();
            }));
    }

    private void TowelUsed()
    {
        SetDirt(0);
        Celebrate();
        towel.Transform.TweenLocalX(ParkX, 2f).OnComplete(AfterTowel);
    }

    private void MaskApplied1() => MaskApplied(mask1target, mask1Brush);

    private void MaskApplied2() => MaskApplied(mask2target, mask2Brush);

    private void MaskApplied(SceneObject mask, SceneObject brush)
    {
        var showerTool = Drag(shower);
        showerTool.target = mask;
        showerTool.IsDone = false;
        foreach (var effect in showerParticle)
        {
            effect.Owner.SetActive(true);
            effect.Stop();
        }
        SetDirt(0.8f);
        Celebrate();
        brush.Transform.TweenLocalX(BrushOutX, 1f).OnComplete(() =>
            shower.Transform.TweenLocalX(ToolInX, 1f).OnComplete(() =>
            {
                SetIndi(shower);
                ShowProgressbar();
            }));
    }

    /// <summary>The towel has slid out: what comes next depends on the run and how far it got.</summary>
    private void AfterTowel()
    {
        if (Engine.Store.GetInt(PrefKeys.SpaCompleted) != 0)
        {
            if (selected == 0)
            {
                tussor.Transform.TweenLocalX(TweezersFreeInX, 1f).OnComplete(() =>
                {
                    SetIndi(tussor);
                    Group(tussor).BlocksRaycasts = true;
                    animatePimple();
                    ShowProgressbar();
                });
                return;
            }
            for (var i = 0; i <= Mask2Button; i++) SetAnimator(i, true);
            if (selected is Mask1Button or Mask2Button) OnCompleting(selected);
            return;
        }

        switch (counter)
        {
            case 0:
                tussor.Transform.TweenLocalX(ToolInX, 1f).OnComplete(() =>
                {
                    SetIndi(tussor);
                    Group(tussor).BlocksRaycasts = true;
                    ShowProgressbar();
                    counter = 1;
                });
                break;
            case 1:
                counter = 2;
                Offer(mask2, Mask2Button);
                break;
            default:
                FinishGuidedRun();
                break;
        }
    }

    private void FinishGuidedRun()
    {
        Log("Completed");
        Engine.Store.SetInt(PrefKeys.SpaCompleted, 1);
        lid.SetActive(true);
        lemonface.SetActive(true);
        Lemoncome.SetActive(false);
        var bowl = lemonface.Transform;
        bowl.TweenLocalY(BowlDownY, 1.5f).SetEase(Ease.InElastic).OnComplete(() =>
        {
            bowl.KillTweens();
            reveal.Play(() => celebration.Play(null, () =>
            {
                selection.forback();
                selection.Fortutorial();
                for (var i = 0; i < toolbtns.Length; i++) SetButton(i, usable: true, animate: true);
            }));
        });
    }

    /// <summary>The pimples pulse, each loop starting again from the scale it began with.</summary>
    public void animatePimple()
    {
        foreach (var pimple in pimples) pimple.Transform.TweenScale(1.5f, 1f).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>The tweezers took a pimple; the fourth ends their step.</summary>
    public void removePimple()
    {
        Log("Pimple counte:" + pimpleCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        pimpleCount++;
        if (pimpleCount < PimplesToTake) return;

        var tweezers = Drag(tussor);
        tweezers.IsDone = true;
        tweezers.counter = 0;
        SetCollider(tussor, false);
        Fill.FillAmount = 0;
        Progressbar.SetActive(false);
        var t = tussor.Transform;
        t.TweenLocalPosition(new Vector3(tweezers.position, 0), 1f).OnComplete(() =>
            t.TweenLocalX(ParkX, 2f).OnComplete(() =>
            {
                if (FreeRun)
                {
                    OnCompleting(0);
                    return;
                }
                Offer(lemon, LemonButton);
                facewashLayer.SetActive(false);
            }));
    }

    /// <summary>The end of a free cycle: it pays, and lemon slices left on the face go.</summary>
    private void OnCompleting(int x)
    {
        _ = x;
        coin.AddCoins(CyclePay);
        if (!IsLemons)
        {
            foreach (var button in toolbtns) button.Interactable = true;
            return;
        }
        lemonface.SetActive(true);
        Lemoncome.SetActive(false);
        lid.SetActive(false);
        lemonface.Transform.TweenLocalY(BowlDownY, 1.5f).SetEase(Ease.InElastic).OnComplete(() =>
        {
            foreach (var button in toolbtns) button.Interactable = true;
            IsLemons = false;
        });
    }

    /// <summary>Stops the looped effect sound and the shower's effects (for the scene's controls).</summary>
    public void backstop()
    {
        SoundManager.instance!.StopLoop();
        foreach (var effect in showerParticle) effect.Stop();
    }

    public void activeTowel() => towel.SetActive(true);

    /// <summary>The hint ghost becomes a picture of <paramref name="obj"/> where it rests, and its tool's idle hint is armed.</summary>
    private void SetIndi(SceneObject obj)
    {
        var ghost = indi.GetComponent<Image>()!;
        ghost.Sprite = obj.GetComponent<Image>()!.Sprite;
        ghost.SetNativeSize();
        indi.Transform.LocalPosition = obj.Transform.LocalPosition;
        var tool = Drag(obj);
        tool.IsUp = true;
        tool.IsDone = false;
    }

    /// <summary>Guided run: the button is usable, its animation plays, the backdrop and its hand show.</summary>
    private void Offer(SceneObject buttonObj, int index)
    {
        buttonObj.GetComponent<Button>()!.Interactable = true;
        if (buttonObj.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        backpanel.SetActive(true);
        indis[index].SetActive(true);
    }

    private Image Fill => Progressbar.GetChild(0).GetComponent<Image>()!;

    private void ShowProgressbar() => Progressbar.SetActive(true);

    private void SetDirt(float alpha) => dirt.Color = Color.White.WithAlpha(alpha);

    private static void Celebrate() => SoundManager.instance!.playceleb(false);

    private void SetButton(int i, bool usable, bool animate)
    {
        toolbtns[i].Interactable = usable;
        SetAnimator(i, animate);
    }

    private void SetAnimator(int i, bool on)
    {
        if (toolbtns[i].GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    private static dragDrop Drag(SceneObject obj) => obj.GetComponent<dragDrop>()!;

    private static CanvasGroup Group(SceneObject obj) => obj.GetComponent<CanvasGroup>()!;

    private static void SetCollider(SceneObject obj, bool on)
    {
        if (obj.GetComponent<Collider2D>() is { } collider) collider.Enabled = on;
    }
}
