using Makeover.Platform.Render;

namespace Makeover.Desktop.Render;

/// <summary>Writes pictures as PNG files, atomically (a temporary file renamed into place).</summary>
internal static class PngFiles
{
    /// <summary>
    /// Encodes and writes on a worker thread: a frame that takes a picture only reads its pixels
    /// back. The task ends when the file is in place, or faults with the reason it is not. The
    /// picture must not change afterwards (camera renders and screen captures are new each time).
    /// </summary>
    public static Task SaveInBackground(PixelImage image, string path) => Task.Run(() => Save(image, path));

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
