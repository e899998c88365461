namespace Makeover.Platform.Scene;

/// <summary>The size of the window (or of the headless host's pretend window) in pixels.</summary>
public sealed class Screen
{
    /// <summary>The reference layout every canvas is authored in.</summary>
    public const float ReferenceHeight = 720f;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Canvas units to pixels: the window's height over the reference height.</summary>
    public float ScaleFactor => Height / ReferenceHeight;

    /// <summary>Canvas width in units: 1280 at 16:9, wider for wider windows (height is kept).</summary>
    public float CanvasWidth => Width / ScaleFactor;
}
