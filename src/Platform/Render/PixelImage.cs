namespace Makeover.Platform.Render;

/// <summary>A 24-bit RGB picture (8 bits a channel, no alpha), rows top to bottom.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGB bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
}
