using Makeover.Platform.Render;

namespace Makeover.Platform.Services.Fakes;

/// <summary>The gallery for tests: keeps a copy of each saved picture, as a real save would have written it then.</summary>
public sealed class FakeGallery : IGallery
{
    public List<(string Album, string FileName, PixelImage Image)> Saved { get; } = new();

    public void SaveImage(PixelImage image, string album, string fileName) => Saved.Add((album, fileName, image.Clone()));
}
