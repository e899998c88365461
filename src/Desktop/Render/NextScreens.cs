using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Render;

/// <summary>
/// The hidden screens the player is likely to open next, so their pictures can be made ahead, and
/// the scene about to replace this one (<see cref="UpcomingScene"/>): the components of the active
/// scene that know (<see cref="IOpensNext"/>) name them, given what is under the pointer. Nothing
/// here changes the game; it only reads the scene.
/// </summary>
internal sealed class NextScreens : INextNamed
{
    // The pointer is looked up again once it moved this far (screen pixels) or was pressed.
    private const float PointerMoved = 2f;

    private readonly List<SceneObject> _found = new();
    private readonly List<Component> _knowing = new();
    private Scene? _scene;
    private Vector2 _pointer = new(float.NaN);
    private bool _held;
    private SceneObject? _pointed;

    /// <summary>
    /// The scene that is about to be loaded in place of the active one (a loading screen shows, or
    /// the pointer is on a hub card that opens a scene), as of the last <see cref="Find"/>; else none.
    /// </summary>
    public UpcomingScene UpcomingScene { get; private set; } = UpcomingScene.None;

    /// <summary>The screens (hidden panels) to prepare now; the same list object every call.</summary>
    public IReadOnlyList<SceneObject> Find(Engine engine)
    {
        if (engine.Scenes.Active != _scene) Learn(engine.Scenes.Active);
        UpdatePointed(engine);
        _found.Clear();
        UpcomingScene = UpcomingScene.None;
        for (var i = 0; i < _knowing.Count; i++)
        {
            var component = _knowing[i];
            if (!component.Owner.IsDestroyed) ((IOpensNext)component).NameNext(_pointed, this);
        }
        return _found;
    }

    void INextNamed.Screen(SceneObject? screen)
    {
        if (screen is not null && !screen.ActiveInHierarchy && !_found.Contains(screen)) _found.Add(screen);
    }

    void INextNamed.Scene(string name)
    {
        if (UpcomingScene.IsNone) UpcomingScene = new UpcomingScene(name, -1);
    }

    void INextNamed.Scene(int buildIndex)
    {
        if (UpcomingScene.IsNone) UpcomingScene = new UpcomingScene(null, buildIndex);
    }

    private void Learn(Scene? scene)
    {
        _scene = scene;
        _knowing.Clear();
        _pointed = null;
        if (scene is null) return;
        foreach (var obj in scene.AllObjects())
        {
            foreach (var component in obj.Components)
            {
                if (component is IOpensNext) _knowing.Add(component);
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
}

/// <summary>A scene about to replace the active one, named by its name or by its build index (-1 when by name).</summary>
internal readonly record struct UpcomingScene(string? Name, int BuildIndex)
{
    public static UpcomingScene None => new(null, -1);

    public bool IsNone => Name is null && BuildIndex < 0;
}
