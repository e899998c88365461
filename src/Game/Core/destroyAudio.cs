using Makeover.Platform.Audio;
using Makeover.Platform.Scene;

namespace Makeover.Game.Core;

/// <summary>Removes a temporary sound object 5 s after each time it is enabled.</summary>
public sealed class destroyAudio : Component
{
    public AudioSource? source;

    protected override void OnEnable()
    {
        source = GetComponent<AudioSource>();
        Invoke(destroy, 5f);
    }

    public void destroy() => Destroy(Owner);
}
