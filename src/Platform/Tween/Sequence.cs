using Makeover.Platform.Time;

namespace Makeover.Platform.Tween;

/// <summary>
/// A timeline of tweens, waits and callbacks: <see cref="Append"/> places a tween after
/// everything so far, <see cref="Join"/> starts one together with the last one placed.
/// Build it in the frame it is created; it starts playing on the next frame.
/// Killing the sequence kills what it still plays; completing it completes the rest in order.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _length;
    private double _lastStart;
    private double _time;
    private bool _begun;

    internal Sequence(object? target) : base(target) { }

    /// <summary>Seconds from the sequence's start to its end, its delay not included.</summary>
    public float Length => (float)_length;

    internal override double Span => Delay + _length;

    /// <summary>Plays <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, _length);

    /// <summary>Plays <paramref name="tween"/> together with the last tween, wait or callback placed.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Waits <paramref name="seconds"/> before whatever is placed next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange(nameof(AppendInterval))) return this;
        _lastStart = _length;
        if (float.IsFinite(seconds) && seconds > 0) _length += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once the sequence reaches this point.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (!CanChange(nameof(AppendCallback))) return this;
        _entries.Add(new Entry(_length, null, callback));
        _lastStart = _length;
        return this;
    }

    internal bool PlaysFor(object target)
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is not { IsPlaying: true } child) continue;
            if (TweenEngine.Matches(child, target)) return true;
            if (child is Sequence nested && nested.PlaysFor(target)) return true;
        }
        return false;
    }

    internal int KillMatching(object target)
    {
        var killed = 0;
        foreach (var entry in _entries)
        {
            if (entry.Tween is not { IsPlaying: true } child) continue;
            if (TweenEngine.Matches(child, target))
            {
                child.Kill();
                killed++;
            }
            else if (child is Sequence nested)
            {
                killed += nested.KillMatching(target);
            }
        }
        return killed;
    }

    private protected override void Begin() => _begun = true;

    private protected override bool Advance(double dt)
    {
        var previous = _time;
        _time += dt;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.At > _time + Epsilon) continue;
            if (entry.Callback is not null)
            {
                if (entry.Fired) continue;
                _entries[i] = entry with { Fired = true };
                Call(entry.Callback, "sequence callback");
            }
            else
            {
                entry.Tween!.Step(Math.Max(0, _time - Math.Max(previous, entry.At)));
            }
            if (State != HandleState.Running) return false; // a callback stopped the sequence
        }
        if (_time + Epsilon < _length) return false;
        JumpToEnd();
        return true;
    }

    private protected override void JumpToEnd()
    {
        for (var i = 0; i < _entries.Count && State == HandleState.Running; i++)
        {
            var entry = _entries[i];
            if (entry.Callback is not null)
            {
                if (entry.Fired) continue;
                _entries[i] = entry with { Fired = true };
                Call(entry.Callback, "sequence callback");
            }
            else
            {
                entry.Tween!.Complete();
            }
        }
    }

    private protected override void OnKilled()
    {
        foreach (var entry in _entries) entry.Tween?.Kill();
    }

    private Sequence Place(Tween tween, double at)
    {
        if (!CanChange("Append")) return this;
        string? refusal = null;
        if (tween == this) refusal = "a sequence cannot hold itself";
        else if (tween.Parent is not null) refusal = "the tween already belongs to a sequence";
        else if (!tween.IsPlaying) refusal = "the tween is already complete or killed";
        else if (tween.State == HandleState.Running) refusal = "the tween has already started; append tweens in the frame they are made";
        else if (double.IsInfinity(tween.Span)) refusal = "an endless tween never ends, so nothing could follow it; it plays on its own";
        if (refusal is not null)
        {
            Engine?.Log.Warning($"Sequence: {refusal}; it was not added");
            return this;
        }
        tween.Parent = this;
        _entries.Add(new Entry(at, tween, null));
        _lastStart = at;
        _length = Math.Max(_length, at + tween.Span);
        return this;
    }

    private bool CanChange(string what)
    {
        if (!_begun && IsPlaying) return true;
        Engine?.Log.Warning($"Sequence.{what}: the sequence has already started or ended; build it in the frame it is made");
        return false;
    }

    private readonly record struct Entry(double At, Tween? Tween, Action? Callback)
    {
        public bool Fired { get; init; }
    }
}
