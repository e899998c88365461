namespace Makeover.Platform.Scene;

/// <summary>
/// The scene catalogue and loading. A load asked for during a frame takes effect at the
/// frame's end: every loaded scene unloads (objects marked to survive stay), then the new
/// scene is built and activated.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineCore _engine;
    private readonly List<(int Index, string Name, Action<Scene> Build)> _catalogue = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneObject> _keepAfterBuild = new();
    private (int Index, string Name, Action<Scene> Build)? _pending;

    internal SceneManager(EngineCore engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "DontDestroyOnLoad", -1);
        _loaded.Add(Persistent);
    }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public Scene? Active { get; private set; }

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    public IReadOnlyList<Scene> Loaded => _loaded;

    internal List<Scene> LoadedList => _loaded;

    public bool LoadPending => _pending is not null;

    /// <summary>Adds a scene to the catalogue. Build index -1 makes it reachable by name only.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => _catalogue.Add((buildIndex, name, build));

    internal bool InCatalogue(int buildIndex) => buildIndex >= 0 && _catalogue.Exists(e => e.Index == buildIndex);

    public void Load(int buildIndex)
    {
        foreach (var entry in _catalogue)
        {
            if (entry.Index == buildIndex && buildIndex >= 0) { _pending = entry; return; }
        }
        _engine.Log.Error($"Scene with build index {buildIndex} is not in the catalogue; load ignored");
    }

    public void Load(string name)
    {
        foreach (var entry in _catalogue)
        {
            if (entry.Name == name) { _pending = entry; return; }
        }
        _engine.Log.Error($"Scene '{name}' is not in the catalogue; load ignored");
    }

    /// <summary>Loads a scene built by <paramref name="build"/> outside the catalogue (tests, tools).</summary>
    public void Load(string name, Action<Scene> build) => _pending = (-1, name, build);

    /// <summary>
    /// Runs the builder of every catalogue scene but <paramref name="except"/> into a scene that is
    /// never loaded: no lifecycle step runs and nothing of it is kept. Done on an engine of its own
    /// on another thread, it readies the builders' code (loaded, compiled, its caches filled), so a
    /// real load takes less of its frame. A builder that fails here is left to fail, and be
    /// reported, when its scene is really loaded. <paramref name="built"/> sees each scene that
    /// built, as its builder left it (what it will show when it opens).
    /// </summary>
    public void RehearseBuilds(int except, Action<Scene>? built = null)
    {
        foreach (var entry in _catalogue.ToArray())
        {
            if (entry.Index == except || entry.Index < 0) continue;
            var scene = new Scene(_engine, entry.Name, entry.Index) { IsBuilding = true };
            try
            {
                entry.Build(scene);
            }
            catch (Exception)
            {
                // Reported by the real load.
                _keepAfterBuild.Clear();
                continue;
            }
            _keepAfterBuild.Clear();
            built?.Invoke(scene);
        }
    }

    /// <summary>
    /// Keeps an object and its subtree alive across loads. A child leaves its parent (keeping its
    /// world position), so its siblings still go with their scene. Asked for while its scene is
    /// being built, it takes effect when the build ends, so nothing on it wakes early.
    /// </summary>
    public void DontDestroyOnLoad(SceneObject? obj)
    {
        if (obj is null)
        {
            _engine.Log.Error("DontDestroyOnLoad was handed a missing object; nothing kept");
            return;
        }
        if (obj.Scene == Persistent) return;
        if (obj.Scene is { IsBuilding: true })
        {
            if (!_keepAfterBuild.Contains(obj)) _keepAfterBuild.Add(obj);
            return;
        }
        Keep(obj);
    }

    private void Keep(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            _engine.Log.Warning($"{obj.Path} leaves its parent to survive scene loads; the rest of {obj.Root.Name} stays with its scene");
        }
        Persistent.AddRoot(obj);
    }

    /// <summary>
    /// An object by name or slash path in the loaded scenes, the active scene first. With
    /// <paramref name="includeInactive"/> an active object still wins over an inactive one of the same name.
    /// </summary>
    public SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        var found = FindIn(nameOrPath, false);
        return found is null && includeInactive ? FindIn(nameOrPath, true) : found;
    }

    private SceneObject? FindIn(string nameOrPath, bool includeInactive)
    {
        // The active scene first, then the survivors.
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            var found = _loaded[i].Find(nameOrPath, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Applies a pending load. Called by the engine at the end of the frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is not { } next) return;
        _pending = null;
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            var scene = _loaded[i];
            if (scene == Persistent) continue;
            Unload(scene);
            _loaded.RemoveAt(i);
        }
        var created = new Scene(_engine, next.Name, next.Index) { IsBuilding = true };
        _loaded.Add(created);
        Active = created;
        try
        {
            next.Build(created);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Building scene '{next.Name}' failed: {e}");
        }
        created.IsBuilding = false;
        foreach (var obj in _keepAfterBuild)
        {
            if (!obj.IsDestroyed && obj.Scene == created) Keep(obj);
        }
        _keepAfterBuild.Clear();
        var roots = created.RootList.ToArray();
        foreach (var root in roots) root.MarkActiveRoot();
        foreach (var root in roots) root.WakeComponents();
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) _engine.DestroyNow(root);
        scene.RootList.Clear();
        scene.IsLoaded = false;
    }
}
