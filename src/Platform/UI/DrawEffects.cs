using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>Changes how an object's subtree is drawn without touching its layout (a pressed button shrinks).</summary>
internal interface ISubtreeDrawEffect : IDrawPart
{
    /// <summary>
    /// Called once the object and its descendants have emitted commands [<paramref name="start"/>, <paramref name="end"/>).
    /// </summary>
    void AfterSubtree(DrawList list, int start, int end);
}

/// <summary>Limits what the pointer hits and what is drawn below an object to a rectangle (a scroll view's viewport).</summary>
internal interface IChildClip : IDrawPart
{
    /// <summary>The clip as an axis-aligned box in the object's space (canvas units); false for none.</summary>
    bool TryGetClip(out Vector2 min, out Vector2 max);
}

internal static class DrawEffects
{
    /// <summary>Scales commands [start, end) by <paramref name="scale"/> about <paramref name="centre"/> in their space.</summary>
    public static void ScaleAbout(DrawList list, int start, int end, Vector2 centre, float scale)
    {
        var m = Matrix3x2.CreateScale(scale, centre);
        for (var i = start; i < end; i++)
        {
            ref var cmd = ref list[i];
            cmd.World *= m;
        }
    }

    /// <summary>The axis-aligned bounds of a transform's rectangle in its space.</summary>
    public static void Bounds(Scene.Transform t, out Vector2 min, out Vector2 max)
    {
        var (lmin, lmax) = t.LocalRect;
        var m = t.WorldMatrix;
        var a = Vector2.Transform(lmin, m);
        var b = Vector2.Transform(new Vector2(lmax.X, lmin.Y), m);
        var c = Vector2.Transform(lmax, m);
        var d = Vector2.Transform(new Vector2(lmin.X, lmax.Y), m);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }
}
