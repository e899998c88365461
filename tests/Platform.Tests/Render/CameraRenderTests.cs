/*
 * Tests Camera.Render, which turns the scene as one camera sees it into a draw list and has the
 * engine's renderer make an image of the asked size. Two tests use the host's own renderer and
 * look at the pixels and the log. The others put a RecordingBackend in its place before rendering
 * and examine the commands it received: size, pivot, colour, mirroring, and which canvases belong
 * to the camera. Rendering is called directly, without stepping the host.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.Render;

public class CameraRenderTests
{
    /// <summary>
    /// Gathers the commands of all renders into one list until a test clears it. They are copied
    /// out during the call, so later changes to the draw list do not alter them. The returned image
    /// only satisfies the interface.
    /// </summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        public List<DrawCommand> Commands { get; } = new();

        public PixelImage RenderToImage(DrawList list, Camera camera, int width, int height)
        {
            Commands.AddRange(list.Items.ToArray());
            return new PixelImage(width, height);
        }
    }

    /// <summary>
    /// Loads the scene with a tagged main camera and then runs the caller's additions within the
    /// same load, so everything is in place when the camera is returned.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Action<Platform.Scene.Scene>? more = null)
    {
        Camera camera = null!;
        host.LoadScene(s =>
        {
            var obj = s.CreateObject("Main Camera");
            obj.Tag = Camera.MainCameraTag;
            camera = obj.AddComponent<Camera>();
            camera.Background = new Color(0.2f, 0.4f, 0.6f);
            more?.Invoke(s);
        });
        return camera;
    }

    [Fact]
    public void Null_backend_gives_the_background_at_the_asked_size()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host);

        var image = camera.Render(64, 36);

        Assert.Equal((64, 36), (image.Width, image.Height));
        // The background 0.2, 0.4, 0.6 times 255 gives 51, 102, 153. Pixels are three bytes each
        // without row padding, so pixel i starts at i * 3.
        Assert.All(Enumerable.Range(0, 64 * 36), i => Assert.Equal(new byte[] { 51, 102, 153 }, image.Pixels[(i * 3)..(i * 3 + 3)]));
    }

    /// <summary>
    /// Only the side that is zero or negative becomes 1; the other keeps its value.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 10)]
    [InlineData(10, -5, 10, 1)]
    public void A_size_that_is_not_positive_is_logged_and_taken_as_one(int width, int height, int expectedWidth, int expectedHeight)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host);

        var image = camera.Render(width, height);

        Assert.Equal((expectedWidth, expectedHeight), (image.Width, image.Height));
        Assert.Contains(host.Log.Lines, l => l.Contains("Render") && l.Contains($"{width} x {height}"));
    }

    [Fact]
    public void Render_hands_the_world_sprites_to_the_engine_backend()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        host.Engine.Renderer = backend;
        var sprite = new Sprite("character/model", 200, 400, new Vector2(0.5f, 0f));
        SpriteRenderer flipped = null!;
        var camera = MakeCamera(host, s =>
        {
            var model = s.CreateObject("model");
            model.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            flipped = model.AddComponent<SpriteRenderer>();
            flipped.Sprite = sprite;
            flipped.FlipX = true;
            flipped.Color = new Color(1f, 1f, 1f, 0.5f);
        });

        camera.Render(32, 18);

        var quad = Assert.Single(backend.Commands, c => c.Sprite == sprite);
        Assert.Equal(DrawKind.Quad, quad.Kind);
        // 200 x 400 pixels become 2 x 4 world units, that is 100 pixels to a unit.
        Assert.Equal(new Vector2(2f, 4f), quad.Size);
        Assert.Equal(sprite.Pivot, quad.Pivot);
        Assert.Equal(0.5f, quad.Color.A);
        // Mirrored about the pivot: local +x lands left of the object's position.
        Assert.Equal(new Vector2(0f, 2f), Vector2.Transform(new Vector2(1f, 0f), quad.World));

        // A size set on the renderer replaces the one derived from the sprite.
        flipped.Size = new Vector2(3f, 3f);
        // Without clearing, the earlier command would still be there and Assert.Single would find
        // two.
        backend.Commands.Clear();
        camera.Render(32, 18);
        Assert.Equal(new Vector2(3f, 3f), Assert.Single(backend.Commands, c => c.Sprite == sprite).Size);

        flipped.Enabled = false;
        backend.Commands.Clear();
        camera.Render(32, 18);
        Assert.DoesNotContain(backend.Commands, c => c.Sprite == sprite);
    }

    [Fact]
    public void Render_draws_the_canvases_of_this_camera_also_inside_another_canvas_and_nothing_else()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        host.Engine.Renderer = backend;
        Camera booth = null!;
        // The key names the sprite, so the assertion can tell by it which images were drawn.
        Sprite Tagged(string key) => new(key, 10, 10);
        var overlay = Tagged("overlay");
        var backdrop = Tagged("backdrop");
        var hidden = Tagged("hidden");
        var own = Tagged("own");
        MakeCamera(host, s =>
        {
            booth = s.CreateObject("Booth Camera").AddComponent<Camera>();
            var ui = s.CreateObject("UI");
            // This canvas is given no camera, so its overlay image must be missing from the
            // booth's picture, though the Stage below it is drawn.
            ui.AddComponent<Canvas>();
            ui.AddComponent<Image>().Sprite = overlay;
            var panel = new SceneObject("Panel", ui);
            var stage = new SceneObject("Stage", panel);
            // Nested two levels inside the other canvas, yet it counts as the booth's own because
            // its Camera says so.
            stage.AddComponent<Canvas>().Camera = booth;
            new SceneObject("Backdrop", stage).AddComponent<Image>().Sprite = backdrop;
            var off = new SceneObject("Off", stage);
            off.AddComponent<Image>().Sprite = hidden;
            // Inactive under a canvas that is drawn, so its absence is due to the object's state
            // and not to the camera.
            off.SetActive(false);
            var top = s.CreateObject("BoothUI");
            top.AddComponent<Canvas>().Camera = booth;
            top.AddComponent<Image>().Sprite = own;
        });

        booth.Render(32, 18);

        // Sorted by key, so this checks which images are drawn and not their order.
        Assert.Equal(new[] { "backdrop", "own" }, backend.Commands.Select(c => c.Sprite!.Key).Order());
        Assert.All(backend.Commands, c => Assert.Equal(DrawSpace.Canvas, c.Space));
    }
}
