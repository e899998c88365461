using Makeover.Platform.Render;
using SkiaSharp;

namespace Makeover.Desktop.Render;

/// <summary>Writes pictures as PNG files, atomically (a temporary file renamed into place).</summary>
internal static class PngFiles
{
    public static void Save(PixelImage image, string path)
    {
        var bytes = Encode(image);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    private static byte[] Encode(PixelImage image)
    {
        var rgba = new byte[image.Width * image.Height * 4];
        var rgb = image.Pixels;
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            rgba[j] = rgb[i];
            rgba[j + 1] = rgb[i + 1];
            rgba[j + 2] = rgb[i + 2];
            rgba[j + 3] = 255;
        }
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var sk = SKImage.FromPixelCopy(info, rgba, image.Width * 4) ?? throw new InvalidOperationException("Skia could not wrap the picture");
        using var data = sk.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("Skia could not encode PNG");
        return data.ToArray();
    }
}
