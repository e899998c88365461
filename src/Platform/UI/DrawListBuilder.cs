using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// Walks the loaded scenes' active trees in draw order and lets every enabled
/// <see cref="IDrawable"/> append its commands: first the world (everything not under a canvas),
/// then the canvases (from the engine's list of them) by sorting order. Subtrees with nothing
/// to draw are skipped, so the cost follows what is drawn, not what exists. A parent draws before its children, children in sibling
/// order; canvas-group alphas multiply down the tree. Buffers are reused: after the first frames
/// a build allocates nothing.
/// </summary>
public sealed class DrawListBuilder : ICameraDrawList
{
    private readonly CanvasOrder _canvases = new();
    private DrawList _list = null!;

    /// <summary>Everything on screen.</summary>
    public void Build(EngineCore engine, DrawList list) => Build(engine, list, null);

    /// <summary>
    /// What <paramref name="camera"/> renders off screen: the world and the canvases whose
    /// <see cref="Canvas.Camera"/> is that camera, also ones nested in another canvas (drawn on
    /// screen in place, inside the outer one's order). Null: everything on screen.
    /// </summary>
    public void Build(EngineCore engine, DrawList list, Camera? camera)
    {
        _list = list;
        list.Clear();
        _canvases.Clear();
        try
        {
            var scenes = engine.Scenes.LoadedList;
            for (var s = 0; s < scenes.Count; s++)
            {
                var roots = scenes[s].RootList;
                for (var i = 0; i < roots.Count; i++) Walk(roots[i], 1f, DrawSpace.World, false, default, default);
            }
            _canvases.Collect(engine);
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                if (camera is null || canvas.Camera == camera) Walk(canvas.Owner, 1f, DrawSpace.Canvas, false, default, default);
                else WalkCanvasesOf(canvas.Owner, camera);
            }
        }
        finally
        {
            _canvases.Clear();
            _list = null!;
        }
    }

    /// <summary>Draws the active canvases below <paramref name="obj"/> that <paramref name="camera"/> renders.</summary>
    private void WalkCanvasesOf(SceneObject obj, Camera camera)
    {
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<Canvas>() is { Enabled: true } nested && nested.Camera == camera)
            {
                Walk(child, 1f, DrawSpace.Canvas, false, default, default);
            }
            else
            {
                WalkCanvasesOf(child, camera);
            }
        }
    }

    private void Walk(SceneObject obj, float alpha, DrawSpace space, bool clipped, Vector2 clipMin, Vector2 clipMax)
    {
        // A subtree with nothing to draw is not visited at all.
        if (!obj.ActiveInHierarchy || obj.DrawPartsBelow == 0) return;
        if (!obj.HasDrawParts)
        {
            WalkChildren(obj, alpha, space, clipped, clipMin, clipMax);
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas canvas)
            {
                if (!canvas.Enabled) return;
                // Drawn after the world, in its sorting order (the engine keeps the list of canvases).
                if (space == DrawSpace.World) return;
            }
            else if (c is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }
        if (alpha <= 0f) return;

        var start = _list.Count;
        if (!clipped || Overlaps(obj.Transform, clipMin, clipMax))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDrawable drawable && components[i].Enabled) Emit(drawable, components[i], space, alpha);
            }
            if (clipped)
            {
                for (var i = start; i < _list.Count; i++)
                {
                    ref var command = ref _list[i];
                    command.Clipped = true;
                    command.ClipMin = clipMin;
                    command.ClipMax = clipMax;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IChildClip clip && components[i].Enabled && clip.TryGetClip(out var min, out var max))
            {
                if (clipped)
                {
                    min = Vector2.Max(min, clipMin);
                    max = Vector2.Min(max, clipMax);
                }
                clipped = true;
                clipMin = min;
                clipMax = max;
            }
        }

        WalkChildren(obj, alpha, space, clipped, clipMin, clipMax);

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISubtreeDrawEffect effect && components[i].Enabled) effect.AfterSubtree(_list, start, _list.Count);
        }
    }

    private void WalkChildren(SceneObject obj, float alpha, DrawSpace space, bool clipped, Vector2 clipMin, Vector2 clipMax)
    {
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i], alpha, space, clipped, clipMin, clipMax);
    }

    // Guarded like every other callback: a faulty drawable is logged and left out, the frame goes on.
    private void Emit(IDrawable drawable, Component component, DrawSpace space, float alpha)
    {
        var start = _list.Count;
        try
        {
            drawable.Emit(_list, space, alpha);
        }
        catch (Exception e)
        {
            _list.Truncate(start);
            Lifecycle.Report(component.Owner, $"{component.GetType().Name}.Emit", e);
        }
    }

    // Whole objects outside a clip are left out; the renderer cuts the ones that straddle its edge.
    private static bool Overlaps(Transform t, Vector2 clipMin, Vector2 clipMax)
    {
        DrawEffects.Bounds(t, out var min, out var max);
        return max.X >= clipMin.X && max.Y >= clipMin.Y && min.X <= clipMax.X && min.Y <= clipMax.Y;
    }
}
