/*
 * Supplies the geometry behind contact detection. Colliders build a value through Circle or Quad,
 * and ContactSystem leaves out those without area, narrows pairs by Bounds and then asks Overlap
 * for the exact answer. Overlap picks its test by kind: centre distance for two circles,
 * containment and edge distance for a mix, separating axes for two quads. Shapes that only touch
 * count as overlapping in each test.
 */
using System.Numerics;

namespace Makeover.Platform.Physics;

/// <summary>
/// A collider's shape in its space: a circle, or a box mapped through an affine matrix
/// (a parallelogram; corners in order around it, either winding).
/// </summary>
internal struct WorldShape
{
    /// <summary>
    /// Compared with an area in HasArea but with a squared length in SegmentDistanceSquared, so
    /// changing it moves both limits.
    /// </summary>
    private const float Epsilon = 1e-9f;

    public bool IsCircle;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Center;
    public float Radius;

    public static WorldShape Circle(Vector2 center, float radius) =>
        new() { IsCircle = true, Center = center, Radius = radius };

    public static WorldShape Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) =>
        new() { P0 = p0, P1 = p1, P2 = p2, P3 = p3, Center = (p0 + p2) / 2f };

    /// <summary>
    /// The cross product of two adjacent edges is the parallelogram's signed area; a mirroring
    /// scale makes it negative, hence Abs. A 2 by 3 box gives 6, one flattened to a line gives 0.
    /// </summary>
    public readonly bool HasArea => IsCircle
        ? Radius > 0
        : MathF.Abs(Cross(P1 - P0, P3 - P0)) > Epsilon;

    /// <summary>The axis-aligned box round the shape.</summary>
    public readonly (Vector2 Min, Vector2 Max) Bounds()
    {
        if (IsCircle) return (Center - new Vector2(Radius), Center + new Vector2(Radius));
        return (Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3)), Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3)));
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsCircle) return QuadCircle(b, a.Center, a.Radius);
        if (b.IsCircle) return QuadCircle(a, b.Center, b.Radius);
        // Separating axes: for two parallelograms the normals of two edges of each suffice.
        return !Separates(a, b, a.P1 - a.P0) && !Separates(a, b, a.P3 - a.P0)
            && !Separates(a, b, b.P1 - b.P0) && !Separates(a, b, b.P3 - b.P0);
    }

    private static bool Separates(in WorldShape a, in WorldShape b, Vector2 edge)
    {
        // The normal needs no unit length: both projections stretch by the same factor, so their
        // order holds.
        var axis = new Vector2(-edge.Y, edge.X);
        a.Project(axis, out var aMin, out var aMax);
        b.Project(axis, out var bMin, out var bMax);
        return aMax < bMin || bMax < aMin;
    }

    private readonly void Project(Vector2 axis, out float min, out float max)
    {
        var d0 = Vector2.Dot(P0, axis);
        var d1 = Vector2.Dot(P1, axis);
        var d2 = Vector2.Dot(P2, axis);
        var d3 = Vector2.Dot(P3, axis);
        min = MathF.Min(MathF.Min(d0, d1), MathF.Min(d2, d3));
        max = MathF.Max(MathF.Max(d0, d1), MathF.Max(d2, d3));
    }

    private static bool QuadCircle(in WorldShape q, Vector2 c, float r)
    {
        // A small circle deep inside the quad is farther than r from every edge, so the edge tests
        // alone would miss it.
        if (q.Contains(c)) return true;
        var r2 = r * r;
        return SegmentDistanceSquared(c, q.P0, q.P1) <= r2 || SegmentDistanceSquared(c, q.P1, q.P2) <= r2
            || SegmentDistanceSquared(c, q.P2, q.P3) <= r2 || SegmentDistanceSquared(c, q.P3, q.P0) <= r2;
    }

    /// <summary>Inside a quad of either winding: the point lies on the same side of every edge.</summary>
    private readonly bool Contains(Vector2 p)
    {
        var c0 = Cross(P1 - P0, p - P0);
        var c1 = Cross(P2 - P1, p - P1);
        var c2 = Cross(P3 - P2, p - P2);
        var c3 = Cross(P0 - P3, p - P3);
        return (c0 >= 0 && c1 >= 0 && c2 >= 0 && c3 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0 && c3 <= 0);
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for a (0,0), b (4,0), p (6,1), t is
        // 24/16, cut to 1, giving 5. A near-zero length skips the division and measures to a.
        var t = len2 <= Epsilon ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
