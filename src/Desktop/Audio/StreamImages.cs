using System.Collections.Concurrent;
using Makeover.Platform.Audio;

namespace Makeover.Desktop.Audio;

/// <summary>
/// The WAV images that looping clips and tunes stream from, one per clip and kept for the run
/// (raylib reads an image in place while it plays, and a tune takes tens of milliseconds to make).
/// A held clip's image is a copy of its samples, made on the spot; a clip made when needed is
/// synthesised on a worker, and <see cref="MakeAhead"/> does that for the tunes at start, so each
/// is ready before it is first played.
/// </summary>
internal sealed class StreamImages
{
    private readonly ConcurrentDictionary<AudioClip, Lazy<byte[]>> _images = new();

    /// <summary>Makes these images one after another on a worker, in this order; <paramref name="clips"/> is asked there too.</summary>
    public Task MakeAhead(Func<IEnumerable<AudioClip>> clips) => Task.Run(() =>
    {
        foreach (var clip in clips()) _ = Image(clip).Value;
    });

    /// <summary>The clip's image: at once when it is made or held, else once a worker has synthesised it.</summary>
    public Task<byte[]> Get(AudioClip clip)
    {
        var image = Image(clip);
        return image.IsValueCreated || !clip.IsMadeWhenNeeded ? Task.FromResult(image.Value) : Task.Run(() => image.Value);
    }

    private Lazy<byte[]> Image(AudioClip clip) =>
        _images.GetOrAdd(clip, static c => new Lazy<byte[]>(() => WavFile.Encode(c.MakeSamples().Span, c.SampleRate), LazyThreadSafetyMode.ExecutionAndPublication));
}
