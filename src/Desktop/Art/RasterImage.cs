namespace Makeover.Desktop.Art;

/// <summary>
/// A rasterised sprite: straight-alpha RGBA pixels of its trimmed area, and where that area
/// sits on the sprite's full canvas (in raster pixels), so trimmed layers still stack in place.
/// The pixels are native memory, held until the picture is uploaded and disposed.
/// </summary>
internal sealed class RasterImage : IDisposable
{
    private PixelBuffer _pixels;

    public RasterImage(byte[] rgba, int width, int height, int trimX, int trimY, int fullWidth, int fullHeight)
        : this(Copy(rgba, width, height), width, height, trimX, trimY, fullWidth, fullHeight)
    {
    }

    /// <param name="pixels">At least <paramref name="width"/> × <paramref name="height"/> RGBA pixels; the image owns them.</param>
    public RasterImage(PixelBuffer pixels, int width, int height, int trimX, int trimY, int fullWidth, int fullHeight)
    {
        if (pixels.Length < width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height} RGBA, got {pixels.Length}.", nameof(pixels));
        _pixels = pixels;
        Width = width;
        Height = height;
        TrimX = trimX;
        TrimY = trimY;
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        IsOpaque = width == fullWidth && height == fullHeight && trimX == 0 && trimY == 0 && AllOpaque(Rgba);
        Solid = SolidArea.Of(Rgba, width, height);
    }

    /// <summary>The full-size level's pixels (not once laid out as an atlas cell).</summary>
    public ReadOnlySpan<byte> Rgba => !InCell ? _pixels.Span[..(Width * Height * 4)] : throw new InvalidOperationException("The picture is laid out as an atlas cell.");

    /// <summary>Every level, the full size first, one after another: what the upload copies (the atlas cell's, once laid out for one).</summary>
    public ReadOnlySpan<byte> Levels => _pixels.Span[..(InCell ? MipChain.Length(CellWidth, CellHeight, 4, AtlasCell.Levels)
        : MipmapLevels == 1 ? Width * Height * 4 : MipChain.Length(Width, Height, 4))];

    public int MipmapLevels { get; private set; } = 1;

    /// <summary>True once laid out as an atlas cell (<see cref="ForAtlas"/>): the pixels are the cell's, the picture at <see cref="AtlasCell.Gutter"/> inside.</summary>
    public bool InCell { get; private set; }

    public int CellWidth { get; private set; }

    public int CellHeight { get; private set; }

    /// <summary>Lays the picture out as an atlas cell with its mip-map levels (on the calling thread).</summary>
    public RasterImage ForAtlas()
    {
        var cell = AtlasCell.Build(Rgba, Width, Height);
        _pixels.Dispose();
        _pixels = cell;
        CellWidth = AtlasCell.Side(Width);
        CellHeight = AtlasCell.Side(Height);
        MipmapLevels = AtlasCell.Levels;
        InCell = true;
        return this;
    }

    /// <summary>Makes the mip-map levels (on the calling thread), so the upload only copies them.</summary>
    public RasterImage WithMipmaps()
    {
        if (InCell) throw new InvalidOperationException("An atlas cell has its mip-maps already.");
        var chain = new PixelBuffer(MipChain.Length(Width, Height, 4));
        Rgba.CopyTo(chain.Span);
        MipChain.BuildInPlace(chain.Span, Width, Height, 4);
        _pixels.Dispose();
        _pixels = chain;
        MipmapLevels = MipChain.Levels(Width, Height);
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

    /// <summary>
    /// A rectangle of the kept area (its pixels, from the top left) whose pixels and their
    /// neighbours are all fully opaque, or an empty one: what the picture hides whatever its
    /// scale. Worked out when the picture is made, like <see cref="IsOpaque"/>.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom) Solid { get; }

    /// <summary>The <see cref="Solid"/> rectangle as shares of the full canvas from the top left (both zero when there is none).</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) SolidShares
    {
        get
        {
            if (Solid.Right <= Solid.Left || Solid.Bottom <= Solid.Top) return default;
            var full = new System.Numerics.Vector2(FullWidth, FullHeight);
            return (new System.Numerics.Vector2(TrimX + Solid.Left, TrimY + Solid.Top) / full, new System.Numerics.Vector2(TrimX + Solid.Right, TrimY + Solid.Bottom) / full);
        }
    }

    /// <summary>True when the picture had no visible pixel at all (a 1 × 1 transparent stand-in).</summary>
    public bool IsEmpty => Width == 1 && Height == 1 && (InCell ? _pixels.Span[AtlasCell.Gutter * (CellWidth + 1) * 4 + 3] : Rgba[3]) == 0;

    /// <summary>Frees the pixels (once uploaded, or when the picture is not wanted after all).</summary>
    public void Dispose() => _pixels.Dispose();

    private static PixelBuffer Copy(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height} RGBA, got {rgba.Length}.", nameof(rgba));
        var pixels = new PixelBuffer(rgba.Length);
        rgba.CopyTo(pixels.Span);
        return pixels;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }
}
