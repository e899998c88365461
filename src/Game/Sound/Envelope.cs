using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>Attack, decay, sustain level and release, in seconds. Every segment starts and ends smoothly, so notes never click.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Adsr Soft = new(0.02f, 0.2f, 0.7f, 0.15f);

    /// <summary>Length of a note held for <paramref name="gate"/> seconds, release included.</summary>
    public float Length(float gate) => gate + Release;

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        var r = Release <= 0f ? 1f : (t - gate) / Release;
        if (r >= 1f) return 0f;
        var tail = 1f - r;
        return Held(gate) * tail * tail * tail;
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            var a = t / Attack;
            return a * a * (3f - 2f * a);
        }
        if (Decay <= 0f) return Sustain;
        // Exponential fall that is within 1 % of the sustain level once Decay has passed.
        return Sustain + (1f - Sustain) * MathF.Exp(-4.6f * (t - Attack) / Decay);
    }
}

/// <summary>Shapes for one-shot sounds.</summary>
public static class Env
{
    /// <summary>A hit: smooth rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="tau"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        var rise = t < attack ? Smooth(t / attack) : 1f;
        return rise * MathF.Exp(-MathF.Max(0f, t - attack) / tau);
    }

    /// <summary>Smoothstep 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return x * x * (3f - 2f * x);
    }

    /// <summary>A smooth bump that rises over <paramref name="rise"/>, holds and falls over <paramref name="fall"/> before <paramref name="length"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Window(float t, float length, float rise, float fall) =>
        Smooth(t / rise) * Smooth((length - t) / fall);

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds (pitch sweeps).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sweep(float t, float time, float from, float to)
    {
        var x = Math.Clamp(t / time, 0f, 1f);
        return from * MathF.Pow(to / from, x);
    }
}

/// <summary>
/// <see cref="Env.Perc"/> computed step by step (one multiply per sample after the attack), for sounds made of
/// many short hits. Starts after <c>delay</c> seconds.
/// </summary>
public struct PercEnvelope
{
    private readonly int _delay;
    private readonly int _attack;
    private readonly float _factor;
    private int _i;
    private float _level;

    public PercEnvelope(float attack, float tau, float delay = 0f)
    {
        _delay = Synth.Samples(delay);
        _attack = Math.Max(1, Synth.Samples(attack));
        _factor = MathF.Exp(-1f / (tau * Synth.SampleRate));
        _i = 0;
        _level = 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var i = _i++ - _delay;
        if (i < 0) return 0f;
        if (i < _attack) return Env.Smooth(i / (float)_attack);
        _level *= _factor;
        // Stop at silence rather than sink into denormal floats, which are slow to multiply.
        if (_level < 1e-9f) _level = 0f;
        return _level;
    }
}
