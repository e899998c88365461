using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// The screen every canvas is laid out on, in canvas units, and the world view the main camera shows over it:
/// a builder that covers the screen, or places world sprites under canvas art, takes its numbers from here.
/// </summary>
public static class ReferenceScreen
{
    /// <summary>The engine's canvas height, and the width of a 16:9 window at it: a wider window shows more at the sides.</summary>
    public const float Height = Screen.ReferenceHeight, Width = Screen.ReferenceWidth;

    public static readonly Vector2 Size = new(Width, Height);

    /// <summary>The main camera's orthographic size: half the world height it shows over the screen's height.</summary>
    public const float CameraSize = Camera.DefaultOrthographicSize;

    /// <summary>World units per canvas unit, for world sprites laid out in canvas units.</summary>
    public const float WorldPerUnit = CameraSize * 2 / Height;
}
