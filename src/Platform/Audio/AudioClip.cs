namespace Makeover.Platform.Audio;

/// <summary>
/// A sound: mono 16-bit PCM at a sample rate. Short clips hold their samples; a long one (a tune)
/// can instead be made when it is about to sound (<see cref="IsMadeWhenNeeded"/>), so a run that
/// never plays it never pays for it. Either way its length is known from the start, which is all
/// the engine needs to tell whether it is playing.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly Func<short[]>? _make;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
        : this(name, samples.Length, sampleRate)
    {
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> synthesises on demand.</summary>
    public AudioClip(string name, int sampleCount, Func<short[]> make, int sampleRate = 44100)
        : this(name, sampleCount, sampleRate)
    {
        _make = make;
    }

    private AudioClip(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    /// <summary>A clip from samples in −1..1, stored as 16-bit.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate = 44100) =>
        new(name, Pcm16.From(samples), sampleRate);

    public string Name { get; }

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>True when the samples are synthesised by <see cref="MakeSamples"/> rather than held.</summary>
    public bool IsMadeWhenNeeded => _make is not null;

    /// <summary>The held samples. A clip made when needed holds none: use <see cref="MakeSamples"/>.</summary>
    public ReadOnlySpan<short> Samples => _samples ?? throw new InvalidOperationException(
        $"The clip '{Name}' is made when needed and holds no samples; call {nameof(MakeSamples)} (off the main thread: it synthesises).");

    /// <summary>
    /// The samples: the held ones, or for a clip made when needed a new synthesis each call (slow; the
    /// caller keeps the result as long as it plays it). Safe to call from any thread.
    /// </summary>
    public ReadOnlyMemory<short> MakeSamples()
    {
        if (_samples is not null) return _samples;
        var made = _make!();
        if (made.Length != SampleCount)
            throw new InvalidOperationException($"The clip '{Name}' was made with {made.Length} samples where {SampleCount} were announced.");
        return made;
    }

    public override string ToString() => Name;
}
