using System.Numerics;
using BenchmarkDotNet.Attributes;
using Makeover.Platform.Audio;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Bench;

/// <summary>
/// A steady frame of a scene of <see cref="Objects"/> objects, as a game scene holds them: in
/// every ten, one image that updates each frame (10%), two still images, two active objects that
/// draw nothing (an anchor and a sound source), and a parked panel of five (a holder and four
/// images) that is inactive. Timed as the window runs a frame: the frame
/// loop (engine frame and draw list) and the main-camera lookup. The cost should follow the
/// updating and drawn objects, not the objects that exist; the target is 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class SceneScaleBenchmark
{
    private HeadlessHost _host = null!;

    [Params(500, 2_000, 10_000)]
    public int Objects { get; set; }

    /// <summary>Moves its image a little every frame.</summary>
    private sealed class Bobber : Component
    {
        private float _t;

        protected internal override void Update()
        {
            _t += Clock.DeltaTime;
            Transform.LocalPosition = Transform.LocalPosition with { Y = MathF.Sin(_t) * 4f };
        }
    }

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
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var block = 0; block < Objects / 10; block++)
            {
                var holder = scene.CreateObject("block" + block, canvas);
                holder.Transform.LocalPosition = new Vector3(block % 40 * 30f - 600f, block / 40 % 24 * 30f - 360f, 0f);
                Image(scene, holder, "bob", sprite).AddComponent<Bobber>();
                for (var i = 0; i < 2; i++) Image(scene, holder, "still" + i, sprite);
                scene.CreateObject("anchor", holder);
                scene.CreateObject("sound", holder).AddComponent<AudioSource>();
                var parked = scene.CreateObject("parked", holder);
                for (var i = 0; i < 4; i++) Image(scene, parked, "item" + i, sprite);
                parked.SetActive(false);
            }
        });
        // Let every list and pool grow to its steady size before measuring.
        for (var i = 0; i < 300; i++) Frame();
    }

    private static SceneObject Image(Makeover.Platform.Scene.Scene scene, SceneObject parent, string name, Sprite sprite)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Size = new Vector2(20f, 20f);
        obj.AddComponent<Image>().Sprite = sprite;
        return obj;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host.Loop.Run(HeadlessHost.DefaultFrameTime);
        return _host.Loop.DrawList.Count + (Camera.Main(_host.Engine) is null ? 0 : 1);
    }
}
