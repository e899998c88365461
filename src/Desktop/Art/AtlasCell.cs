namespace Makeover.Desktop.Art;

/// <summary>
/// How a small picture is laid out for an atlas page: its pixels inside a border of
/// <see cref="Gutter"/> pixels that repeats its edge pixels (what sampling a picture of its own
/// reads beyond its edge), the cell a multiple of <see cref="Align"/> pixels a side, and
/// <see cref="Levels"/> mip-map levels of the whole cell. Aligned cells halve exactly at every
/// level, so no level of one picture reaches into its neighbour's. Made on the worker that made the picture.
/// </summary>
internal static class AtlasCell
{
    /// <summary>Mip-map levels a page keeps: enough for a picture drawn down to a quarter of its size (below that its smallest level is used, slightly sharper than a texture of its own would be).</summary>
    public const int Levels = 3;

    /// <summary>Cell sides and places are multiples of this, one texel at the smallest level.</summary>
    public const int Align = 1 << (Levels - 1);

    /// <summary>Border round the picture: what bilinear sampling at the smallest level can reach past its edge.</summary>
    public const int Gutter = Align;

    /// <summary>Largest picture side that goes into an atlas (icons, item tiles, particles); larger ones get a texture of their own.</summary>
    public const int MaxSide = 256;

    /// <summary>Set to 1, every picture gets a texture of its own (to compare against).</summary>
    public const string OffVariable = "MAKEOVER_NO_ATLAS";

    /// <summary>Pages are filled through the GL library of a Linux desktop; elsewhere every picture keeps a texture of its own.</summary>
    public static bool Enabled { get; } = OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(OffVariable) != "1";

    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>The cell side for a picture side.</summary>
    public static int Side(int pictureSide) => (pictureSide + 2 * Gutter + Align - 1) / Align * Align;

    /// <summary>
    /// The cell of a <paramref name="width"/> × <paramref name="height"/> RGBA picture, every level one
    /// after another, the full size first.
    /// </summary>
    public static PixelBuffer Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var cellWidth = Side(width);
        var cellHeight = Side(height);
        var cell = new PixelBuffer(MipChain.Length(cellWidth, cellHeight, 4, Levels));
        var pixels = cell.Span;
        for (var y = 0; y < cellHeight; y++)
        {
            var row = Math.Clamp(y - Gutter, 0, height - 1) * width * 4;
            var target = y * cellWidth * 4;
            for (var x = 0; x < cellWidth; x++)
            {
                var from = row + Math.Clamp(x - Gutter, 0, width - 1) * 4;
                pixels[target++] = rgba[from];
                pixels[target++] = rgba[from + 1];
                pixels[target++] = rgba[from + 2];
                pixels[target++] = rgba[from + 3];
            }
        }
        MipChain.BuildInPlace(pixels, cellWidth, cellHeight, 4, Levels);
        return cell;
    }
}
