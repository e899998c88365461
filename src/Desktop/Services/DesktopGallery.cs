using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>The photo gallery: PNG files in the pictures folder, one subfolder per album.</summary>
internal sealed class DesktopGallery(string picturesDir, Log log) : IGallery
{
    public void SaveImage(PixelImage image, string album, string fileName)
    {
        var safeAlbum = SafeName(album, "Makeover Studio");
        var safeFile = SafeName(fileName, "photo");
        if (!safeFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) safeFile += ".png";
        var folder = Path.Combine(picturesDir, safeAlbum);
        var path = Path.Combine(folder, safeFile);
        try
        {
            Directory.CreateDirectory(folder);
            PngFiles.Save(image, path);
            log.Info($"Photo saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The photo could not be saved to {path} ({e.Message})");
        }
    }

    /// <summary>
    /// One plain file or folder name: separators and characters no file system takes become '_',
    /// so a name can never climb out of the pictures folder.
    /// </summary>
    internal static string SafeName(string? name, string fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '/' || chars[i] == '\\' || chars[i] < ' ' || Array.IndexOf(invalid, chars[i]) >= 0) chars[i] = '_';
        }
        var safe = new string(chars).Trim('.', ' ');
        return safe.Length == 0 ? fallback : safe;
    }
}
