using Makeover.Platform.Audio;

namespace Makeover.Desktop.Showcase;

/// <summary>A few tones made in code for the showcase: a chime, a pop, a click and a gentle loop.</summary>
internal sealed class ShowcaseSounds
{
    private const int Rate = 44100;

    public AudioClip Chime { get; } = Clip("chime", [(1318.5f, 0f, 0.35f), (1975.5f, 0.07f, 0.45f)]);
    public AudioClip Pop { get; } = Clip("pop", [(660f, 0f, 0.12f), (990f, 0.03f, 0.12f)]);
    public AudioClip Click { get; } = Clip("click", [(1800f, 0f, 0.04f)]);
    public AudioClip MusicLoop { get; } = Clip("loop", [(523.3f, 0f, 0.5f), (659.3f, 0.5f, 0.5f), (784f, 1f, 0.5f), (659.3f, 1.5f, 0.5f)], 2f);

    /// <summary>Sine notes (frequency, start, length in seconds), each with a quick attack and a soft decay.</summary>
    private static AudioClip Clip(string name, (float Hz, float Start, float Length)[] notes, float? length = null)
    {
        var total = length ?? notes.Max(n => n.Start + n.Length);
        var samples = new float[(int)(total * Rate)];
        foreach (var (hz, start, noteLength) in notes)
        {
            var first = (int)(start * Rate);
            var count = Math.Min((int)(noteLength * Rate), samples.Length - first);
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)Rate;
                var envelope = Math.Min(1f, t / 0.005f) * MathF.Exp(-5f * t / noteLength);
                samples[first + i] += 0.3f * envelope * MathF.Sin(MathF.Tau * hz * t);
            }
        }
        return new AudioClip(name, samples, Rate);
    }
}
