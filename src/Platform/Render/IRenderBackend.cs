namespace Makeover.Platform.Render;

/// <summary>
/// Draws draw lists. The window host's backend draws to the screen and to off-screen targets;
/// the headless host's backend only fills pictures with the camera's background colour.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Renders <paramref name="list"/> as <paramref name="camera"/> sees it into a new picture of the given size.</summary>
    PixelImage RenderToImage(DrawList list, Camera camera, int width, int height);

    /// <summary>A render of this size is likely soon: what it needs may be made ahead, off the frame (nothing by default).</summary>
    void PrepareRender(int width, int height)
    {
    }
}
