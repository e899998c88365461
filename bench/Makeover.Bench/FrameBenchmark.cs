using System.Numerics;
using BenchmarkDotNet.Attributes;
using Makeover.Platform.Host;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Bench;

/// <summary>
/// One steady-state frame of a busy scene of 500 objects — UI images under a canvas, world
/// sprites, a few trigger colliders drifting in and out of contact, 100 endless tweens —
/// timed as the engine's frame (updates, tweens, contacts) plus building the draw list.
/// The target is 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int WorldSprites = 200;
    private const int Panels = 18;
    private const int ImagesPerPanel = 15;
    private const int LooseImages = 9;
    private const int Colliders = 20;
    private const int Tweens = 100;

    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var sprite = new Sprite("bench/quad", 64, 64);
        var moving = new List<Transform>();
        _host.LoadScene(scene =>
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            cameraObject.AddComponent<Camera>();

            var world = scene.CreateObject("World");
            for (var i = 0; i < WorldSprites; i++)
            {
                var obj = scene.CreateObject("sprite" + i, world);
                obj.Transform.LocalPosition = new Vector3(i % 20 * 0.5f - 5f, i / 20 * 0.5f - 2.5f, 0f);
                obj.AddComponent<SpriteRenderer>().Sprite = sprite;
                if (i < Colliders)
                {
                    // Neighbours 0.5 apart with 0.6 boxes: the tweens slide them in and out of contact.
                    if (i % 2 == 0) obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
                    else obj.AddComponent<CircleCollider2D>().Radius = 0.3f;
                }
                if (i < 40) moving.Add(obj.Transform);
            }

            var canvasObject = scene.CreateObject("Canvas");
            canvasObject.AddComponent<Canvas>();
            for (var p = 0; p < Panels; p++)
            {
                var panel = scene.CreateObject("panel" + p, canvasObject);
                panel.Transform.Size = new Vector2(300f, 200f);
                panel.Transform.LocalPosition = new Vector3(p % 6 * 200f - 500f, p / 6 * 220f - 220f, 0f);
                panel.AddComponent<Image>().Sprite = sprite;
                for (var i = 0; i < ImagesPerPanel; i++)
                {
                    var item = scene.CreateObject("item" + i, panel);
                    item.Transform.Size = new Vector2(40f, 40f);
                    item.Transform.LocalPosition = new Vector3(i % 5 * 50f - 100f, i / 5 * 50f - 50f, 0f);
                    item.AddComponent<Image>().Sprite = sprite;
                    if (i < 4) moving.Add(item.Transform);
                }
            }
            for (var i = 0; i < LooseImages; i++)
            {
                var obj = scene.CreateObject("badge" + i, canvasObject);
                obj.Transform.Size = new Vector2(60f, 60f);
                obj.AddComponent<Image>().Sprite = sprite;
            }
        });

        for (var i = 0; i < Tweens; i++)
        {
            var t = moving[i];
            var distance = i < 40 ? 0.5f : 200f; // world units for sprites, canvas units for images
            t.TweenLocalX(t.LocalPosition.X + distance, 1f + i % 5 * 0.25f).SetLoops(-1);
        }

        // Let every list and pool grow to its steady size before measuring.
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host.Engine.Frame(HeadlessHost.DefaultFrameTime);
        _builder.Build(_host.Engine, _list);
        return _list.Count;
    }
}
