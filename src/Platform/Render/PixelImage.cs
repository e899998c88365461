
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

    /// <summary>Wraps RGB bytes read back from a render target (row by row from the top); the array is kept, not copied.</summary>
    public PixelImage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width} x {height}.");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 3)
        {
            throw new ArgumentException($"A {width} x {height} RGB picture needs {width * height * 3} bytes, not {pixels.Length}.", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGB bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (from the top); alpha is always 1.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f);
    }

    /// <summary>Sets one pixel; the colour's alpha is ignored (the picture has none).</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
    }

    /// <summary>Paints every pixel with <paramref name="color"/> (alpha ignored).</summary>
    public void Fill(Color color)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B);
        var pixels = Pixels.AsSpan();
        if (r == g && g == b)
        {
            pixels.Fill(r);
            return;
        }
        pixels[0] = r;
        pixels[1] = g;
        pixels[2] = b;
        // Double the filled prefix until the whole buffer is covered.
        for (var done = 3; done < pixels.Length; done *= 2)
        {
            var n = Math.Min(done, pixels.Length - done);
            pixels[..n].CopyTo(pixels[done..]);
        }
    }

    public PixelImage Clone() => new(Width, Height, (byte[])Pixels.Clone());

    /// <summary>Encodes the picture as an RGB PNG file.</summary>
    public byte[] EncodePng() => PngCodec.Encode(Pixels, Width, Height, 3);

    /// <summary>
    /// Decodes PNG data into an RGB picture; an alpha channel is dropped.
    /// Throws <see cref="InvalidDataException"/> naming the problem when the data is not a readable PNG.
    /// </summary>
    public static PixelImage DecodePng(byte[] png)
    {
        try
        {
            var pixels = PngCodec.Decode(png, 3, out var width, out var height);
            return new PixelImage(width, height, pixels);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{nameof(DecodePng)}: {e.Message}", e);
        }
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width} x {Height} picture.");
        }
        return (y * Width + x) * 3;
    }

    private static byte ToByte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
