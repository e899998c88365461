using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>
/// A playable voice: an oscillator (or a two-operator FM sine), an envelope, an optional low-pass with its own
/// opening sweep, and vibrato. Envelope, filter and vibrato run at a control rate and are interpolated per sample.
/// </summary>
public sealed record Instrument
{
    private const int ControlBlock = 32;

    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>When not zero, a second oscillator this many cents above the first thickens the tone.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Level of a sine one octave below (round bass).</summary>
    public float SubOctave { get; init; }

    /// <summary>When not zero the voice is an FM sine: a modulator at this ratio of the note's frequency.</summary>
    public float FmRatio { get; init; }

    /// <summary>FM depth in radians at the start of the note; it decays with <see cref="FmDecay"/>, which makes the bright strike of bells and keys.</summary>
    public float FmIndex { get; init; }

    public float FmDecay { get; init; } = 0.3f;

    public Adsr Envelope { get; init; } = Adsr.Soft;

    /// <summary>Low-pass cutoff in Hz (two poles); 0 leaves the tone open.</summary>
    public float Cutoff { get; init; }

    /// <summary>The cutoff starts this many times higher and falls back with <see cref="FilterDecay"/> (a "wah" pluck).</summary>
    public float CutoffBoost { get; init; }

    public float FilterDecay { get; init; } = 0.15f;

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Vibrato depth in semitones; it fades in after <see cref="VibratoDelay"/>.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoDelay { get; init; } = 0.15f;

    public float Gain { get; init; } = 1f;

    /// <summary>Seconds the note sounds in all when held for <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => Envelope.Length(gate);

    /// <summary>
    /// Adds one note into <paramref name="buffer"/> from sample <paramref name="start"/>. With <paramref name="wrap"/>
    /// a tail that runs past the end continues at the start, which keeps music loops seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> buffer, int start, float frequency, float gate, float velocity, bool wrap)
    {
        var n = buffer.Length;
        if (n == 0) return;
        if (wrap) start = ((start % n) + n) % n;
        var length = Synth.Samples(Length(gate));
        // A voice with no sustain has died away (-80 dB) long before a long gate ends; stop there.
        if (Envelope.Sustain <= 0f) length = Math.Min(length, Synth.Samples(Envelope.Attack + 2f * Envelope.Decay));
        if (!wrap) length = Math.Min(length, n - start);
        if (length <= 0) return;

        var main = new Oscillator();
        var second = new Oscillator(0.37f);
        var modulator = new Oscillator();
        var sub = new Oscillator();
        var pole1 = new OnePole();
        var pole2 = new OnePole();
        var detune = Note.Ratio(DetuneCents / 100f);
        var amp = velocity * Gain;
        const float dt = 1f / Synth.SampleRate;
        Span<float> work = stackalloc float[ControlBlock];

        var envFrom = Envelope.Level(0f, gate);
        var index = start;
        for (var block = 0; block < length; block += ControlBlock)
        {
            var t = block * dt;
            var count = Math.Min(ControlBlock, length - block);
            var tone = work[..count];
            tone.Clear();
            var f = frequency;
            if (VibratoDepth > 0f)
                f *= Note.Ratio(VibratoDepth * MathF.Sin(MathF.Tau * VibratoRate * t) * Env.Smooth((t - VibratoDelay) / 0.25f));

            if (FmRatio > 0f)
                main.AddFm(tone, f, ref modulator, f * FmRatio, FmIndex * MathF.Exp(-t / FmDecay) / MathF.Tau, 1f);
            else if (DetuneCents != 0f)
            {
                main.Add(tone, Wave, f, 0.5f);
                second.Add(tone, Wave, f * detune, 0.5f);
            }
            else
                main.Add(tone, Wave, f, 1f);
            if (SubOctave > 0f) sub.Add(tone, Wave.Sine, f * 0.5f, SubOctave);
            if (Cutoff > 0f)
            {
                var cutoff = Cutoff * (1f + CutoffBoost * MathF.Exp(-t / FilterDecay));
                pole1.SetCutoff(cutoff);
                pole2.SetCutoff(cutoff);
                for (var k = 0; k < tone.Length; k++) tone[k] = pole2.LowPass(pole1.LowPass(tone[k]));
            }

            var envTo = Envelope.Level((block + count) * dt, gate);
            var env = envFrom * amp;
            var envStep = (envTo - envFrom) * amp / count;
            if (index + count < n)
            {
                var target = buffer.Slice(index, count);
                for (var k = 0; k < target.Length; k++)
                {
                    target[k] += tone[k] * env;
                    env += envStep;
                }
                index += count;
            }
            else
            {
                for (var k = 0; k < tone.Length; k++)
                {
                    buffer[index] += tone[k] * env;
                    env += envStep;
                    if (++index == n) index = 0;
                }
            }
            envFrom = envTo;
        }
    }
}
