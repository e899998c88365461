using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Guide;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.DressUp;

/// <summary>
/// The dress-up mode's screen: one category panel at a time beside the shared character. While the
/// guided dress-up stage is open ("DressCompleted" 0), wearing a dress, a bag and then shoes leads
/// from panel to panel; the shoes end the stage and return to the hub.
/// </summary>
public sealed class DressUpController : Component, IHubMode, IOpensNext
{
    public const string DressCompleted = "DressCompleted";

    /// <summary>Where a category panel rests before its preset tween plays (the panels' parent's units).</summary>
    public static readonly Vector3 PanelPark = new(-430, 0, 0);

    /// <summary>Where the bottoms panel rests.</summary>
    public static readonly Vector3 BottomPanelPark = new(430, 0, 0);

    /// <summary>The category panels: 0 opens first, 2 shows the dress layer, 3 the top layer with the bottoms, 5 bags, 6 shoes.</summary>
    public SceneObject[] MainPanels = [];

    /// <summary>The controls that leave the mode; hidden during the guided stage.</summary>
    public SceneObject[] backbtns = [];

    /// <summary>Objects carrying a <see cref="locker"/>, released when the guided stage ends.</summary>
    public SceneObject[] mypanels = [];

    public SceneObject bottompanel = null!;

    /// <summary>The character's top-and-bottoms layer.</summary>
    public SceneObject top = null!;

    /// <summary>The character's dress layer.</summary>
    public SceneObject dress = null!;

    public SceneObject character = null!;

    /// <summary>The character's holder outside this mode.</summary>
    public SceneObject CharacterP = null!;

    public SceneObject topbtn = null!;

    public SelectionNew selection = null!;

    /// <summary>The moment the finished stage gets before the hub comes back.</summary>
    public StageCelebration celebration = null!;

    void IHubMode.StartMode() => DressUpStart();

    /// <summary>How long the mode's own opening goes first before the other panels' pictures are made ahead.</summary>
    public const float PrepareAfter = 0.5f;

    private double openedAt;

    /// <summary>Once the mode has opened, any tab can open its panel next.</summary>
    public void NameNext(SceneObject? pointed, INextNamed next)
    {
        if (!Owner.ActiveInHierarchy || Clock.UnscaledTime - openedAt < PrepareAfter) return;
        foreach (var panel in MainPanels) next.Screen(panel);
        next.Screen(bottompanel);
    }

    public void DressUpStart()
    {
        openedAt = Clock.UnscaledTime;
        character.SetParent(Owner);
        character.SetAsFirstSibling();
        if (Engine.Store.GetInt(DressCompleted) == 0)
        {
            foreach (var b in backbtns) b.SetActive(false);
        }
        MainPanels[0].SetActive(true);
    }

    /// <summary>Opens category panel <paramref name="x"/> (the category bar).</summary>
    public void SelectPanel(int x)
    {
        if (!IsPanel(x)) return;
        Click();
        if (Engine.Store.GetInt(DressCompleted) == 1)
        {
            if (x == 3) OutfitLayers.Wear(top, dress, false);
            else if (x == 2) OutfitLayers.Wear(dress, top, true);
        }
        ParkPanels();
        MainPanels[x].SetActive(true);
        if (x == 3)
        {
            bottompanel.SetActive(true);
            RestartTween(MainPanels[3]);
            RestartTween(bottompanel);
        }
        else
        {
            ParkBottomPanel();
            RestartTween(MainPanels[x]);
        }
    }

    /// <summary>The guided stage moves on: 5 after a dress, 6 after a bag, 0 after shoes (the stage ends).</summary>
    public void OnPressingDress(int x)
    {
        if (!IsPanel(x)) return;
        Log(121);
        ParkPanels();
        ParkBottomPanel();
        MainPanels[x].SetActive(true);
        if (x != 0)
        {
            RestartTween(MainPanels[x]);
            return;
        }

        Log(222);
        Engine.Store.SetInt(DressCompleted, 1);
        foreach (var panel in mypanels)
        {
            if (panel.GetComponent<locker>() is { } l) l.unlock();
            else LogError($"{panel.Path}: no locker to release");
        }
        foreach (var b in backbtns) b.SetActive(true);
        if (topbtn.GetComponent<Button>() is { } button) button.Interactable = true;
        // The panel opened for the next visit shows no guide over the celebration.
        foreach (var hint in MainPanels[x].GetComponentsInChildren<GuideHint>()) hint.Refresh();
        celebration.Play(character, () =>
        {
            selection.Fortutorial();
            selection.forback();
        });
    }

    /// <summary>Leaves the mode: the character goes back to its holder and the panels to their rest places.</summary>
    public void FOrBack()
    {
        Click();
        character.SetParent(CharacterP);
        character.SetAsFirstSibling();
        foreach (var panel in MainPanels) panel.Transform.LocalPosition = PanelPark;
        bottompanel.Transform.LocalPosition = BottomPanelPark;
    }

    private void ParkPanels()
    {
        foreach (var panel in MainPanels)
        {
            panel.SetActive(false);
            panel.Transform.LocalPosition = PanelPark;
        }
    }

    private void ParkBottomPanel()
    {
        bottompanel.SetActive(false);
        bottompanel.Transform.LocalPosition = BottomPanelPark;
    }

    private void RestartTween(SceneObject panel)
    {
        if (panel.GetComponent<TweenPreset>() is { } preset) preset.Restart();
        else LogError($"{panel.Path}: no preset tween to restart");
    }

    private bool IsPanel(int x)
    {
        if (x >= 0 && x < MainPanels.Length) return true;
        LogError($"DressUpController: there is no category panel {x} (it has {MainPanels.Length}); nothing opened");
        return false;
    }

    private static void Click()
    {
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick);
    }
}
