using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>One-pole low-pass (6 dB per octave); its high-pass output is the input minus the low-pass.</summary>
public struct OnePole
{
    private float _a;
    private float _y;

    public OnePole(float cutoff) : this() => SetCutoff(cutoff);

    public void SetCutoff(float cutoff) => _a = 1f - MathF.Exp(-MathF.Tau * MathF.Min(cutoff, Synth.SampleRate * 0.45f) / Synth.SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x) => _y += _a * (x - _y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>Resonant state-variable filter (trapezoidal, stable under fast cutoff sweeps): low, band and high outputs.</summary>
public struct Svf
{
    private float _g, _k, _a1, _a2, _a3;
    private float _ic1, _ic2;

    public Svf(float cutoff, float q) : this() => Set(cutoff, q);

    public void Set(float cutoff, float q)
    {
        var fc = Math.Clamp(cutoff, 10f, Synth.SampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / Synth.SampleRate);
        _k = 1f / MathF.Max(q, 0.1f);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Filter one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> afterwards. Returns the low-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
        return v2;
    }

    /// <summary>The band-pass output normalised to unity gain at the centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float BandPass(float x)
    {
        Process(x);
        return Band * _k;
    }
}
