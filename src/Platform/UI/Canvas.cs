using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// The root of a UI subtree. It is laid out in the 1280 × 720 reference resolution, centred on
/// the screen, y up: below it a transform's position is in canvas units from the screen centre.
/// The scale factor is the window height over 720; wider windows show more width, not a bigger UI.
/// Keep the canvas object itself at the origin of a scene root. Canvases draw above the world,
/// in <see cref="SortingOrder"/> (higher later); a disabled canvas hides its whole subtree.
/// A canvas below another canvas is drawn in place as part of the outer one.
/// </summary>
public sealed class Canvas : Component, Physics.ISpaceRoot, IListedCanvas, IDrawPart
{
    /// <summary>Canvases with a higher order are drawn later (in front) and hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// The camera that renders this canvas when it renders off screen (a photo booth); null for
    /// an overlay canvas. Every canvas is drawn on screen either way.
    /// </summary>
    public Render.Camera? Camera { get; set; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor => Engine.Screen.ScaleFactor;

    /// <summary>The canvas size in units: 720 high, 1280 wide at 16:9, wider for wider windows.</summary>
    public Vector2 Size => SizeFor(Engine.Screen);

    public Vector2 ScreenToCanvas(Vector2 pixel) => ScreenToCanvas(Engine.Screen, pixel);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreen(Engine.Screen, canvasPoint);

    public static Vector2 SizeFor(Screen screen) => new(screen.CanvasWidth, Screen.ReferenceHeight);

    /// <summary>A screen pixel (origin top left, y down) in canvas units (origin at the centre, y up).</summary>
    public static Vector2 ScreenToCanvas(Screen screen, Vector2 pixel)
    {
        var f = screen.ScaleFactor;
        return new Vector2((pixel.X - screen.Width / 2f) / f, (screen.Height / 2f - pixel.Y) / f);
    }

    /// <summary>A canvas point in screen pixels (origin top left, y down).</summary>
    public static Vector2 CanvasToScreen(Screen screen, Vector2 canvasPoint)
    {
        var f = screen.ScaleFactor;
        return new Vector2(screen.Width / 2f + canvasPoint.X * f, screen.Height / 2f - canvasPoint.Y * f);
    }

    /// <summary>The canvas that lays out <paramref name="obj"/> (the outermost one above it), or null in the world.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        Canvas? found = null;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } c) found = c;
        }
        return found;
    }

    protected internal override void Awake() => FitRect();

    // The window may be resized: keep the root rectangle covering the screen.
    protected internal override void Update() => FitRect();

    private void FitRect() => Transform.Size = Size;
}
