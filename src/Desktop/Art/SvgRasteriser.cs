using SkiaSharp;
using Svg.Skia;

namespace Makeover.Desktop.Art;

/// <summary>
/// Turns SVG text into straight-alpha RGBA pixels at a scale, with the empty border trimmed
/// (one transparent pixel kept round the art so filtering does not smear its edge).
/// Safe to call from several threads at once: each call has its own Skia objects.
/// </summary>
internal static class SvgRasteriser
{
    /// <summary>Largest side we rasterise, so a bad viewBox cannot ask for gigabytes.</summary>
    public const int MaxSide = 4096;

    public static RasterImage Rasterise(string svgText, float scale)
    {
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(scale), $"Rasterising needs a positive scale, not {scale}.");
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("The SVG text could not be read (no drawable picture).");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new InvalidDataException($"The SVG has an empty size ({bounds.Width} x {bounds.Height}); give it a viewBox.");

        var width = Math.Clamp((int)MathF.Ceiling(bounds.Width * scale), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(bounds.Height * scale), 1, MaxSide);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"Skia could not make a {width} x {height} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                if (!surface.ReadPixels(straight, (nint)p, width * 4, 0, 0))
                    throw new InvalidOperationException("Skia could not read the rasterised pixels back.");
            }
        }
        BleedEdges(pixels, width, height, passes: 2);
        return Trim(pixels, width, height);
    }

    /// <summary>
    /// Gives fully transparent pixels next to the art the colour of their visible neighbours
    /// (alpha stays 0), so filtering and mip-maps do not pull a dark fringe in from the border.
    /// </summary>
    internal static void BleedEdges(byte[] rgba, int width, int height, int passes)
    {
        var coloured = new bool[width * height];
        for (var i = 0; i < coloured.Length; i++) coloured[i] = rgba[i * 4 + 3] != 0;
        var next = new bool[coloured.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            Array.Copy(coloured, next, coloured.Length);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (coloured[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= height) continue;
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= width || !coloured[ny * width + nx]) continue;
                            var j = (ny * width + nx) * 4;
                            r += rgba[j];
                            g += rgba[j + 1];
                            b += rgba[j + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    rgba[i * 4] = (byte)(r / n);
                    rgba[i * 4 + 1] = (byte)(g / n);
                    rgba[i * 4 + 2] = (byte)(b / n);
                    next[i] = true;
                }
            }
            (coloured, next) = (next, coloured);
        }
    }

    /// <summary>Cuts the fully transparent border away, keeping a one-pixel margin.</summary>
    internal static RasterImage Trim(byte[] rgba, int width, int height)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX < 0) return new RasterImage(new byte[4], 1, 1, 0, 0, width, height);

        minX = Math.Max(0, minX - 1);
        minY = Math.Max(0, minY - 1);
        maxX = Math.Min(width - 1, maxX + 1);
        maxY = Math.Min(height - 1, maxY + 1);
        var w = maxX - minX + 1;
        var h = maxY - minY + 1;
        if (w == width && h == height) return new RasterImage(rgba, width, height, 0, 0, width, height);

        var trimmed = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            Buffer.BlockCopy(rgba, ((minY + y) * width + minX) * 4, trimmed, y * w * 4, w * 4);
        }
        return new RasterImage(trimmed, w, h, minX, minY, width, height);
    }
}
