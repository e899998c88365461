using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Render;

/// <summary>
/// An orthographic camera looking at the world (y up). Its orthographic size is half the
/// height it shows in world units; the default fits 10.24 units across a 16:9 screen.
/// </summary>
public sealed class Camera : Component, IListedCamera
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the world height a camera shows unless told otherwise: 10.24 units across at 16:9.</summary>
    public const float DefaultOrthographicSize = 2.88f;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>
    /// Set by the hub's view switch (wider while a panel is shown, back after), which the game keeps as
    /// it was; drawing is orthographic, so nothing on screen follows it.
    /// </summary>
    public float FieldOfView { get; set; } = 60f;

    public Color Background { get; set; } = new(0.98f, 0.9f, 0.95f, 1f);

    // Reused by every off-screen render of this camera.
    private readonly DrawList _renderList = new();

    /// <summary>
    /// Renders what this camera sees once into a new picture of <paramref name="width"/> x
    /// <paramref name="height"/> pixels, through the engine's render backend.
    /// A size that is not positive is logged and taken as 1.
    /// </summary>
    public PixelImage Render(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log($"{Owner.Name}: {nameof(Camera)}.{nameof(Render)} was asked for a {width} x {height} picture; a side that is not positive is taken as 1");
            width = Math.Max(width, 1);
            height = Math.Max(height, 1);
        }
        var engine = Engine;
        engine.Part<ICameraDrawList>().Build(engine, _renderList, this);
        return engine.Renderer.RenderToImage(_renderList, this, width, height);
    }

    /// <summary>Says that a <see cref="Render"/> of this size is likely soon, so its first one costs its frame less.</summary>
    public void PrepareRender(int width, int height)
    {
        if (width > 0 && height > 0) Engine.Renderer.PrepareRender(width, height);
    }

    /// <summary>The scene's main camera: the active camera on an object tagged "MainCamera".</summary>
    public static Camera? Main(EngineCore engine)
    {
        // From the engine's camera list; with more than one tagged, the first in tree order, as the tree reads.
        Camera? main = null;
        var cameras = engine.Registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = (Camera)cameras[i];
            if (!c.IsActiveAndEnabled || c.DestroyCalled || c.Owner.Tag != MainCameraTag || c.Owner.GetComponent<Camera>() != c) continue;
            if (main is null || SceneObject.CompareTreeOrder(c.Owner, main.Owner) < 0) main = c;
        }
        return main;
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel(Screen screen) => OrthographicSize * 2f / screen.Height;

    public Vector2 ScreenToWorld(Vector2 pixel, Screen screen)
    {
        var u = UnitsPerPixel(screen);
        var centre = Transform.Position;
        return new Vector2(centre.X + (pixel.X - screen.Width / 2f) * u, centre.Y + (screen.Height / 2f - pixel.Y) * u);
    }

    public Vector2 WorldToScreen(Vector3 world, Screen screen)
    {
        var u = UnitsPerPixel(screen);
        var centre = Transform.Position;
        return new Vector2(screen.Width / 2f + (world.X - centre.X) / u, screen.Height / 2f - (world.Y - centre.Y) / u);
    }
}
