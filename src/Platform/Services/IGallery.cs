using Makeover.Platform.Render;

namespace Makeover.Platform.Services;

/// <summary>The photo gallery: pictures saved as PNG under an album.</summary>
public interface IGallery
{
    /// <summary>
    /// Saves <paramref name="image"/> as a PNG named <paramref name="fileName"/> in <paramref name="album"/>.
    /// A picture already under that name is never replaced: the save takes the next free name.
    /// <paramref name="done"/> hears the outcome on the main thread, possibly some frames later.
    /// </summary>
    void SaveImage(PixelImage image, string album, string fileName, Action<GallerySave>? done = null);
}

/// <summary>How one gallery save ended: the file it wrote, or why nothing was written.</summary>
public sealed record GallerySave(bool Saved, string Folder, string FileName, string? Problem = null)
{
    public static GallerySave Written(string folder, string fileName) => new(true, folder, fileName);

    public static GallerySave Failed(string folder, string fileName, string problem) => new(false, folder, fileName, problem);
}
