using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>The first three formants of a vowel, in Hz (adult values; the voice scales them up for a cartoon timbre).</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    /// <summary>"ah"</summary>
    public static readonly Vowel A = new(780f, 1180f, 2600f);
    /// <summary>"a" as in "cat"</summary>
    public static readonly Vowel Ae = new(680f, 1700f, 2500f);
    /// <summary>"eh"</summary>
    public static readonly Vowel E = new(560f, 1850f, 2600f);
    /// <summary>"ee"</summary>
    public static readonly Vowel I = new(300f, 2300f, 3000f);
    /// <summary>"oh"</summary>
    public static readonly Vowel O = new(480f, 850f, 2500f);
    /// <summary>"oo"</summary>
    public static readonly Vowel U = new(330f, 760f, 2300f);
    /// <summary>"uh"</summary>
    public static readonly Vowel Uh = new(640f, 1190f, 2400f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) =>
        new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}

/// <summary>
/// One sung syllable: its place in time, a pitch contour (multiples of the voice's base pitch at the start, 40 % in,
/// and the end), a vowel glide, and an optional onset vowel it slides in from ("y" from <see cref="Vowel.I"/>,
/// "w" from <see cref="Vowel.U"/>).
/// </summary>
public readonly record struct Syllable(float Start, float Length)
{
    public (float Start, float Middle, float End) Pitch { get; init; } = (1f, 1f, 1f);
    public Vowel From { get; init; } = Vowel.A;
    public Vowel To { get; init; } = Vowel.A;
    public Vowel? Onset { get; init; }
    public float Loudness { get; init; } = 1f;

    /// <summary>Breath noise mixed into the first part of the syllable ("h").</summary>
    public float Breath { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float Vibrato { get; init; } = 0.25f;

    public float End => Start + Length;
}

/// <summary>A cute, wordless voice: a band-limited buzz shaped by three moving formant filters.</summary>
public static class Voice
{
    private const int ControlBlock = 32;

    /// <summary>Renders <paramref name="syllables"/> into one new buffer with its peak at <paramref name="peak"/>.</summary>
    public static float[] Render(ReadOnlySpan<Syllable> syllables, float basePitch, float formantScale, float peak, uint seed)
    {
        var end = 0f;
        foreach (var s in syllables) end = MathF.Max(end, s.End);
        var buffer = new float[Synth.Samples(end + 0.03f)];
        var noise = new NoiseSource(seed);
        foreach (var s in syllables) Sing(buffer, s, basePitch, formantScale, ref noise);
        Synth.Normalize(buffer, peak);
        Synth.Edges(buffer, 0.01f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sing(Span<float> buffer, in Syllable syllable, float basePitch, float formantScale, ref NoiseSource noise)
    {
        var start = Synth.Samples(syllable.Start);
        var length = Math.Min(Synth.Samples(syllable.Length), buffer.Length - start);
        var source = new Oscillator();
        var f1 = new Svf();
        var f2 = new Svf();
        var f3 = new Svf();
        var breathFilter = new OnePole(5000f);
        const float dt = 1f / Synth.SampleRate;
        for (var block = 0; block < length; block += ControlBlock)
        {
            var t = block * dt;
            var u = t / syllable.Length;
            var vowel = Vowel.Lerp(syllable.From, syllable.To, Env.Smooth((u - 0.15f) / 0.7f));
            if (syllable.Onset is { } onset) vowel = Vowel.Lerp(onset, vowel, Env.Smooth(u / 0.3f));
            f1.Set(vowel.F1 * formantScale, 4f);
            f2.Set(vowel.F2 * formantScale, 7f);
            f3.Set(vowel.F3 * formantScale, 10f);
            var pitch = basePitch * Contour(syllable.Pitch, u)
                * Note.Ratio(syllable.Vibrato * MathF.Sin(MathF.Tau * 5.6f * t) * Env.Smooth((t - 0.08f) / 0.15f));
            var breath = syllable.Breath * (1f - Env.Smooth(u / 0.4f)) + 0.04f;
            var count = Math.Min(ControlBlock, length - block);
            for (var k = 0; k < count; k++)
            {
                var time = (block + k) * dt;
                var level = syllable.Loudness * Env.Window(time, syllable.Length, 0.018f, 0.07f);
                var excitation = source.Next(Wave.Saw, pitch) + breath * breathFilter.LowPass(noise.White()) * 3f;
                var voiced = f1.BandPass(excitation) + 0.7f * f2.BandPass(excitation) + 0.3f * f3.BandPass(excitation);
                buffer[start + block + k] += voiced * level;
            }
        }
    }

    // Two smooth glides: start to middle over the first 40 %, middle to end over the rest.
    private static float Contour((float Start, float Middle, float End) pitch, float u) =>
        u < 0.4f
            ? pitch.Start + (pitch.Middle - pitch.Start) * Env.Smooth(u / 0.4f)
            : pitch.Middle + (pitch.End - pitch.Middle) * Env.Smooth((u - 0.4f) / 0.6f);
}
