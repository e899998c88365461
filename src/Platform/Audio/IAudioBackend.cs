namespace Makeover.Platform.Audio;

/// <summary>
/// A sound device the engine mirrors its play state onto. The engine decides what is playing
/// (by its clock and the clips' lengths); the backend only makes it audible. Each played sound
/// is a voice with an id handed out by the engine. A non-looping voice that reaches its end
/// finishes by itself and the backend frees it; <see cref="Stop"/> comes only to cut one short.
/// Volumes already include the source's volume, mute, the master volume and the global mute.
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    void Pause(int voice);

    void Resume(int voice);
}
