using System.Numerics;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Render;

/// <summary>
/// The visible part of a filled rectangle (progress bars, timers), as plain geometry in the
/// rectangle's local units (y up). Writes into spans the caller owns, so drawing allocates nothing.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Most points a radial fill writes: four convex pieces of up to four points.</summary>
    public const int MaxRadialPoints = 16;

    /// <summary>Most points a convex polygon can have after clipping by a rectangle.</summary>
    public const int MaxClippedPoints = 12;

    /// <summary>The kept rectangle of a horizontal or vertical fill.</summary>
    public static (Vector2 Min, Vector2 Max) Linear(Vector2 min, Vector2 max, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            var h = (max.Y - min.Y) * amount;
            return origin == 1 ? (new Vector2(min.X, max.Y - h), max) : (min, new Vector2(max.X, min.Y + h));
        }
        var w = (max.X - min.X) * amount;
        return origin == 1 ? (new Vector2(max.X - w, min.Y), max) : (min, new Vector2(min.X + w, max.Y));
    }

    /// <summary>
    /// A radial fill as up to four convex pieces, one per quarter swept from the origin edge
    /// (0 bottom, 1 right, 2 top, 3 left). Angles are measured in the rectangle's own proportions,
    /// so a half fill ends at the opposite edge's midpoint and a quarter at a corner-to-corner diagonal.
    /// Returns the number of pieces; <paramref name="counts"/> holds each piece's point count.
    /// </summary>
    public static int Radial(Vector2 min, Vector2 max, int origin, bool clockwise, float amount, Span<Vector2> points, Span<int> counts)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var start = origin switch
        {
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            3 => new Vector2(-1, 0),
            _ => new Vector2(0, -1),
        };
        var pieces = 0;
        var written = 0;
        var a = start;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var b = clockwise ? new Vector2(a.Y, -a.X) : new Vector2(-a.Y, a.X);
            var sweep = Math.Clamp(amount * 4f - quarter, 0f, 1f);
            if (sweep <= 0f) break;
            var angle = sweep * MathF.PI * 0.5f;
            var first = written;
            points[written++] = centre;
            points[written++] = centre + a * half;
            if (angle > MathF.PI * 0.25f) points[written++] = centre + (a + b) * half;
            var toEdge = b;
            if (sweep < 1f)
            {
                var d = a * MathF.Cos(angle) + b * MathF.Sin(angle);
                toEdge = d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            }
            points[written++] = centre + toEdge * half;
            counts[pieces++] = written - first;
            a = b;
        }
        return pieces;
    }

    /// <summary>Clips a convex polygon by an axis-aligned rectangle (Sutherland–Hodgman). Returns the point count.</summary>
    public static int ClipToRect(ReadOnlySpan<Vector2> polygon, Vector2 min, Vector2 max, Span<Vector2> output, Span<Vector2> scratch)
    {
        polygon.CopyTo(output);
        var count = polygon.Length;
        count = ClipEdge(output, count, scratch, 0, min.X, keepAbove: true);
        count = ClipEdge(scratch, count, output, 0, max.X, keepAbove: false);
        count = ClipEdge(output, count, scratch, 1, min.Y, keepAbove: true);
        count = ClipEdge(scratch, count, output, 1, max.Y, keepAbove: false);
        return count;
    }

    private static int ClipEdge(Span<Vector2> input, int count, Span<Vector2> output, int axis, float limit, bool keepAbove)
    {
        var written = 0;
        if (count == 0) return 0;
        var previous = input[count - 1];
        var previousInside = Inside(previous, axis, limit, keepAbove);
        for (var i = 0; i < count; i++)
        {
            var current = input[i];
            var currentInside = Inside(current, axis, limit, keepAbove);
            if (currentInside != previousInside) output[written++] = Cross(previous, current, axis, limit);
            if (currentInside) output[written++] = current;
            previous = current;
            previousInside = currentInside;
        }
        return written;
    }

    private static bool Inside(Vector2 p, int axis, float limit, bool keepAbove)
    {
        var v = axis == 0 ? p.X : p.Y;
        return keepAbove ? v >= limit : v <= limit;
    }

    private static Vector2 Cross(Vector2 a, Vector2 b, int axis, float limit)
    {
        var av = axis == 0 ? a.X : a.Y;
        var bv = axis == 0 ? b.X : b.Y;
        var t = (limit - av) / (bv - av);
        return Vector2.Lerp(a, b, t);
    }
}
