namespace Makeover.Platform.Scene;

/// <summary>The size of the window (or of the headless host's pretend window) in pixels.</summary>
public sealed class Screen
{
    /// <summary>The reference layout every canvas is authored in.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The reference layout's width: a 16:9 window at the reference height.</summary>
    public const float ReferenceWidth = ReferenceHeight * 16 / 9;

    public int Width { get; set; } = (int)ReferenceWidth;

    public int Height { get; set; } = (int)ReferenceHeight;

    /// <summary>Canvas units to pixels: the window's height over the reference height.</summary>
    public float ScaleFactor => Height / ReferenceHeight;

    /// <summary>Canvas width in units: 1280 at 16:9, wider for wider windows (height is kept).</summary>
    public float CanvasWidth => Width / ScaleFactor;
}
