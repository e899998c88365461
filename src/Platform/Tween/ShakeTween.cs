using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tween;

/// <summary>
/// Shakes a transform along world x: every frame it is put back at the world position it
/// had when the shake started and moved by a random amount within ±strength × (1 − progress).
/// The decay is linear in time unless an ease is set; it ends exactly at the start position.
/// </summary>
public sealed class ShakeTween : MotionTween
{
    private readonly Transform _transform;
    private Vector3 _start;

    internal ShakeTween(Transform transform, float duration, float strength)
        : base(transform, duration, Ease.Linear)
    {
        _transform = transform;
        Strength = MathF.Abs(strength);
    }

    public float Strength { get; }

    private protected override void Begin() => _start = _transform.Position;

    private protected override void Apply(float eased, long shift)
    {
        var reach = Strength * (1f - eased);
        var dx = reach > 0 && Engine is not null ? Engine.Random.Range(-reach, reach) : 0f;
        _transform.Position = _start + new Vector3(dx, 0, 0);
    }
}
