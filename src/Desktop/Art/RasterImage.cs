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
    }

    public byte[] Rgba { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Left edge of the kept area on the full canvas (raster pixels, from the left).</summary>
    public int TrimX { get; }

    /// <summary>Top edge of the kept area on the full canvas (raster pixels, from the top).</summary>
    public int TrimY { get; }

    public int FullWidth { get; }

    public int FullHeight { get; }

    /// <summary>True when the picture had no visible pixel at all (a 1 × 1 transparent stand-in).</summary>
    public bool IsEmpty => Width == 1 && Height == 1 && Rgba[3] == 0;
}
