using Makeover.Platform.Render;

namespace Makeover.Desktop.Render;

/// <summary>Writes pictures as PNG files, atomically (a temporary file renamed into place).</summary>
internal static class PngFiles
{
    public static void Save(PixelImage image, string path)
    {
        var bytes = image.EncodePng();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }
}
