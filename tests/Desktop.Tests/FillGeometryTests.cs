/*
 * Checks the geometry behind partly filled images: linear fills, radial fills and clipping to a
 * rectangle. Radial and clipped results go into buffers the caller supplies, sized by the Max
 * constants, and the return value says how many pieces or points are valid. Radial pieces lie one
 * after another in the points buffer, with their lengths in counts. Shapes are mostly compared by
 * area, so the tests do not fix the order of the points.
 */
using System.Numerics;
using Makeover.Desktop.Render;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Tests;

public class FillGeometryTests
{
    /// <summary>
    /// A 200 by 100 rectangle around the origin; the unequal sides would expose swapped axes.
    /// </summary>
    private static readonly Vector2 Min = new(-100, -50);
    private static readonly Vector2 Max = new(100, 50);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100, -50, -50, 50)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50, -50, 100, 50)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100, -50, 100, 0)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100, 0, 100, 50)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, -100, -50, 100, 50)]
    public void Linear_fill_keeps_the_share_from_its_origin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        // A quarter of the width is 50, so origin 0 keeps x from -100 to -50 and origin 1 keeps 50
        // to 100. An amount of 1.7 is held to the whole rectangle.
        var (min, max) = FillGeometry.Linear(Min, Max, method, origin, amount);
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_the_rectangle_at_each_eighth(float amount)
    {
        // At eighths the sweep ends on a corner or an edge midpoint, where area and share agree.
        var points = new Vector2[FillGeometry.MaxRadialPoints];
        var counts = new int[4];
        var pieces = FillGeometry.Radial(new Vector2(-1, -1), new Vector2(1, 1), 0, true, amount, points, counts);
        var area = 0f;
        var offset = 0;
        for (var p = 0; p < pieces; p++)
        {
            // The offset moves on by each piece's length, because the next piece starts where the
            // last one ended.
            area += Area(points.AsSpan(offset, counts[p]));
            offset += counts[p];
        }
        // The square measures 2 by 2, so its area is 4 and an amount of 0.125 must cover 0.5.
        Assert.Equal(amount * 4f, area, 3);
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_the_bottom_towards_the_left()
    {
        var points = new Vector2[FillGeometry.MaxRadialPoints];
        var counts = new int[4];
        var pieces = FillGeometry.Radial(Min, Max, 0, true, 0.25f, points, counts);
        Assert.Equal(1, pieces);
        var piece = points.AsSpan(0, counts[0]).ToArray();
        Assert.Contains(new Vector2(0, -50), piece); // bottom centre: the origin
        Assert.Contains(new Vector2(-100, 0), piece); // a quarter turn later: left centre
        Assert.All(piece, p => Assert.True(p.X <= 0 && p.Y <= 0, $"{p} is outside the bottom-left quarter"));

        // Writes over the same buffers, so counts[0] now belongs to this sweep.
        var anticlockwise = FillGeometry.Radial(Min, Max, 0, false, 0.25f, points, counts);
        Assert.Equal(1, anticlockwise);
        Assert.All(points.AsSpan(0, counts[0]).ToArray(), p => Assert.True(p.X >= 0 && p.Y <= 0, $"{p} is outside the bottom-right quarter"));
    }

    [Fact]
    public void Clipping_keeps_only_the_part_inside_the_rectangle()
    {
        Vector2[] square = [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)];
        var output = new Vector2[FillGeometry.MaxClippedPoints];
        var scratch = new Vector2[FillGeometry.MaxClippedPoints];
        var n = FillGeometry.ClipToRect(square, new Vector2(0, -1), new Vector2(1, 3), output, scratch);
        // The overlap is 1 wide and 3 high, hence 3.
        Assert.Equal(3f, Area(output.AsSpan(0, n)), 4); // x 0..1, y -1..2

        var none = FillGeometry.ClipToRect(square, new Vector2(5, 5), new Vector2(6, 6), output, scratch);
        Assert.Equal(0, none);
    }

    /// <summary>
    /// The shoelace formula: the modulo joins the last point to the first, and the absolute value
    /// makes the winding direction irrelevant. Fewer than three points give 0.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) / 2f;
    }
}
