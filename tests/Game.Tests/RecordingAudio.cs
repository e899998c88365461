/*
 * Implements the audio backend for tests without making sound: Play adds its clip to Played in
 * call order, repeats included, and drops voice, volume and loop, while the other calls do
 * nothing.
 */
using Makeover.Platform.Audio;

namespace Makeover.Game.Tests;

/// <summary>A sound device that only notes which clips were started.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<AudioClip> Played { get; } = new();

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Played.Add(clip);

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetLoop(int voice, bool loop) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }
}
