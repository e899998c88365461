using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Render;

/// <summary>
/// The part of the window the game draws in. Wider than 16:9, the whole window (canvases extend
/// their width); narrower, a 16:9 band across the middle with bars above and below.
/// </summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const float ReferenceAspect = Screen.ReferenceWidth / Screen.ReferenceHeight;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        if (windowWidth >= windowHeight * ReferenceAspect) return new Viewport(0, 0, windowWidth, windowHeight);
        var height = Math.Max(1, (int)MathF.Round(windowWidth / ReferenceAspect));
        return new Viewport(0, (windowHeight - height) / 2, windowWidth, height);
    }

    public bool IsLetterboxed(int windowWidth, int windowHeight) => Width != windowWidth || Height != windowHeight;

    /// <summary>
    /// The 16:9 middle of the viewport, where the screens' backgrounds lie (x, y, width, height in window
    /// pixels): the whole band on a narrow window, the centre on a wide one, whose sides only the
    /// canvases' edge-anchored pieces reach.
    /// </summary>
    public Viewport Stage()
    {
        var width = Math.Min(Width, Math.Max(1, (int)MathF.Round(Height * ReferenceAspect)));
        return new Viewport(X + (Width - width) / 2, Y, width, Height);
    }

    /// <summary>True when the window shows more than <see cref="Stage"/>: bars above and below, or sides.</summary>
    public bool HasMargins(int windowWidth, int windowHeight) => Stage() != new Viewport(0, 0, windowWidth, windowHeight);

    /// <summary>Canvas units to pixels (the window's height over 720, or the band's).</summary>
    public float CanvasScale => Height / Screen.ReferenceHeight;

    /// <summary>Window pixel (top left, y down) to a pixel of the viewport.</summary>
    public Vector2 FromWindow(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>Window pixel to canvas units from the viewport's centre, y up.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - X - Width / 2f) / CanvasScale, (Y + Height / 2f - window.Y) / CanvasScale);

    /// <summary>Canvas units to window pixels.</summary>
    public Matrix3x2 CanvasToWindow() =>
        new(CanvasScale, 0, 0, -CanvasScale, X + Width / 2f, Y + Height / 2f);

    /// <summary>World units (camera at <paramref name="cameraCentre"/>, half-height <paramref name="orthographicSize"/>) to window pixels.</summary>
    public Matrix3x2 WorldToWindow(Vector2 cameraCentre, float orthographicSize)
    {
        var ppu = Height / (2f * MathF.Max(orthographicSize, 1e-4f));
        return new Matrix3x2(ppu, 0, 0, -ppu, X + Width / 2f - cameraCentre.X * ppu, Y + Height / 2f + cameraCentre.Y * ppu);
    }
}
