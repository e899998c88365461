namespace Makeover.Platform.Tween;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : MotionTween where T : struct
{
    private readonly ITweenMath<T> _math;
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private T _from;
    private bool _hasFrom;
    private T _start;
    private T _end;
    private T _change;

    internal ValueTween(object? target, ITweenMath<T> math, Func<T> get, Action<T> set, T end, float duration)
        : base(target, duration, Eases.Default)
    {
        _math = math;
        _get = get;
        _set = set;
        EndValue = end;
    }

    /// <summary>The end as given (with <see cref="MotionTween.IsRelative"/>, the change).</summary>
    public T EndValue { get; private set; }

    /// <summary>The value the tween started from; meaningful once it is running.</summary>
    public T StartValue => _start;

    /// <summary>
    /// Plays the tween again towards <paramref name="end"/>, from whatever value the target has when
    /// it starts moving: a running tween stops where it is, a finished or killed one comes back. Its
    /// settings (delay, ease, loops, callbacks) stay. Like a new tween it first moves on the next
    /// frame; unlike one, it allocates nothing. A tween inside a sequence plays with its sequence only.
    /// </summary>
    public ValueTween<T> Restart(T end)
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence plays with its sequence; restart the sequence's owner instead");
        EndValue = end;
        Rewind();
        return TweenEngine.Start(this, nameof(Restart));
    }

    internal void SetFrom(T value)
    {
        _from = value;
        _hasFrom = true;
    }

    private protected override void Begin()
    {
        _start = _hasFrom ? _from : _get();
        _end = IsRelative ? _math.Add(_start, EndValue) : EndValue;
        _change = _math.Subtract(_end, _start);
    }

    private protected override void Apply(float eased, long shift)
    {
        if (shift == 0)
        {
            _set(_math.Lerp(_start, _end, eased));
            return;
        }
        var offset = _math.Scale(_change, shift);
        _set(_math.Lerp(_math.Add(_start, offset), _math.Add(_end, offset), eased));
    }
}
