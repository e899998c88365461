using Makeover.Platform.Audio;

namespace Makeover.Desktop.Audio;

/// <summary>
/// What the device made for each sounding clip (its buffer, its stream data), shared by the voices
/// that play it. It is dropped at the end of the frame in which its last voice ended, so the device
/// holds only what is sounding, while a clip restarted in the same frame keeps what it had.
/// </summary>
internal sealed class ClipShares<T>(Func<AudioClip, T> make, Action<T> free)
{
    private readonly Dictionary<AudioClip, Share> _shares = new();

    public int Count => _shares.Count;

    public T Acquire(AudioClip clip)
    {
        if (!_shares.TryGetValue(clip, out var share)) share = new Share(make(clip), 0);
        _shares[clip] = share with { Users = share.Users + 1 };
        return share.Value;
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
            free(share.Value);
            _shares.Remove(clip);
        }
    }

    public void Clear()
    {
        foreach (var share in _shares.Values) free(share.Value);
        _shares.Clear();
    }

    private readonly record struct Share(T Value, int Users);
}
