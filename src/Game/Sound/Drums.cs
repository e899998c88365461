/*
 * Synthesises drum hits and mixes them into a buffer of samples. Render works out where a hit
 * starts and how long it lasts, then draws one sample at a time from a Hit, which holds the
 * oscillators, noise, filter and envelopes. Their state moves on with each call, so samples must
 * be drawn in order from zero. Results are added to what the buffer already holds, so hits can
 * overlap.
 */
using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>
/// A new member needs its own entry in Length and in Hit.Next, which otherwise give zero length and
/// silence. The Hit constructor's fallback settings are those of Tick.
/// </summary>
public enum Drum
{
    Kick,
    Snare,
    Clap,
    Hat,
    OpenHat,
    Shaker,
    /// <summary>Woodblock tick.</summary>
    Tick,
}

/// <summary>Drum hits made from sines and seeded noise.</summary>
public static class Drums
{
    public static float Length(Drum drum) => drum switch
    {
        Drum.Kick => 0.55f,
        Drum.Snare => 0.35f,
        Drum.Clap => 0.35f,
        Drum.Hat => 0.09f,
        Drum.OpenHat => 0.4f,
        Drum.Shaker => 0.18f,
        Drum.Tick => 0.12f,
        _ => 0f,
    };

    /// <summary>Adds one hit at sample <paramref name="start"/>; with <paramref name="wrap"/> its tail continues at the buffer's start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Drum drum, Span<float> buffer, int start, float gain, bool wrap, uint seed)
    {
        var n = buffer.Length;
        if (n == 0) return;
        // The second remainder brings negative starts into range: with 100 samples, -30 becomes 70
        // and 250 becomes 50.
        if (wrap) start = ((start % n) + n) % n;
        var length = Synth.Samples(Length(drum));
        // Without wrapping, start must not be negative. A hit that runs past the end is shortened
        // before the fade is computed, so it still fades out; a start beyond the end adds nothing.
        if (!wrap) length = Math.Min(length, n - start);
        var hit = new Hit(drum, seed);
        // The last quarter always fades to zero, so a hit never ends in a step.
        var fade = length / 4;
        var index = start;
        for (var i = 0; i < length; i++)
        {
            var s = hit.Next(i);
            // For 1000 samples the fade covers the last 249, from 249/250 down to 1/250. Below
            // four samples fade is 0 and this branch is never taken, so there is no division by
            // zero.
            if (length - i < fade) s *= Env.Smooth((length - i) / (float)fade);
            buffer[index] += gain * s;
            if (++index == n) index = 0;
        }
    }

    /// <summary>The running state of one hit.</summary>
    private struct Hit
    {
        private readonly Drum _drum;
        private NoiseSource _noise;
        private Oscillator _tone;
        private Oscillator _overtone;
        private Svf _filter;
        /// <summary>
        /// Clap, both hats and shaker leave this at its default and do not read it; the tick does
        /// the same with the noise envelope.
        /// </summary>
        private PercEnvelope _body;
        private PercEnvelope _noiseEnv;
        private PercEnvelope _slap1, _slap2, _slap3;

        public Hit(Drum drum, uint seed)
        {
            _drum = drum;
            // The multiplication wraps at 32 bits and spreads neighbouring seeds far apart; the
            // added constant turns seed 0 into 12345.
            _noise = new NoiseSource(seed * 2654435761u + 12345u);
            _tone = new Oscillator(0.25f); // the kick starts at its crest and falls: a soft thump, not a click
            _overtone = new Oscillator();
            (_filter, _body, _noiseEnv) = drum switch
            {
                Drum.Kick => (new Svf(4000f, 0.7f), new PercEnvelope(0.002f, 0.12f), new PercEnvelope(0.0005f, 0.004f)),
                Drum.Snare => (new Svf(3200f, 0.8f), new PercEnvelope(0.001f, 0.04f), new PercEnvelope(0.001f, 0.08f)),
                Drum.Clap => (new Svf(1400f, 1.6f), default, new PercEnvelope(0.002f, 0.07f, 0.027f)),
                Drum.Hat => (new Svf(7500f, 0.7f), default, new PercEnvelope(0.0005f, 0.022f)),
                Drum.OpenHat => (new Svf(7500f, 0.7f), default, new PercEnvelope(0.001f, 0.09f)),
                Drum.Shaker => (new Svf(6500f, 1.2f), default, new PercEnvelope(0.012f, 0.04f)),
                _ => (new Svf(4000f, 0.7f), new PercEnvelope(0.0008f, 0.022f), default),
            };
            // A clap is three quick slaps before its tail.
            _slap1 = new PercEnvelope(0.0005f, 0.004f);
            // The last arguments step evenly, 0.009 and 0.018, up to the 0.027 of the clap's tail.
            _slap2 = new PercEnvelope(0.0005f, 0.004f, 0.009f);
            _slap3 = new PercEnvelope(0.0005f, 0.004f, 0.018f);
        }

        /// <summary>
        /// Only the kick reads the index; the other drums depend entirely on state carried from
        /// call to call.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next(int i)
        {
            switch (_drum)
            {
                case Drum.Kick:
                {
                    var t = i / (float)Synth.SampleRate;
                    // The pitch falls from 143 Hz at the start to about 83 Hz after 0.03 seconds,
                    // and settles towards 48 Hz.
                    var f = 48f + 95f * MathF.Exp(-t / 0.03f);
                    var body = 0.75f * _tone.Next(Wave.Sine, f) * _body.Next();
                    var click = _filter.Process(_noise.White()) * _noiseEnv.Next() * 0.25f;
                    return body + click;
                }
                case Drum.Snare:
                    return _tone.Next(Wave.Sine, 190f) * _body.Next() * 0.8f + _filter.BandPass(_noise.White()) * _noiseEnv.Next() * 2.6f;
                case Drum.Clap:
                {
                    // All four envelopes are stepped on every sample, so they stay in time with
                    // one another.
                    var env = _slap1.Next() + _slap2.Next() + _slap3.Next() + 0.6f * _noiseEnv.Next();
                    return _filter.BandPass(_noise.White()) * env * 3.5f;
                }
                case Drum.Hat:
                    // The returned value is dropped on purpose: the call updates the filter, whose
                    // High output is read next.
                    _filter.Process(_noise.White());
                    return _filter.High * _noiseEnv.Next() * 0.8f;
                case Drum.OpenHat:
                    _filter.Process(_noise.White());
                    return _filter.High * _noiseEnv.Next() * 0.7f;
                case Drum.Shaker:
                    return _filter.BandPass(_noise.White()) * _noiseEnv.Next();
                case Drum.Tick:
                {
                    // Each partial needs its own oscillator to keep its own phase. The upper one
                    // is about 2.4 times the lower, so it is not a whole multiple of it.
                    var wood = _tone.Next(Wave.Sine, 1650f) + 0.35f * _overtone.Next(Wave.Sine, 3950f);
                    return wood * _body.Next() * 0.8f;
                }
                default:
                    return 0f;
            }
        }
    }
}
