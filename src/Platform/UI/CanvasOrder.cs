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

    /// <summary>
    /// The canvas roots of the loaded scenes, sorted: every enabled canvas on an active object
    /// that no other canvas holds (one inside another draws as part of it, or, when the outer one
    /// is disabled, not at all). Taken from the engine's canvas list, not from the tree.
    /// </summary>
    public void Collect(EngineCore engine)
    {
        _canvases.Clear();
        var joined = engine.Registry.Canvases;
        for (var i = 0; i < joined.Count; i++)
        {
            var canvas = (Canvas)joined[i];
            if (canvas.IsActiveAndEnabled && !canvas.DestroyCalled && !UnderCanvas(canvas.Owner)) _canvases.Add(canvas);
        }
        Sort();
    }

    private static bool UnderCanvas(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (RoleOf(o) != CanvasRole.None) return true;
        }
        return false;
    }

    /// <summary>Stable insertion sort by sorting order, ties in tree order (few canvases; no allocation).</summary>
    public void Sort()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder
            ? a.SortingOrder > b.SortingOrder
            : SceneObject.CompareTreeOrder(a.Owner, b.Owner) > 0;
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
