namespace Makeover.Platform.Tween;

/// <summary>
/// A tween that moves something over a duration with an ease, in one or more cycles
/// (<see cref="Loops"/>; -1 is endless). Each cycle is laid out from the value captured when
/// the tween started, so the cycles of a restart loop begin from the same place.
/// </summary>
public abstract class MotionTween : Tween
{
    private double _elapsed;

    private protected MotionTween(object? target, float duration, Ease ease) : base(target)
    {
        HasInvalidDuration = !(duration >= 0) || float.IsInfinity(duration);
        Duration = HasInvalidDuration ? 0 : duration;
        Ease = ease;
    }

    /// <summary>Seconds per cycle.</summary>
    public float Duration { get; }

    public Ease Ease { get; internal set; }

    /// <summary>How many cycles it plays; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>The end is the start plus the value given, not the value itself.</summary>
    public bool IsRelative { get; internal set; }

    internal bool HasInvalidDuration { get; }

    internal override double Span => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal void ConfigureLoops(int count, LoopType type)
    {
        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
    }

    private protected sealed override bool Advance(double dt)
    {
        _elapsed += dt;
        if (Duration <= 0 || (Loops > 0 && _elapsed + Epsilon >= (double)Duration * Loops))
        {
            ApplyCycle(FinalCycle(), 1);
            return true;
        }
        var cycle = (long)(_elapsed / Duration);
        ApplyCycle(cycle, (_elapsed - cycle * (double)Duration) / Duration);
        return false;
    }

    private protected sealed override void OnRewind() => _elapsed = 0;

    private protected sealed override void JumpToEnd() => ApplyCycle(FinalCycle(), 1);

    /// <summary>Sets the target for eased progress <paramref name="eased"/> of a cycle shifted by <paramref name="shift"/> whole changes.</summary>
    private protected abstract void Apply(float eased, long shift);

    private long FinalCycle()
    {
        if (Loops > 0) return Loops - 1;
        return Duration > 0 ? (long)(_elapsed / Duration) : 0;
    }

    private void ApplyCycle(long cycle, double progress)
    {
        var backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        var t = (float)(backwards ? 1 - progress : progress);
        Apply(Eases.Evaluate(Ease, t), LoopType == LoopType.Incremental ? cycle : 0);
    }
}
