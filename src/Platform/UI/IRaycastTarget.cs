using System.Numerics;

namespace Makeover.Platform.UI;

/// <summary>A UI component the pointer can hit (images, texts).</summary>
public interface IRaycastTarget
{
    /// <summary>True when the component takes part in hit testing at all.</summary>
    bool RaycastTarget { get; }

    /// <summary>True when <paramref name="canvasPoint"/> (canvas units) lies on the component.</summary>
    bool Raycast(Vector2 canvasPoint);
}

/// <summary>Receives the mouse wheel while the pointer is over it (scroll views).</summary>
public interface IScrollHandler
{
    /// <summary><paramref name="wheel"/>: notches this frame, positive away from the user.</summary>
    void OnScroll(float wheel);
}
