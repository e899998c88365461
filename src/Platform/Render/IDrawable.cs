using Makeover.Platform.Scene;

namespace Makeover.Platform.Render;

/// <summary>
/// A component that puts something on screen. The draw-list builder walks the active
/// tree in draw order and asks each drawable to append its commands.
/// </summary>
public interface IDrawable : IDrawPart
{
    /// <summary>Appends this component's commands. <paramref name="alpha"/> is the product of the canvas-group alphas above it.</summary>
    void Emit(DrawList list, DrawSpace space, float alpha);
}
