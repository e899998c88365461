using System.Numerics;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// Emits textured quads and convex polygons straight into raylib's batch, with any 2D affine
/// transform from local units to screen pixels. Backface culling is off, so mirrored
/// (negatively scaled) sprites still draw.
/// </summary>
internal static class QuadPainter
{
    /// <summary>
    /// Draws the local rectangle <paramref name="min"/>..<paramref name="max"/> (y up) with the
    /// texture area <paramref name="uvMin"/>..<paramref name="uvMax"/> (v down, as textures are).
    /// </summary>
    public static void Rect(uint texture, in Matrix3x2 toScreen, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color tint)
    {
        var tl = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var bl = Vector2.Transform(min, toScreen);
        var br = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var tr = Vector2.Transform(max, toScreen);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        DrawCalls.Quad(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws a convex polygon in local units as a triangle fan; texture coordinates follow the
    /// position linearly across <paramref name="texMin"/>..<paramref name="texMax"/> (the textured rectangle),
    /// which shows the texture area <paramref name="uvMin"/>..<paramref name="uvMax"/>.
    /// </summary>
    public static void ConvexPolygon(uint texture, in Matrix3x2 toScreen, ReadOnlySpan<Vector2> points, Vector2 texMin, Vector2 texMax, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color tint)
    {
        if (points.Length < 3) return;
        var size = texMax - texMin;
        var area = new Area(texMin, size, uvMin, uvMax - uvMin);
        Rlgl.SetTexture(texture);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            DrawCalls.Quad(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            // A triangle as a quad with its last corner repeated, as raylib itself does.
            Vertex(points[0], toScreen, area);
            Vertex(points[i], toScreen, area);
            Vertex(points[i + 1], toScreen, area);
            Vertex(points[i + 1], toScreen, area);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>The textured rectangle in local units and the texture area it shows.</summary>
    private readonly record struct Area(Vector2 Min, Vector2 Size, Vector2 UvMin, Vector2 UvSize);

    private static void Vertex(Vector2 local, in Matrix3x2 toScreen, in Area area)
    {
        var u = area.Size.X != 0 ? (local.X - area.Min.X) / area.Size.X : 0f;
        var v = area.Size.Y != 0 ? 1f - (local.Y - area.Min.Y) / area.Size.Y : 0f;
        var p = Vector2.Transform(local, toScreen);
        Rlgl.TexCoord2f(area.UvMin.X + u * area.UvSize.X, area.UvMin.Y + v * area.UvSize.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
