using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Anim;

/// <summary>
/// Keys of up to four numbers (a position, a rotation, a scale, a colour) and the curve between
/// them. Before the first key the first value holds, after the last key the last.
/// </summary>
public abstract class CurveTrack : AnimationTrack
{
    private readonly List<float> _times = new();
    private readonly List<Vector4> _values = new();

    private protected CurveTrack(string path, Interpolation interpolation) : base(path) => Interpolation = interpolation;

    public Interpolation Interpolation { get; }

    public override float EndTime => _times.Count == 0 ? 0 : _times[^1];

    /// <summary>Adds a key in time order; a key at the same time replaces the old one.</summary>
    private protected void AddKey(float time, Vector4 value)
    {
        if (float.IsNaN(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), $"Key times start at 0, not {time}.");
        var i = _times.BinarySearch(time);
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        i = ~i;
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    private protected abstract Vector4 Read(in TrackBinding binding);

    private protected abstract void Write(in TrackBinding binding, Vector4 value);

    internal override string? Bind(SceneObject target, ref TrackBinding binding)
    {
        binding.Target = target;
        binding.Default = Read(binding);
        return null;
    }

    internal override void Apply(in TrackBinding binding, float time)
    {
        if (binding.IsBound && _times.Count > 0) Write(binding, Evaluate(time));
    }

    internal override void Restore(in TrackBinding binding)
    {
        if (binding.IsBound) Write(binding, binding.Default);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public Vector4 Evaluate(float time)
    {
        var n = _times.Count;
        if (n == 0) return Vector4.Zero;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        var i = 0;
        while (_times[i + 1] < time) i++;
        var t0 = _times[i];
        var t1 = _times[i + 1];
        var span = t1 - t0;
        var s = span <= 0 ? 1 : (time - t0) / span;
        var v0 = _values[i];
        var v1 = _values[i + 1];
        if (Interpolation == Interpolation.Linear) return Vector4.Lerp(v0, v1, s);

        // Cubic Hermite with tangents that follow the neighbours.
        var m0 = Tangent(i);
        var m1 = Tangent(i + 1);
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * v0 + (s3 - 2 * s2 + s) * span * m0
             + (-2 * s3 + 3 * s2) * v1 + (s3 - s2) * span * m1;
    }

    /// <summary>Slope at key <paramref name="i"/>: flat at the ends and wherever a channel turns back.</summary>
    private Vector4 Tangent(int i)
    {
        if (i == 0 || i == _times.Count - 1) return Vector4.Zero;
        var prev = _values[i - 1];
        var here = _values[i];
        var next = _values[i + 1];
        var slope = (next - prev) / (_times[i + 1] - _times[i - 1]);
        var into = here - prev;
        var outOf = next - here;
        return new Vector4(
            into.X * outOf.X > 0 ? slope.X : 0,
            into.Y * outOf.Y > 0 ? slope.Y : 0,
            into.Z * outOf.Z > 0 ? slope.Z : 0,
            into.W * outOf.W > 0 ? slope.W : 0);
    }
}

/// <summary>The target's local position.</summary>
public sealed class PositionTrack : CurveTrack
{
    public PositionTrack(string path = "", Interpolation interpolation = Interpolation.Linear) : base(path, interpolation) { }

    public PositionTrack Key(float time, Vector3 position)
    {
        AddKey(time, new Vector4(position, 0));
        return this;
    }

    public PositionTrack Key(float time, float x, float y) => Key(time, new Vector3(x, y, 0));

    private protected override Vector4 Read(in TrackBinding binding) => new(binding.Target!.Transform.LocalPosition, 0);

    private protected override void Write(in TrackBinding binding, Vector4 value) =>
        binding.Target!.Transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
}

/// <summary>The target's local rotation in degrees (no wrapping: 0 → 360 is a full turn).</summary>
public sealed class RotationTrack : CurveTrack
{
    public RotationTrack(string path = "", Interpolation interpolation = Interpolation.Linear) : base(path, interpolation) { }

    public RotationTrack Key(float time, float degrees)
    {
        AddKey(time, new Vector4(degrees, 0, 0, 0));
        return this;
    }

    private protected override Vector4 Read(in TrackBinding binding) => new(binding.Target!.Transform.LocalRotation, 0, 0, 0);

    private protected override void Write(in TrackBinding binding, Vector4 value) => binding.Target!.Transform.LocalRotation = value.X;
}

/// <summary>The target's local scale.</summary>
public sealed class ScaleTrack : CurveTrack
{
    public ScaleTrack(string path = "", Interpolation interpolation = Interpolation.Linear) : base(path, interpolation) { }

    public ScaleTrack Key(float time, Vector3 scale)
    {
        AddKey(time, new Vector4(scale, 0));
        return this;
    }

    /// <summary>A uniform scale in x and y (z stays 1).</summary>
    public ScaleTrack Key(float time, float uniform) => Key(time, new Vector3(uniform, uniform, 1));

    private protected override Vector4 Read(in TrackBinding binding) => new(binding.Target!.Transform.LocalScale, 0);

    private protected override void Write(in TrackBinding binding, Vector4 value) =>
        binding.Target!.Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
}
