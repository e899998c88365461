namespace Makeover.Platform.Audio;

/// <summary>Conversion of synthesised samples (−1..1) to the 16-bit PCM that clips hold and devices play.</summary>
public static class Pcm16
{
    /// <summary>Clamped to −1..1 and scaled by 32767, the fraction dropped (towards zero).</summary>
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>One 16-bit sample back in −1..1.</summary>
    public static float ToFloat(short sample) => sample / (float)short.MaxValue;
}
