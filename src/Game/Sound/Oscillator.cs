using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>A 25 % pulse: the thinner, brighter chiptune square.</summary>
    Pulse,
}

/// <summary>A phase-accumulating oscillator. Square, pulse and saw are band-limited with PolyBLEP so high notes stay smooth.</summary>
public struct Oscillator
{
    private const float InverseRate = 1f / Synth.SampleRate;

    private float _phase;

    public Oscillator(float phase) => _phase = phase - MathF.Floor(phase);

    /// <summary>One sample of <paramref name="wave"/> at <paramref name="frequency"/> Hz, then advance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(Wave wave, float frequency)
    {
        var dt = frequency * InverseRate;
        var p = _phase;
        float value = wave switch
        {
            Wave.Sine => SineTable.Sin(p),
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Square => Pulse(p, 0.5f, dt),
            Wave.Pulse => Pulse(p, 0.25f, dt),
            Wave.Saw => 2f * p - 1f - PolyBlep(p, dt),
            _ => 0f,
        };
        _phase += dt;
        if (_phase >= 1f) _phase -= 1f;
        return value;
    }

    /// <summary>Adds a block of <paramref name="wave"/> at a steady frequency, scaled by <paramref name="gain"/>, into <paramref name="block"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Span<float> block, Wave wave, float frequency, float gain)
    {
        // One loop per wave keeps the choice of wave out of the per-sample work.
        switch (wave)
        {
            case Wave.Sine:
                for (var i = 0; i < block.Length; i++)
                {
                    Step(frequency, out var p);
                    block[i] += gain * SineTable.Sin(p);
                }
                break;
            case Wave.Triangle:
                for (var i = 0; i < block.Length; i++)
                {
                    Step(frequency, out var p);
                    block[i] += gain * (1f - 4f * MathF.Abs(p - 0.5f));
                }
                break;
            default:
                for (var i = 0; i < block.Length; i++) block[i] += gain * Next(wave, frequency);
                break;
        }
    }

    /// <summary>Adds a block of FM sine: this oscillator is the carrier, <paramref name="modulator"/> pushes its phase by up to <paramref name="depth"/> cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddFm(Span<float> block, float frequency, ref Oscillator modulator, float modulatorFrequency, float depth, float gain)
    {
        for (var i = 0; i < block.Length; i++)
        {
            modulator.Step(modulatorFrequency, out var mp);
            Step(frequency, out var p);
            block[i] += gain * SineTable.Sin(p + depth * SineTable.Sin(mp));
        }
    }

    // Advances the phase and gives the phase before the step.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Step(float frequency, out float phase)
    {
        phase = _phase;
        _phase += frequency * InverseRate;
        if (_phase >= 1f) _phase -= 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Pulse(float p, float width, float dt)
    {
        var value = p < width ? 1f : -1f;
        value += PolyBlep(p, dt);
        var q = p - width;
        if (q < 0f) q += 1f;
        value -= PolyBlep(q, dt);
        // Centre the pulse so thin duties carry no DC offset, then scale its high side back to 1.
        return (value + 1f - 2f * width) / (2f - 2f * width);
    }

    // Smooths the jump of a naive wave over one sample on each side of it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

/// <summary>Sine by table lookup with linear interpolation: far cheaper than MathF.Sin and accurate to about -115 dB.</summary>
public static class SineTable
{
    private const int Size = 2048;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·<paramref name="cycles"/>) for any phase in cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float cycles)
    {
        var x = (cycles - MathF.Floor(cycles)) * Size;
        var i = (int)x;
        var frac = x - i;
        i &= Size - 1; // a phase a hair under 1 can round up to exactly 1
        var a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return table;
    }
}
