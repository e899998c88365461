using Makeover.Platform.Render;

namespace Makeover.Desktop.Tests;

/// <summary>A screenshot read back for checks: RGB by pixel, rows from the top.</summary>
public sealed class Png
{
    private readonly PixelImage _image;

    private Png(PixelImage image) => _image = image;

    /// <summary>Reads the file with the game's own PNG codec.</summary>
    public static Png Load(string path) => new(PixelImage.DecodePng(File.ReadAllBytes(path)));

    public int Width => _image.Width;

    public int Height => _image.Height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * _image.Width + x) * 3;
            return (_image.Pixels[i], _image.Pixels[i + 1], _image.Pixels[i + 2]);
        }
    }

    /// <summary>How many different colours a coarse grid of samples shows (a blank picture shows one).</summary>
    public int DistinctColours(int step = 8)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step) seen.Add(this[x, y]);
        }
        return seen.Count;
    }

    /// <summary>Pixels in a square round (x, y) for which <paramref name="match"/> holds.</summary>
    public int Count(int x, int y, int radius, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var j = Math.Max(0, y - radius); j <= Math.Min(Height - 1, y + radius); j++)
        {
            for (var i = Math.Max(0, x - radius); i <= Math.Min(Width - 1, x + radius); i++)
            {
                if (match(this[i, j])) n++;
            }
        }
        return n;
    }
}
