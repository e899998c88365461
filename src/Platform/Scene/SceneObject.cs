using System.Numerics;

namespace Makeover.Platform.Scene;

/// <summary>
/// A node of the scene tree: a name, a tag, an own active flag, ordered children,
/// one <see cref="Transform"/> and a list of components. Children draw after (in front of)
/// their parent, in sibling order. An object takes part in the frame loop only while it
/// is attached to a loaded scene and active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _drawParts;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent, false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object's root belongs to; null for an object not attached yet.</summary>
    public Scene? Scene => Root.OwnScene;

    public EngineCore? Engine => Scene?.Engine;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    internal Scene? OwnScene { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>This object has components the draw list asks (drawables, canvases, groups, clips, draw effects).</summary>
    internal bool HasDrawParts => _drawParts > 0;

    /// <summary>
    /// Such components on this object and below, kept up to date as components are added and objects
    /// move or are destroyed, so the draw list skips subtrees with nothing to draw.
    /// </summary>
    internal int DrawPartsBelow { get; private set; }

    internal List<SceneObject> ChildList => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject GetChild(int index)
    {
        if ((uint)index < (uint)_children.Count) return _children[index];
        throw new ArgumentOutOfRangeException(nameof(index), $"'{Path}' has no child at index {index} (it has {_children.Count}).");
    }

    /// <summary>The child at <paramref name="index"/>, or null (logged) when there is none.</summary>
    public SceneObject? TryGetChild(int index)
    {
        if (index >= 0 && index < _children.Count) return _children[index];
        Engine?.Log.Error($"{Name}: no child at index {index} (it has {_children.Count})");
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActivation();
    }

    // ---------- hierarchy ----------

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene's roots),
    /// as its last child. Keeps the world position, rotation and scale unless told not to.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent && (parent is not null || OwnScene is not null)) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent!.Name}.");
        }

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        var sceneBefore = Scene;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.CountDrawParts(-DrawPartsBelow);
        }
        else OwnScene?.RootList.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            OwnScene = null;
            parent._children.Add(this);
            parent.CountDrawParts(DrawPartsBelow);
        }
        else
        {
            // Back to the roots of the scene it was in.
            OwnScene = sceneBefore;
            sceneBefore?.RootList.Add(this);
        }

        Transform.MarkDirty();
        if (worldPositionStays)
        {
            // Moving to the roots keeps the world values too: they become the local ones.
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        RefreshActivation();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Takes a destroyed object out of its parent or its scene's roots.</summary>
    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.CountDrawParts(-DrawPartsBelow);
        }
        else OwnScene?.RootList.Remove(this);
    }

    private void CountDrawParts(int delta)
    {
        if (delta == 0) return;
        for (var o = this; o is not null; o = o.Parent) o.DrawPartsBelow += delta;
    }

    /// <summary>
    /// Orders two objects as the tree draws them: by their scenes' load order, then an ancestor before
    /// its descendants, then by sibling order where their branches part.
    /// </summary>
    internal static int CompareTreeOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        var sceneA = a.Scene;
        var sceneB = b.Scene;
        if (sceneA != sceneB)
        {
            var loaded = (sceneA ?? sceneB)!.Engine.Scenes.LoadedList;
            return (sceneA is null ? -1 : loaded.IndexOf(sceneA)).CompareTo(sceneB is null ? -1 : loaded.IndexOf(sceneB));
        }
        int depthA = Depth(a), depthB = Depth(b);
        SceneObject x = a, y = b;
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        var siblings = x.Parent?._children ?? sceneA?.RootList;
        return siblings is null ? 0 : siblings.IndexOf(x).CompareTo(siblings.IndexOf(y));
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var o = obj.Parent; o is not null; o = o.Parent) depth++;
        return depth;
    }

    public int GetSiblingIndex() => Parent is not null ? Parent._children.IndexOf(this) : OwnScene?.RootList.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? OwnScene?.RootList;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Drawn beneath its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Drawn above its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a slash path of names ("Panel/Button").</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        if (nameOrPath.Contains('/')) return FindPath(nameOrPath.Split('/'), 0, includeInactive: true);
        foreach (var child in _children)
        {
            if (child.Name == nameOrPath) return child;
        }
        foreach (var child in _children)
        {
            var found = child.FindChild(nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The descendant reached by <paramref name="parts"/> from <paramref name="index"/> on. Siblings may
    /// share a name (clones of one template do), so every child of the right name is tried in turn.
    /// </summary>
    internal SceneObject? FindPath(string[] parts, int index, bool includeInactive)
    {
        if (index == parts.Length) return this;
        foreach (var child in _children)
        {
            if (child.Name != parts[index] || (!includeInactive && !child._activeInHierarchy)) continue;
            var found = child.FindPath(parts, index + 1, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The slash path from the root ("Canvas/Panel/Button").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Owner is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.Owner.Name}.");
        component.Owner = this;
        _components.Add(component);
        if (IsDrawPart(component))
        {
            _drawParts++;
            CountDrawParts(1);
        }
        if (_activeInHierarchy && Scene is { IsBuilding: false }) Lifecycle.Activate(component);
        return component;
    }

    private static bool IsDrawPart(Component c) =>
        c is IDrawPart;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // While its scene is built nothing is active yet; only the own flags count then.
        if (!includeInactive && (Scene is { IsBuilding: false } ? !_activeInHierarchy : !_activeSelf)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components of this object and its descendants in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in _children) child.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---------- activation ----------

    internal void RefreshActivation()
    {
        var scene = Scene;
        var shouldBeActive = _activeSelf && !IsDestroyed && (Parent?._activeInHierarchy ?? scene is not null);
        if (scene is { IsBuilding: true })
        {
            // While a scene is being built nothing runs; the build's end activates everything.
            _activeInHierarchy = false;
            foreach (var child in _children) child.RefreshActivation();
            return;
        }
        // Descendants only change when this object does.
        if (shouldBeActive == _activeInHierarchy) return;
        if (shouldBeActive)
        {
            MarkActive();
            WakeComponents();
            return;
        }
        _activeInHierarchy = false;
        foreach (var c in _components.ToArray()) Lifecycle.Deactivate(c);
        scene?.Engine.OnObjectDeactivated(this);
        foreach (var child in _children.ToArray()) child.RefreshActivation();
    }

    /// <summary>
    /// Flags a root that should be active, with its subtree, without waking anything yet; a scene
    /// load flags all its roots first, so components that look others up by name when they wake
    /// find the whole scene.
    /// </summary>
    internal void MarkActiveRoot()
    {
        if (!_activeSelf || IsDestroyed || Parent is not null || Scene is null || _activeInHierarchy) return;
        MarkActive();
    }

    private void MarkActive()
    {
        _activeInHierarchy = true;
        foreach (var child in _children)
        {
            if (child._activeSelf && !child.IsDestroyed) child.MarkActive();
        }
    }

    /// <summary>Activates the components of a flagged subtree, parents before children, in sibling order.</summary>
    internal void WakeComponents()
    {
        if (!_activeInHierarchy) return;
        foreach (var c in _components.ToArray())
        {
            if (_activeInHierarchy && c.Owner == this) Lifecycle.Activate(c);
        }
        foreach (var child in _children.ToArray())
        {
            // A component may have moved or hidden it meanwhile.
            if (child.Parent == this) child.WakeComponents();
        }
    }

    public override string ToString() => Path;
}
