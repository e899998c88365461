namespace Makeover.Platform.Scene;

/// <summary>A loaded scene: its root objects in draw order.</summary>
public sealed class Scene
{
    internal Scene(EngineCore engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public EngineCore Engine { get; }

    public string Name { get; }

    /// <summary>The scene's index in the catalogue; -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True while the builder runs: objects exist but no lifecycle step is called yet.</summary>
    public bool IsBuilding { get; internal set; }

    internal List<SceneObject> RootList { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Creates an object at the scene's roots, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent, false);
        else AddRoot(obj);
        return obj;
    }

    /// <summary>Attaches a detached object (and its subtree) as the last root.</summary>
    public void AddRoot(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParent(null, true);
        obj.OwnScene?.RootList.Remove(obj);
        obj.OwnScene = this;
        RootList.Add(obj);
        obj.Transform.MarkDirty();
        obj.RefreshActivation();
    }

    /// <summary>An object by name or slash path, active ones only unless asked.</summary>
    public SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/');
            foreach (var root in RootList)
            {
                if (root.Name != parts[0] || (!includeInactive && !root.ActiveInHierarchy)) continue;
                var found = root.FindPath(parts, 1, includeInactive);
                if (found is not null) return found;
            }
            // A path may also start below the roots.
            foreach (var root in RootList)
            {
                var found = FindPathBelow(root, parts, includeInactive);
                if (found is not null) return found;
            }
            return null;
        }
        foreach (var root in RootList)
        {
            var found = FindByName(root, nameOrPath, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindByName(child, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindPathBelow(SceneObject obj, string[] parts, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        var direct = obj.FindPath(parts, 0, includeInactive);
        if (direct is not null) return direct;
        foreach (var child in obj.Children)
        {
            var found = FindPathBelow(child, parts, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every object in the scene, depth first, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = RootList.Count - 1; i >= 0; i--) stack.Push(RootList[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
