using System.Buffers;

namespace Makeover.Game.Sound;

/// <summary>
/// A tiny sequencer: tracks of patterns on a beat grid, rendered as one seamless loop. Patterns shorter than the
/// song repeat; every tail that runs past the end (releases, echoes, drum decays) comes round into the start.
/// </summary>
public sealed class Song
{
    // Takes of each drum used in turn, so noisy hits do not all sound the same.
    private const int DrumTakes = 4;

    private readonly List<Track> _tracks = [];

    public Song(float bpm, int bars, int beatsPerBar = 4)
    {
        if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm), "A song needs a positive tempo.");
        if (bars <= 0) throw new ArgumentOutOfRangeException(nameof(bars), "A song needs at least one bar.");
        Bpm = bpm;
        Beats = bars * beatsPerBar;
    }

    public float Bpm { get; }

    public float Beats { get; }

    public float SecondsPerBeat => 60f / Bpm;

    /// <summary>Loop length in samples.</summary>
    public int Length => Synth.Samples(Beats * SecondsPerBeat);

    /// <summary>Adds a melodic track; <paramref name="echo"/> gives it its own echo.</summary>
    public Song Add(Instrument instrument, Pattern pattern, float gain, EchoSettings echo = default)
    {
        _tracks.Add(new Track(instrument, null, Fit(pattern), gain, echo));
        return this;
    }

    /// <summary>Adds a drum track from a hit grid of <paramref name="stepBeats"/> per step (see <see cref="Pattern.Hits"/>).</summary>
    public Song Add(Drum drum, string grid, float gain, float stepBeats = 0.25f)
    {
        _tracks.Add(new Track(null, drum, Fit(Pattern.Hits(grid, stepBeats)), gain, default));
        return this;
    }

    /// <summary>Renders the loop into one new buffer, its loudest sample at <paramref name="peak"/>.</summary>
    public float[] Render(float peak)
    {
        var buffer = new float[Length];
        Render(buffer, wrap: true, ScratchPool());
        Synth.Normalize(buffer, peak);
        return buffer;
    }

    /// <summary>
    /// Renders the song once (a jingle), letting notes ring up to <paramref name="tail"/> seconds after the last beat;
    /// the clip ends where the sound has died away, so it never holds a channel with silence.
    /// </summary>
    public float[] RenderOnce(float peak, float tail)
    {
        var length = Length + Synth.Samples(tail);
        var pool = ScratchPool();
        var scratch = pool.Rent(length);
        var full = scratch.AsSpan(0, length);
        full.Clear();
        Render(full, wrap: false, pool);
        Synth.Normalize(full, peak);
        var clip = full[..Synth.AudibleLength(full, 0.002f)].ToArray();
        pool.Return(scratch);
        Synth.Edges(clip, 0.04f);
        return clip;
    }

    // Scratch buffers are reused within one render and dropped with it: the shared pool would keep
    // megabytes of them alive for the rest of the run on every thread that ever rendered a tune.
    private static ArrayPool<float> ScratchPool() => ArrayPool<float>.Create(maxArrayLength: 1 << 21, maxArraysPerBucket: 16);

    private void Render(Span<float> buffer, bool wrap, ArrayPool<float> pool)
    {
        foreach (var track in _tracks)
        {
            if (track.Echo.Feedback <= 0f)
            {
                Play(track, buffer, wrap, pool);
                continue;
            }
            // Echoed tracks play into a scratch buffer so the echo repeats only that track.
            var scratch = pool.Rent(buffer.Length);
            var part = scratch.AsSpan(0, buffer.Length);
            part.Clear();
            Play(track, part, wrap, pool);
            var delay = track.Echo.Beats * SecondsPerBeat;
            if (wrap) Synth.EchoLoop(part, delay, track.Echo.Feedback);
            else Synth.Echo(part, delay, track.Echo.Feedback);
            Synth.Mix(buffer, part, 0, 1f);
            pool.Return(scratch);
        }
    }

    // A loop plays the same notes and hits many times; each distinct one is synthesised once and then mixed in
    // wherever it recurs, as a sampler would.
    private void Play(Track track, Span<float> buffer, bool wrap, ArrayPool<float> pool)
    {
        using var takes = new TakeCache(pool);
        var samplesPerBeat = SecondsPerBeat * Synth.SampleRate;
        var repeats = (int)MathF.Round(Beats / track.Pattern.Beats);
        var hit = 0;
        for (var r = 0; r < repeats; r++)
        {
            foreach (var note in track.Pattern.Notes)
            {
                var start = (int)MathF.Round((r * track.Pattern.Beats + note.Beat) * samplesPerBeat);
                var velocity = note.Velocity * track.Gain;
                ReadOnlySpan<float> take;
                if (track.Drum is { } drum)
                {
                    var variant = hit++ % DrumTakes;
                    if (!takes.TryGet((variant, 0), out take))
                    {
                        var fresh = takes.Add((variant, 0), Synth.Samples(Drums.Length(drum)));
                        Drums.Render(drum, fresh, 0, 1f, wrap: false, (uint)variant + 1u);
                        take = fresh;
                    }
                }
                else
                {
                    var gate = note.Beats * SecondsPerBeat;
                    var key = (note.Midi, Synth.Samples(gate));
                    if (!takes.TryGet(key, out take))
                    {
                        var fresh = takes.Add(key, Synth.Samples(track.Instrument!.Length(gate)));
                        track.Instrument.Render(fresh, 0, Note.Frequency(note.Midi), gate, 1f, wrap: false);
                        take = fresh;
                    }
                }
                Synth.Mix(buffer, take, start, velocity, wrap);
            }
        }
    }

    private Pattern Fit(Pattern pattern)
    {
        if (pattern.Beats <= 0f) throw new ArgumentException("A pattern needs at least one step.", nameof(pattern));
        var repeats = Beats / pattern.Beats;
        if (MathF.Abs(repeats - MathF.Round(repeats)) > 1e-3f)
            throw new ArgumentException($"A pattern of {pattern.Beats} beats does not fit a song of {Beats} beats a whole number of times.", nameof(pattern));
        return pattern;
    }

    /// <summary>Rendered notes of one track by pitch and held length, in pooled buffers returned on dispose.</summary>
    private sealed class TakeCache(ArrayPool<float> pool) : IDisposable
    {
        private readonly Dictionary<(int, int), (float[] Buffer, int Length)> _takes = [];

        public bool TryGet((int, int) key, out ReadOnlySpan<float> take)
        {
            var found = _takes.TryGetValue(key, out var entry);
            take = found ? entry.Buffer.AsSpan(0, entry.Length) : default;
            return found;
        }

        /// <summary>A cleared buffer of <paramref name="length"/> samples to render the new take into.</summary>
        public Span<float> Add((int, int) key, int length)
        {
            var buffer = pool.Rent(Math.Max(1, length));
            _takes.Add(key, (buffer, length));
            var span = buffer.AsSpan(0, length);
            span.Clear();
            return span;
        }

        public void Dispose()
        {
            foreach (var take in _takes.Values) pool.Return(take.Buffer);
            _takes.Clear();
        }
    }

    private sealed record Track(Instrument? Instrument, Drum? Drum, Pattern Pattern, float Gain, EchoSettings Echo);
}

/// <summary>A feedback echo on one track: repeats <see cref="Beats"/> apart, each <see cref="Feedback"/> of the one before.</summary>
public readonly record struct EchoSettings(float Beats, float Feedback);
