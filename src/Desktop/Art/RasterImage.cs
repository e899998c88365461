namespace Makeover.Desktop.Art;

/// <summary>
/// A rasterised sprite: straight-alpha RGBA pixels of its trimmed area, and where that area
/// sits on the sprite's full canvas (in raster pixels), so trimmed layers still stack in place.
/// </summary>
internal sealed class RasterImage
{
    public RasterImage(byte[] rgba, int width, int height, int trimX, int trimY, int fullWidth, int fullHeight)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height} RGBA, got {rgba.Length}.", nameof(rgba));
        Rgba = rgba;
        Width = width;
        Height = height;
        TrimX = trimX;
        TrimY = trimY;
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        IsOpaque = width == fullWidth && height == fullHeight && trimX == 0 && trimY == 0 && AllOpaque(rgba);
    }

    public byte[] Rgba { get; }

    /// <summary>Every mip-map level, the full size first, in one buffer, once <see cref="WithMipmaps"/> made them; else null.</summary>
    public byte[]? MipmapData { get; private set; }

    public int MipmapLevels { get; private set; } = 1;

    /// <summary>Makes the mip-map levels (on the calling thread), so the upload only copies them.</summary>
    public RasterImage WithMipmaps()
    {
        MipmapLevels = MipChain.Levels(Width, Height);
        MipmapData = MipChain.Build(Rgba, Width, Height);
        return this;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Left edge of the kept area on the full canvas (raster pixels, from the left).</summary>
    public int TrimX { get; }

    /// <summary>Top edge of the kept area on the full canvas (raster pixels, from the top).</summary>
    public int TrimY { get; }

    public int FullWidth { get; }

    public int FullHeight { get; }

    /// <summary>
    /// True when every pixel of the full canvas is fully opaque: whatever lies beneath it cannot show.
    /// Worked out when the picture is made (on the core making it), not when it is drawn.
    /// </summary>
    public bool IsOpaque { get; }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    /// <summary>True when the picture had no visible pixel at all (a 1 × 1 transparent stand-in).</summary>
    public bool IsEmpty => Width == 1 && Height == 1 && Rgba[3] == 0;
}
