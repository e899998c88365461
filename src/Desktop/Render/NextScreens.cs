using System.Numerics;
using Makeover.Game;
using Makeover.Game.Contest;
using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Menu;
using Makeover.Game.Shared.Guide;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Render;

/// <summary>
/// The hidden screens the player is likely to open next, so their pictures can be made ahead:
/// on the menu, its loading screen (the one way on); on the hub's list, the mode card of the
/// guided run's current step and the card under the pointer; anywhere, the panel a tab under the
/// pointer opens (a <see cref="ShownMarker"/>'s spots and targets). Also the scene about to
/// replace this one (<see cref="UpcomingScene"/>): the one a loading screen or a hub card under the
/// pointer opens, and from the contest the hub (its only way on). Nothing here changes the game;
/// it only reads the scene.
/// </summary>
internal sealed class NextScreens
{
    // The pointer is looked up again once it moved this far (screen pixels) or was pressed.
    private const float PointerMoved = 2f;

    private static readonly IReadOnlyList<HubModeRow> Cards = HubModeTable.InListOrder(HubModes.Table);

    private readonly List<SceneObject> _found = new();
    private readonly List<ShownMarker> _markers = new();
    private Scene? _scene;
    private SelectionNew? _hub;
    private mainMenuManager? _menu;
    private LoadingBarScript? _loading;
    private ContestWorking? _contest;
    private Vector2 _pointer = new(float.NaN);
    private bool _held;
    private SceneObject? _pointed;

    /// <summary>
    /// The name of the scene that is about to be loaded in place of the active one (a loading
    /// screen shows, or the pointer is on a hub card that opens a scene), as of the last <see cref="Find"/>; else null.
    /// </summary>
    public string? UpcomingScene { get; private set; }

    /// <summary>The screens (hidden panels) to prepare now; the same list object every call.</summary>
    public IReadOnlyList<SceneObject> Find(Engine engine)
    {
        if (engine.Scenes.Active != _scene) Learn(engine.Scenes.Active);
        UpdatePointed(engine);
        _found.Clear();
        UpcomingScene = null;
        if (_hub is { } hub && !hub.Owner.IsDestroyed && hub.main.ActiveInHierarchy)
        {
            if (engine.Store.GetInt(PrefKeys.TutorialCompleted) == 0) AddCard(hub, GameManager.Instance.counter);
            AddCard(hub, CardIndex(hub, _pointed));
        }
        if (_menu is { } menu && !menu.Owner.IsDestroyed)
        {
            Add(menu.loadingpanel);
            // Its bar's fill is switched on by the loading screen itself once it shows.
            if (_loading is { } bar) Add(bar.Bar.Owner);
        }
        if (_loading is { } loading && !loading.Owner.IsDestroyed && loading.Owner.ActiveInHierarchy) UpcomingScene = loading.LoadingSceneName;
        if (_contest is { } contest && !contest.Owner.IsDestroyed) UpcomingScene ??= HubScene.Name;
        Add(TabTarget(_pointed));
        return _found;
    }

    private void Add(SceneObject? panel)
    {
        if (panel is not null && !panel.ActiveInHierarchy && !_found.Contains(panel)) _found.Add(panel);
    }

    private void Learn(Scene? scene)
    {
        _scene = scene;
        _hub = null;
        _menu = null;
        _loading = null;
        _contest = null;
        _markers.Clear();
        _pointed = null;
        if (scene is null) return;
        foreach (var obj in scene.AllObjects())
        {
            foreach (var component in obj.Components)
            {
                if (component is SelectionNew selection) _hub ??= selection;
                else if (component is ShownMarker marker) _markers.Add(marker);
                else if (component is mainMenuManager menu) _menu ??= menu;
                else if (component is LoadingBarScript loading) _loading ??= loading;
                else if (component is ContestWorking contest) _contest ??= contest;
            }
        }
    }

    private void UpdatePointed(Engine engine)
    {
        var input = engine.Input;
        if (Vector2.Distance(input.PointerPosition, _pointer) < PointerMoved && input.PointerHeld == _held) return;
        _pointer = input.PointerPosition;
        _held = input.PointerHeld;
        _pointed = engine.Events.Raycast(_pointer);
    }

    /// <summary>The card (its place in the list) that holds <paramref name="obj"/>, or -1.</summary>
    private static int CardIndex(SelectionNew hub, SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var i = Array.IndexOf(hub.btns, o);
            if (i >= 0) return i;
        }
        return -1;
    }

    /// <summary>What the card at <paramref name="card"/> opens: its mode's panel, and the room behind the character if it shows her; for a card that loads a scene, that scene.</summary>
    private void AddCard(SelectionNew hub, int card)
    {
        if (card < 0 || card >= Cards.Count || Cards[card].Mode is not { } mode) return;
        if (mode.Scene is { } scene)
        {
            UpcomingScene ??= scene;
            return;
        }
        if (mode.Index >= hub.items.Length) return;
        Add(hub.items[mode.Index]);
        if (mode.ShowsCharacter) Add(hub.bg);
    }

    private SceneObject? TabTarget(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var marker in _markers)
            {
                if (marker.Owner.IsDestroyed) continue;
                var i = Array.IndexOf(marker.spots, o);
                if (i >= 0 && i < marker.targets.Length) return marker.targets[i];
            }
        }
        return null;
    }
}
