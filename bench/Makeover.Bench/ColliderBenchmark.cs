using System.Numerics;
using BenchmarkDotNet.Attributes;
using Makeover.Platform.Host;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Bench;

/// <summary>
/// A frame of a large scene against the number of objects: every 25th object has a trigger
/// collider and drifts, the rest are sprites. With a broad phase the cost grows with the objects
/// (about 10× from 1,000 to 10,000), not with every pair of colliders (about 100×).
/// </summary>
[MemoryDiagnoser]
public class ColliderBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<Transform> _moving = new();
    private float _time;

    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var sprite = new Sprite("bench/quad", 32, 32);
        var random = new Random(3);
        var side = MathF.Sqrt(Objects) * 0.5f;
        _host.LoadScene(scene =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var obj = scene.CreateObject("o" + i);
                obj.Transform.LocalPosition = new Vector3(random.NextSingle() * side, random.NextSingle() * side, 0);
                obj.AddComponent<SpriteRenderer>().Sprite = sprite;
                if (i % 25 != 0) continue;
                if (i % 50 == 0) obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
                else obj.AddComponent<CircleCollider2D>().Radius = 0.25f;
                _moving.Add(obj.Transform);
            }
        });
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _time += HeadlessHost.DefaultFrameTime;
        var shift = MathF.Sin(_time) * 0.01f;
        for (var i = 0; i < _moving.Count; i++)
        {
            var p = _moving[i].LocalPosition;
            _moving[i].LocalPosition = p with { X = p.X + shift };
        }
        _host.Engine.Frame(HeadlessHost.DefaultFrameTime);
        return _host.Engine.Contacts.ContactCount;
    }
}
