using System.Numerics;
using BenchmarkDotNet.Attributes;
using Makeover.Platform.Host;
using Makeover.Platform.Render;

namespace Makeover.Bench;

/// <summary>
/// One steady-state frame of a busy scene: the engine's frame (updates, tweens, contacts)
/// plus building the draw list. The target is 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int WorldSprites = 200;

    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var sprite = new Sprite("bench/quad", 64, 64);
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
            }
        });
        // Let every list and pool grow to its steady size before measuring.
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host.Engine.Frame(HeadlessHost.DefaultFrameTime);
        DrawListBuilder.Build(_host.Engine, _list);
        return _list.Count;
    }
}
