using Makeover.Platform.Render;

namespace Makeover.Platform.Services.Fakes;

/// <summary>
/// The gallery for tests: keeps a copy of each saved picture, as a real save would have written it then.
/// With <see cref="Problem"/> set, every save fails with it and nothing is kept.
/// </summary>
public sealed class FakeGallery : IGallery
{
    public const string Folder = "/fake/pictures";

    public List<(string Album, string FileName, PixelImage Image)> Saved { get; } = new();

    public string? Problem { get; set; }

    public void SaveImage(PixelImage image, string album, string fileName, Action<GallerySave>? done = null)
    {
        var folder = Folder + "/" + album;
        if (Problem is { } problem)
        {
            done?.Invoke(GallerySave.Failed(folder, fileName, problem));
            return;
        }
        Saved.Add((album, fileName, image.Clone()));
        done?.Invoke(GallerySave.Written(folder, fileName));
    }
}
