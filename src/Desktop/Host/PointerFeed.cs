using System.Numerics;
using Makeover.Desktop.Render;
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// Hands one frame's pointer to the game — or, while an advertising card shows, to the card,
/// so nothing under it can be pressed.
/// </summary>
internal static class PointerFeed
{
    /// <param name="viewportPixel">The pointer in viewport pixels (top left, y down).</param>
    public static void Apply(InputState input, AdOverlay ads, Viewport viewport, Vector2 viewportPixel, bool held, float wheel)
    {
        if (ads.CapturesPointer)
        {
            ads.Pointer(viewport.WindowToCanvas(viewportPixel + new Vector2(viewport.X, viewport.Y)), held);
            // The game sees the button up where it was, so a drag in progress ends cleanly.
            input.PointerHeld = false;
            input.Wheel = 0;
            return;
        }
        ads.Pointer(default, held);
        input.PointerPosition = viewportPixel;
        input.PointerHeld = held;
        input.Wheel = wheel;
    }
}
