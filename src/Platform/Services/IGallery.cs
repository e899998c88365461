using Makeover.Platform.Render;

namespace Makeover.Platform.Services;

/// <summary>The photo gallery: pictures saved as PNG under an album.</summary>
public interface IGallery
{
    void SaveImage(PixelImage image, string album, string fileName);
}
