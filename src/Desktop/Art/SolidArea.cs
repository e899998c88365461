namespace Makeover.Desktop.Art;

/// <summary>
/// Finds an opaque rectangle inside a picture: grown from its middle one row or column at a time
/// while the new edge is all opaque, then moved in by <see cref="Inset"/> pixels, so that
/// filtering and the smaller mip-map levels, which blend in neighbours, still see only opaque ones.
/// Not the largest such rectangle in every shape, but a sound one; small ones are not worth keeping.
/// </summary>
internal static class SolidArea
{
    public const int Inset = 3;

    /// <summary>Smallest side worth keeping, in pixels.</summary>
    private const int Smallest = 16;

    /// <summary>The rectangle (right and bottom exclusive), or an empty one.</summary>
    public static (int Left, int Top, int Right, int Bottom) Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < Smallest + 2 * Inset || height < Smallest + 2 * Inset) return default;
        int left = width / 2, right = left + 1, top = height / 2, bottom = top + 1;
        if (!Opaque(rgba, width, left, right, top, bottom)) return default;
        for (var grew = true; grew;)
        {
            grew = false;
            if (left > 0 && Opaque(rgba, width, left - 1, left, top, bottom)) { left--; grew = true; }
            if (right < width && Opaque(rgba, width, right, right + 1, top, bottom)) { right++; grew = true; }
            if (top > 0 && Opaque(rgba, width, left, right, top - 1, top)) { top--; grew = true; }
            if (bottom < height && Opaque(rgba, width, left, right, bottom, bottom + 1)) { bottom++; grew = true; }
        }
        (left, top, right, bottom) = (left + Inset, top + Inset, right - Inset, bottom - Inset);
        return right - left >= Smallest && bottom - top >= Smallest ? (left, top, right, bottom) : default;
    }

    private static bool Opaque(ReadOnlySpan<byte> rgba, int width, int left, int right, int top, int bottom)
    {
        for (var y = top; y < bottom; y++)
        {
            var row = rgba.Slice((y * width + left) * 4, (right - left) * 4);
            for (var i = 3; i < row.Length; i += 4)
            {
                if (row[i] != 255) return false;
            }
        }
        return true;
    }
}
