using Makeover.Platform.Scene;

namespace Makeover.Platform.Render;

/// <summary>
/// Builds the draw list of what one camera renders off screen. The engine's draw-list builder does it,
/// because canvases shown through the camera are drawn too, and only the UI knows canvases.
/// </summary>
public interface ICameraDrawList
{
    void Build(EngineCore engine, DrawList list, Camera camera);
}
