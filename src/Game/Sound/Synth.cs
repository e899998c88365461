using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>Whole-buffer tools shared by every sound recipe: sizes, levels, fades, echo and clipping.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Samples up to the last one louder than <paramref name="threshold"/>, plus a few milliseconds.</summary>
    public static int AudibleLength(ReadOnlySpan<float> samples, float threshold)
    {
        var last = samples.Length - 1;
        while (last > 0 && MathF.Abs(samples[last]) < threshold) last--;
        return Math.Min(samples.Length, last + 1 + Samples(0.01f));
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static void Gain(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Scale so the loudest sample sits at <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current > 1e-9f) Gain(samples, peak / current);
    }

    /// <summary>
    /// Adds <paramref name="source"/> scaled by <paramref name="gain"/> into <paramref name="target"/> from
    /// <paramref name="start"/>; with <paramref name="wrap"/> whatever runs past the end continues at the start.
    /// </summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, int start, float gain, bool wrap = false)
    {
        var n = target.Length;
        if (n == 0) return;
        if (wrap) start = ((start % n) + n) % n;
        while (!source.IsEmpty && start < n)
        {
            var count = Math.Min(source.Length, n - start);
            var into = target.Slice(start, count);
            for (var i = 0; i < into.Length; i++) into[i] += source[i] * gain;
            source = source[count..];
            if (!wrap) return;
            start = 0;
        }
    }

    /// <summary>Gentle saturation: unchanged for small values, never beyond ±<paramref name="ceiling"/>.</summary>
    public static void SoftClip(Span<float> samples, float ceiling)
    {
        var inverse = 1f / ceiling;
        for (var i = 0; i < samples.Length; i++) samples[i] = ceiling * MathF.Tanh(samples[i] * inverse);
    }

    public static void FadeIn(Span<float> samples, float seconds)
    {
        var n = Math.Min(samples.Length, Samples(seconds));
        for (var i = 0; i < n; i++) samples[i] *= Env.Smooth(i / (float)n);
    }

    public static void FadeOut(Span<float> samples, float seconds)
    {
        var n = Math.Min(samples.Length, Samples(seconds));
        for (var i = 0; i < n; i++) samples[samples.Length - 1 - i] *= Env.Smooth(i / (float)n);
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops at zero.</summary>
    public static void Edges(Span<float> samples, float fadeOut = 0.02f)
    {
        FadeIn(samples, 0.002f);
        FadeOut(samples, fadeOut);
    }

    /// <summary>Last step of every one-shot: set its peak and fade both ends to zero.</summary>
    public static float[] Finish(float[] samples, float peak, float fadeOut = 0.02f)
    {
        Normalize(samples, peak);
        Edges(samples, fadeOut);
        return samples;
    }

    /// <summary>Feedback echo, in place: each repeat is <paramref name="feedback"/> of the one before. The tail must fit in the buffer.</summary>
    public static void Echo(Span<float> samples, float delaySeconds, float feedback)
    {
        var d = Samples(delaySeconds);
        if (d <= 0) return;
        for (var i = d; i < samples.Length; i++) samples[i] += feedback * samples[i - d];
    }

    /// <summary>Feedback echo for a loop: the repeats of the end carry on over the seam into the start.</summary>
    public static void EchoLoop(Span<float> samples, float delaySeconds, float feedback)
    {
        var n = samples.Length;
        var d = Samples(delaySeconds);
        if (d <= 0 || 2 * d > n) return;
        Echo(samples, delaySeconds, feedback);
        // The last delay's worth of the loop echoes into the start, then keeps repeating from there.
        var gain = feedback;
        for (var start = 0; start + d <= n - d && gain > 1e-5f; start += d, gain *= feedback)
            for (var j = 0; j < d; j++) samples[start + j] += gain * samples[n - d + j];
    }

    /// <summary>
    /// Runs a stateful filter over a loop in place so that its end flows into its start: the filter first listens
    /// to the last <paramref name="warmup"/> samples, then processes the loop from the beginning.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ProcessLoop<T>(Span<float> samples, ref T processor, int warmup) where T : struct, ISampleProcessor
    {
        var n = samples.Length;
        warmup = Math.Min(warmup, n);
        for (var i = n - warmup; i < n; i++) processor.Process(samples[i], i);
        for (var i = 0; i < n; i++) samples[i] = processor.Process(samples[i], i);
    }

    /// <summary>Runs a stateful filter over a one-shot buffer in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Process<T>(Span<float> samples, ref T processor) where T : struct, ISampleProcessor
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = processor.Process(samples[i], i);
    }
}

/// <summary>A per-sample filter for <see cref="Synth.ProcessLoop"/>: gets each input with its index in the buffer.</summary>
public interface ISampleProcessor
{
    float Process(float input, int index);
}
