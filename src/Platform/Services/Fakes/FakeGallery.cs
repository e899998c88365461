using Makeover.Platform.Render;

namespace Makeover.Platform.Services.Fakes;

public sealed class FakeGallery : IGallery
{
    public List<(string Album, string FileName, PixelImage Image)> Saved { get; } = new();

    public void SaveImage(PixelImage image, string album, string fileName) => Saved.Add((album, fileName, image));
}
