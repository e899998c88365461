using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tween;

/// <summary>
/// Moves a transform's world position to an end point in one or more parabolic hops of a
/// given height (along world y). The ease runs along the whole path; it lands exactly on the end.
/// </summary>
public sealed class JumpTween : MotionTween
{
    private readonly Transform _transform;
    private Vector3 _start;
    private Vector3 _end;

    internal JumpTween(Transform transform, Vector3 endWorld, float height, int jumps, float duration)
        : base(transform, duration, Eases.Default)
    {
        _transform = transform;
        EndValue = endWorld;
        Height = height;
        Jumps = Math.Max(jumps, 1);
    }

    /// <summary>The world end point as given (with <see cref="MotionTween.IsRelative"/>, the offset).</summary>
    public Vector3 EndValue { get; }

    public float Height { get; }

    public int Jumps { get; }

    private protected override void Begin()
    {
        _start = _transform.Position;
        _end = IsRelative ? _start + EndValue : EndValue;
    }

    private protected override void Apply(float eased, long shift)
    {
        var position = _start * (1 - eased) + _end * eased;
        if (shift != 0) position += (_end - _start) * shift;
        var hop = eased * Jumps;
        var phase = hop - MathF.Floor(hop);
        position.Y += Height * 4f * phase * (1f - phase);
        _transform.Position = position;
    }
}
