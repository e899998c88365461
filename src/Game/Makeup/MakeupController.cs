using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Character;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Makeup;

/// <summary>
/// The makeup table's two screens: the category screen (the character beside the list of the eleven
/// categories) and the working screen (one category's strip and the drag tools). While the guided
/// makeup stage is open ("Makeuptutorial" not 1) the categories are done one after another: each
/// finished category scrolls the list and enables the next button, and the crowns return to the hub.
/// </summary>
public sealed class MakeupController : Component, IHubMode, IOpensNext
{
    public const string Makeuptutorial = PrefKeys.Makeuptutorial;

    /// <summary>Where a drag tool rests while its category is not being painted (the tools' parent's units).</summary>
    public static readonly Vector3 ToolPark = new(420, 85, 0);

    /// <summary>Guided scroll steps: the list content per finished category, then the pointer.</summary>
    public const float ListStep = 140, PointerStep = 120;

    /// <summary>The category whose report ends the stage: the last of the list (its step is one past the last index).</summary>
    public static int LastCategory => MakeupCatalogue.All.Count;

    /// <summary>
    /// How many category buttons the list shows: the guided scroll moves the list until the last ones are
    /// in view, and the hand then walks down them.
    /// </summary>
    public const int CategoriesInView = 4;

    public SceneObject main = null!;
    public SceneObject tutorialpanel = null!;
    public SceneObject backpanel = null!;
    public SceneObject backbtn = null!;
    public SceneObject backbtn2 = null!;
    public SceneObject[] Bars = [];
    public SceneObject[] Dragitems = [];
    public SceneObject[] btns = [];
    public SceneObject character = null!;
    public SceneObject indi = null!;
    public SceneObject Assistanceindi = null!;
    public SceneObject simpleindi = null!;
    public SceneObject contentdown = null!;

    /// <summary>Guided-stage button index; 0 points at the first category.</summary>
    public int counter;

    public SelectionNew selection = null!;

    /// <summary>The moment the finished stage gets before the hub comes back.</summary>
    public StageCelebration celebration = null!;

    /// <summary>Running target of the guided scroll.</summary>
    public float movey;

    private bool GuidedStageOpen => Engine.Store.GetInt(Makeuptutorial) != 1;

    private ForCharacter? Loader => character.GetComponent<ForCharacter>();

    void IHubMode.StartMode() => MakeupStart();

    /// <summary>How long the mode's own opening goes first before the categories' pictures are made ahead.</summary>
    public const float PrepareAfter = 0.5f;

    private double openedAt;

    /// <summary>Once the mode has opened, while the category list shows, any category can open the working screen with its strip next.</summary>
    public void NameNext(SceneObject? pointed, INextNamed next)
    {
        if (!tutorialpanel.ActiveInHierarchy || Clock.UnscaledTime - openedAt < PrepareAfter) return;
        next.Screen(main);
        foreach (var bar in Bars) next.Screen(bar);
    }

    public void MakeupStart()
    {
        openedAt = Clock.UnscaledTime;
        if (GuidedStageOpen)
        {
            for (var i = 0; i < btns.Length; i++) SetButton(i, false);
            simpleindi.SetActive(true);
            if (IsButton(counter)) SetButton(counter, true);
            backpanel.SetActive(true);
            HoldCharacter();
            Loader?.TutorialDress();
            backbtn.SetActive(false);
        }
        else
        {
            backbtn.SetActive(true);
            HoldCharacter();
            foreach (var b in btns) SetAnimation(b, true);
        }
    }

    /// <summary>Opens the working screen with strip <paramref name="x"/>.</summary>
    public void SelectItem(int x)
    {
        if (!IsBar(x)) return;
        main.SetActive(true);
        tutorialpanel.SetActive(false);
        character.SetActive(false);
        backpanel.SetActive(false);
        Bars[x].SetActive(true);
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick);
        tutorial();
    }

    /// <summary>Guided-stage bookkeeping when a category opens.</summary>
    public void tutorial()
    {
        if (GuidedStageOpen)
        {
            indi.SetActive(true);
            backbtn2.SetActive(false);
            if (IsButton(counter)) SetAnimation(btns[counter], false);
            counter++;
            if (counter < btns.Length)
            {
                SetAnimation(btns[counter], true);
                return;
            }
            tutorialpanel.SetActive(false);
            Engine.Store.SetInt(Makeuptutorial, 1);
        }
        else
        {
            backbtn2.SetActive(true);
            simpleindi.SetActive(false);
            for (var i = 0; i < btns.Length; i++) SetButton(i, true);
        }
    }

    /// <summary>Closes the working screen: every tool parks, inert, and the character shows the look.</summary>
    public void PanelsOff()
    {
        foreach (var bar in Bars) bar.SetActive(false);
        foreach (var item in Dragitems)
        {
            item.Transform.LocalPosition = ToolPark;
            if (item.GetComponent<MakeUpDrag>() is { } tool) tool.IsDone = true;
        }
        tutorialpanel.SetActive(true);
        main.SetActive(false);
        character.SetActive(true);
        Loader?.LoadCharacter();
        Assistanceindi.SetActive(false);
    }

    /// <summary>Guided category <paramref name="x"/> − 1 is finished: the list moves on to button <paramref name="x"/>.</summary>
    public void tutorialnext(int x)
    {
        if (x < 1 || x > Bars.Length)
        {
            LogError($"MakeupController: no category {x - 1} to finish (there are {Bars.Length}); nothing changed");
            return;
        }
        indi.SetActive(false);
        main.SetActive(false);
        Bars[x - 1].SetActive(false);
        PanelsOff();
        Loader?.LoadCharacternew(x);
        if (x == LastCategory)
        {
            for (var i = 0; i < btns.Length; i++) SetButton(i, true);
            simpleindi.SetActive(false);
            Engine.Store.SetInt(Makeuptutorial, 1);
            celebration.Play(character, () =>
            {
                selection.forback();
                selection.Fortutorial();
            });
            return;
        }
        var scrolls = LastCategory - CategoriesInView;
        if (x <= scrolls)
        {
            movey += ListStep;
            contentdown.Transform.TweenLocalY(movey, 0.5f);
            if (x == scrolls) movey = 0;
        }
        else
        {
            simpleindi.Transform.TweenLocalY(movey, 0.1f);
            movey -= PointerStep;
        }
        for (var i = 0; i < btns.Length; i++) SetButton(i, false);
        tutorialpanel.SetActive(true);
        if (IsButton(x)) SetButton(x, true);
        backbtn.SetActive(false);
    }

    private void HoldCharacter()
    {
        character.SetParent(tutorialpanel);
        character.SetAsFirstSibling();
    }

    /// <summary>Enabling a category button plays its animation and lets it be pressed; disabling does the reverse.</summary>
    private void SetButton(int i, bool enabled)
    {
        SetAnimation(btns[i], enabled);
        if (btns[i].GetComponent<Button>() is { } button) button.Interactable = enabled;
    }

    private static void SetAnimation(SceneObject button, bool enabled)
    {
        if (button.GetComponent<Animator>() is not { } animator) return;
        // A stopped animation leaves the button at rest, not frozen mid-bounce.
        if (!enabled) animator.ResetToDefaultPose();
        animator.Enabled = enabled;
    }

    private bool IsButton(int i) => i >= 0 && i < btns.Length;

    private bool IsBar(int x)
    {
        if (x >= 0 && x < Bars.Length) return true;
        LogError($"MakeupController: there is no category strip {x} (it has {Bars.Length}); nothing opened");
        return false;
    }
}
