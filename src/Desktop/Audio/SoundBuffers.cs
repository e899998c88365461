using Makeover.Platform.Audio;
using Raylib_cs;

namespace Makeover.Desktop.Audio;

/// <summary>
/// The device's buffer of each sounding one-shot clip (raylib keeps it as stereo floats, four times
/// the clip), shared by the voices that play it. It is freed at the end of the frame in which its
/// last voice ended, so the device holds only what sounds, while a clip played again in the same
/// frame keeps its buffer.
/// </summary>
internal sealed unsafe class SoundBuffers
{
    private readonly Dictionary<AudioClip, Share> _shares = new();

    public Sound Acquire(AudioClip clip)
    {
        if (!_shares.TryGetValue(clip, out var share)) share = new Share(Load(clip), 0);
        _shares[clip] = share with { Users = share.Users + 1 };
        return share.Sound;
    }

    public void Release(AudioClip clip)
    {
        if (_shares.TryGetValue(clip, out var share)) _shares[clip] = share with { Users = share.Users - 1 };
    }

    /// <summary>Frees what no voice uses any more. Called once a frame, after the voices.</summary>
    public void Sweep()
    {
        foreach (var (clip, share) in _shares)
        {
            if (share.Users > 0) continue;
            Raylib.UnloadSound(share.Sound);
            _shares.Remove(clip);
        }
    }

    public void Clear()
    {
        foreach (var share in _shares.Values) Raylib.UnloadSound(share.Sound);
        _shares.Clear();
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into a buffer of its own.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private readonly record struct Share(Sound Sound, int Users);
}
