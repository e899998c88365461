using Makeover.Platform.Audio;
using Makeover.Platform.Scene;

namespace Makeover.Game.Core;

/// <summary>
/// Gives the music object "BgS" this scene's tune when the scene starts, unless it already plays
/// it: the music object survives loads, so without this every scene would keep the first tune.
/// </summary>
public sealed class SceneMusic : Component
{
    public AudioClip? tune;

    protected override void Start()
    {
        if (Find(BgSoundController.MusicObjectName)?.GetComponent<AudioSource>() is not { } music)
        {
            LogError("SceneMusic: there is no music object \"BgS\" to play the scene's tune on");
            return;
        }
        if (music.Clip == tune && music.IsPlaying) return;
        music.Clip = tune;
        music.Play();
    }
}
