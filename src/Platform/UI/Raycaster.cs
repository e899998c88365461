/*
 * Answers a hit test with depth-first walks that try later siblings first and children before
 * their parent, so the first hit ends the search. Raycast stores the query in fields and runs
 * HitUi over the canvases in canvas units; only when they all miss does HitWorld search the scene
 * roots, last scene in the list first. HitWorld takes its point from TryWorldPoint, which converts
 * the pixel at most once per query. The fields hold one query at a time, so calls on one instance
 * must not overlap.
 */
using System.Numerics;
using Makeover.Platform.Physics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// Finds the topmost thing under a screen point in draw order: canvases from the highest
/// sorting order down (within one, later siblings and children before what they cover), then
/// the world through enabled colliders, converted by the main camera. Inactive objects,
/// disabled components and everything under a canvas group that does not block are skipped.
/// </summary>
internal sealed class Raycaster
{
    private readonly CanvasOrder _canvases = new();
    private EngineCore? _engine;
    private Vector2 _pixel;
    private WorldPoint _world;
    private Vector2 _worldPoint;

    /// <summary>
    /// NoCamera is kept apart from Unknown so that a failed camera lookup is remembered too, not
    /// repeated for each collider.
    /// </summary>
    private enum WorldPoint { Unknown, Known, NoCamera }

    public SceneObject? Raycast(EngineCore engine, Vector2 pixel)
    {
        _engine = engine;
        _pixel = pixel;
        // The world point belongs to one pixel, so each query has to forget the last one's.
        _world = WorldPoint.Unknown;
        try
        {
            _canvases.Collect(engine);
            var canvasPoint = Canvas.ScreenToCanvas(engine.Screen, pixel);
            for (var i = _canvases.Count - 1; i >= 0; i--)
            {
                var hit = HitUi(_canvases[i].Owner, canvasPoint);
                if (hit is not null) return hit;
            }
            var scenes = engine.Scenes.LoadedList;
            for (var s = scenes.Count - 1; s >= 0; s--)
            {
                var roots = scenes[s].RootList;
                for (var i = roots.Count - 1; i >= 0; i--)
                {
                    var hit = HitWorld(roots[i]);
                    if (hit is not null) return hit;
                }
            }
            return null;
        }
        finally
        {
            // Runs on an early hit or an exception as well, so no engine or canvas stays
            // referenced between queries.
            _engine = null;
            _canvases.Clear();
        }
    }

    private static SceneObject? HitUi(SceneObject obj, Vector2 p)
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        var clippedOut = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled)
            {
                // A disabled canvas rules out its whole subtree; other disabled components drop
                // out alone.
                if (c is Canvas) return null;
                continue;
            }
            if (c is CanvasGroup { BlocksRaycasts: false }) return null;
            if (c is IChildClip clip && clip.TryGetClip(out var min, out var max))
            {
                // Edges count as inside: with a clip from 0 to 100, x = 100 passes and 101 does
                // not. Several clips intersect. Only the children are cut off; the object's own
                // targets are still tested below.
                clippedOut |= p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y;
            }
        }
        if (!clippedOut)
        {
            var children = obj.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitUi(children[i], p);
                if (hit is not null) return hit;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastTarget { RaycastTarget: true } target && components[i].Enabled && target.Raycast(p)) return obj;
        }
        return null;
    }

    private SceneObject? HitWorld(SceneObject obj)
    {
        // A canvas role ends the descent, so colliders at or below such an object never count as
        // world hits.
        if (!obj.ActiveInHierarchy || CanvasOrder.RoleOf(obj) != CanvasRole.None) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return null;
        }
        var children = obj.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitWorld(children[i]);
            if (hit is not null) return hit;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Enabled: true } collider && TryWorldPoint(out var p) && collider.OverlapPoint(p)) return obj;
        }
        return null;
    }

    // The camera is looked up only when a world collider is actually in question.
    private bool TryWorldPoint(out Vector2 point)
    {
        if (_world == WorldPoint.Unknown)
        {
            var camera = Render.Camera.Main(_engine!);
            _world = camera is null ? WorldPoint.NoCamera : WorldPoint.Known;
            if (camera is not null) _worldPoint = camera.ScreenToWorld(_pixel, _engine!.Screen);
        }
        point = _worldPoint;
        // The point means something only when this returns true; without a main camera every
        // collider misses.
        return _world == WorldPoint.Known;
    }
}
