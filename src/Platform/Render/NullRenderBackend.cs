namespace Makeover.Platform.Render;

/// <summary>The headless host's backend: draws nothing, so a render is the camera's background colour.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public PixelImage RenderToImage(DrawList list, Camera camera, int width, int height)
    {
        var image = new PixelImage(width, height);
        image.Fill(camera.Background);
        return image;
    }
}
