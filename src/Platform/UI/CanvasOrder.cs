using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// The canvases of the loaded scenes in draw order: by sorting order, ties in tree order.
/// The list is reused, so collecting allocates nothing once it has grown.
/// </summary>
internal sealed class CanvasOrder
{
    private readonly List<Canvas> _canvases = new();

    public int Count => _canvases.Count;

    public Canvas this[int index] => _canvases[index];

    public void Clear() => _canvases.Clear();

    public void Add(Canvas canvas) => _canvases.Add(canvas);

    /// <summary>What an object means for the draw order: a world object, a canvas root, or hidden.</summary>
    public static CanvasRole RoleOf(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas c) return c.Enabled ? CanvasRole.Root : CanvasRole.Hidden;
        }
        return CanvasRole.None;
    }

    /// <summary>Finds every canvas root of the loaded scenes and sorts them.</summary>
    public void Collect(Engine engine)
    {
        _canvases.Clear();
        var scenes = engine.Scenes.LoadedList;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var i = 0; i < roots.Count; i++) CollectBelow(roots[i]);
        }
        Sort();
    }

    /// <summary>Stable insertion sort by sorting order (few canvases; no allocation).</summary>
    public void Sort()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private void CollectBelow(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        switch (RoleOf(obj))
        {
            case CanvasRole.Root:
                _canvases.Add(obj.GetComponent<Canvas>()!);
                return;
            case CanvasRole.Hidden:
                return;
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) CollectBelow(children[i]);
    }
}

internal enum CanvasRole
{
    /// <summary>A world object (or, inside a canvas, an ordinary UI object).</summary>
    None,
    /// <summary>An enabled canvas: its subtree is UI.</summary>
    Root,
    /// <summary>A disabled canvas: its subtree is neither drawn nor hit.</summary>
    Hidden,
}
