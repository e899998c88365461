/*
 * Checks SolidArea.Of, which finds a rectangle of fully opaque pixels inside a picture, on
 * pictures drawn from a rule that says which pixels are opaque. The same rule then judges the
 * rectangle pixel by pixel, and pictures with no usable middle must give the default, empty one.
 */
using Makeover.Desktop.Art;

namespace Makeover.Desktop.Tests;

public class SolidAreaTests
{
    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> whose pixels are opaque where <paramref name="opaque"/> says.</summary>
    private static byte[] Picture(int width, int height, Func<int, int, bool> opaque)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // The alpha is the fourth byte of a pixel. See-through pixels get 254, one short of
            // opaque, so a search that accepts nearly opaque pixels is caught.
            for (var x = 0; x < width; x++) rgba[(y * width + x) * 4 + 3] = opaque(x, y) ? (byte)255 : (byte)254;
        }
        return rgba;
    }

    public static TheoryData<string, int, int, Func<int, int, bool>> Shapes => new()
    {
        { "all opaque", 64, 40, (_, _) => true },
        { "a frame of see-through pixels", 64, 64, (x, y) => x is >= 8 and < 56 && y is >= 4 and < 60 },
        { "rounded corners", 100, 60, (x, y) => Math.Max(Math.Abs(x - 49.5) - 30, 0) * Math.Max(Math.Abs(x - 49.5) - 30, 0) + Math.Max(Math.Abs(y - 29.5) - 10, 0) * Math.Max(Math.Abs(y - 29.5) - 10, 0) <= 400 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_solid_area_is_opaque_with_a_margin_of_opaque_pixels_round_it(string shape, int width, int height, Func<int, int, bool> opaque)
    {
        var (left, top, right, bottom) = SolidArea.Of(Picture(width, height, opaque), width, height);
        // Needed before the loops: an empty rectangle would leave them little or nothing to check.
        // Right and bottom are exclusive, so the differences are the sizes.
        Assert.True(right - left >= 16 && bottom - top >= 16, $"{shape}: no solid area found");
        for (var y = top - SolidArea.Inset; y < bottom + SolidArea.Inset; y++)
        {
            for (var x = left - SolidArea.Inset; x < right + SolidArea.Inset; x++) Assert.True(opaque(x, y), $"{shape}: ({x}, {y}) is not opaque");
        }
        // Grown as far as the shape allows, near enough: at least half of each side.
        Assert.True(right - left >= width / 2 && bottom - top >= height / 2, $"{shape}: {left},{top}..{right},{bottom} is small");
    }

    [Theory]
    [InlineData("a ring, see-through in the middle", 64, 64)]
    [InlineData("too small to be worth it", 20, 20)]
    public void A_picture_with_no_solid_middle_has_none(string shape, int width, int height)
    {
        // The ring's hole runs from 22 to 42 both ways, 21 pixels across. The small picture is
        // opaque throughout, so only its size can rule it out.
        var ring = Picture(width, height, (x, y) => shape.StartsWith("too", StringComparison.Ordinal) || Math.Abs(x - width / 2) > 10 || Math.Abs(y - height / 2) > 10);
        Assert.Equal(default, SolidArea.Of(ring, width, height));
    }
}
