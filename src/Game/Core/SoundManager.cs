using System.Runtime.CompilerServices;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;

namespace Makeover.Game.Core;

/// <summary>
/// The one place that plays the game's sound effects, on four sources, from named clip slots
/// the scene fills in. Every caller reaches the sound manager created last through <see cref="instance"/>.
/// The music is not here: it plays on the object "BgS".
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    // The sources' levels with sound on, and the music object's; the settings switch them between these and 0.
    public const float MusicLevel = 0.2f;
    public const float EffectLevel = 0.5f;
    public const float EffectLevel2 = 1f;
    public const float LoopLevel = 0.5f;

    public AudioSource effectSource = null!;
    public AudioSource effectSource2 = null!;
    public AudioSource loopSource = null!;
    public AudioSource loopwater = null!;

    public AudioClip? t1, t2;
    public AudioClip? buttonClick;
    public AudioClip? buttonClick2;
    public AudioClip? selection;
    public AudioClip? shower;
    public AudioClip? facewash;
    public AudioClip? towel;
    public AudioClip? face1, face2, apply1, apply2;
    public AudioClip? tussor;
    public AudioClip? bubble;
    public AudioClip? ouch;
    public AudioClip? coins;
    public AudioClip? excavator, perfect, stunning;
    public AudioClip? cameras;
    public AudioClip? great;
    public AudioClip? awesome;
    public AudioClip? outfit, yess, greaat, cool, itsgreat, waterambiance;
    public AudioClip? boom;
    public AudioClip? pop;
    public AudioClip? fireworks;
    public AudioClip? shutter;
    public AudioClip? facewash2;

    public AudioClip[] Celebrations = [];
    public AudioClip[] rampwalk = [];
    public AudioClip[] happy = [];
    public AudioClip[] sad = [];

    protected override void Awake() => instance = this;

    /// <summary>Plays the clip once on the first channel, unless that channel is still sounding.</summary>
    public void PlayEffect(AudioClip? clip, [CallerArgumentExpression(nameof(clip))] string slot = "")
    {
        if (!Has(clip, slot, nameof(PlayEffect)) || effectSource.IsPlaying) return;
        effectSource.PlayOneShot(clip);
    }

    /// <summary>The same on the second channel.</summary>
    public void PlayEffect2(AudioClip? clip, [CallerArgumentExpression(nameof(clip))] string slot = "")
    {
        if (!Has(clip, slot, nameof(PlayEffect2)) || effectSource2.IsPlaying) return;
        effectSource2.PlayOneShot(clip);
    }

    /// <summary>Plays the clip on the first channel over whatever sounds there.</summary>
    public void PlayEffect3(AudioClip? clip, [CallerArgumentExpression(nameof(clip))] string slot = "")
    {
        if (Has(clip, slot, nameof(PlayEffect3))) effectSource.PlayOneShot(clip);
    }

    /// <summary>A random celebration on the second channel, unless it is still sounding. The flag is not used.</summary>
    public void playceleb(bool x)
    {
        if (effectSource2.IsPlaying) return;
        if (Celebrations.Length == 0)
        {
            LogError("SoundManager: no Celebrations clips to pick from; nothing played");
            return;
        }
        effectSource2.PlayOneShot(Celebrations[Engine.Random.Range(0, Celebrations.Length)]);
    }

    public void PlayLoop(AudioClip? clip, [CallerArgumentExpression(nameof(clip))] string slot = "")
    {
        Has(clip, slot, nameof(PlayLoop));
        loopSource.Clip = clip;
        loopSource.Play();
    }

    public void StopLoop()
    {
        loopSource.Stop();
        loopSource.Clip = null;
    }

    public void PlayLoopwater()
    {
        loopwater.Play();
        loopwater.Volume = 0.1f;
    }

    /// <summary>Mutes the water ambience; it keeps running silently.</summary>
    public void StopLoopwater() => loopwater.Volume = 0;

    /// <summary>A clip slot the scene left empty is a fault of the caller that plays it: said with what it passed.</summary>
    private bool Has(AudioClip? clip, string slot, string operation)
    {
        if (clip is not null) return true;
        LogError($"Missing sound: {operation}({slot}) has no clip to play; nothing played");
        return false;
    }

    internal static void ResetProcessState() => instance = null;
}
