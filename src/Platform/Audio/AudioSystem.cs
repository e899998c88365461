using Makeover.Platform.Scene;
using Makeover.Platform.Time;

namespace Makeover.Platform.Audio;

/// <summary>
/// The engine's audio: the enabled sources, the master volume and global mute, and the
/// optional device backend (none: silent, which changes nothing about what counts as playing).
/// A backend that throws is logged and then dropped, so a broken device means silence.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly Log _log;
    private float _masterVolume = 1f;
    private bool _muted;
    private int _nextVoice;

    internal AudioSystem(Clock clock, Log log)
    {
        Clock = clock;
        _log = log;
    }

    internal Clock Clock { get; }

    /// <summary>The device, set by the window host; null plays nothing.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Scales every source, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
            if (v == _masterVolume) return;
            _masterVolume = v;
            RefreshVolumes();
        }
    }

    /// <summary>Silences the device (the --mute flag); sources still play by the clock.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted) return;
            _muted = value;
            RefreshVolumes();
        }
    }

    /// <summary>Sources that are enabled on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Unscaled seconds: sound runs on regardless of the time scale.</summary>
    internal double Now => Clock.UnscaledTime;

    internal float DeviceVolume(float sourceVolume) => _muted ? 0f : sourceVolume * _masterVolume;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>Drops voices whose clip has run out. Called by the engine once per frame.</summary>
    internal void Step()
    {
        var now = Now;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Expire(now);
    }

    private void RefreshVolumes()
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].PushVolumes();
    }

    // Calls into the device: each one guarded, none allocating.

    internal int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_nextVoice;
        if (Backend is not { } b) return voice;
        try { b.Play(voice, clip, volume, loop); }
        catch (Exception e) { Fail(e); }
        return voice;
    }

    internal void StopVoice(int voice)
    {
        if (Backend is not { } b) return;
        try { b.Stop(voice); }
        catch (Exception e) { Fail(e); }
    }

    internal void SetVoiceVolume(int voice, float volume)
    {
        if (Backend is not { } b) return;
        try { b.SetVolume(voice, volume); }
        catch (Exception e) { Fail(e); }
    }

    internal void SetVoiceLoop(int voice, bool loop)
    {
        if (Backend is not { } b) return;
        try { b.SetLoop(voice, loop); }
        catch (Exception e) { Fail(e); }
    }

    internal void PauseVoice(int voice, bool pause)
    {
        if (Backend is not { } b) return;
        try
        {
            if (pause) b.Pause(voice);
            else b.Resume(voice);
        }
        catch (Exception e) { Fail(e); }
    }

    private void Fail(Exception e)
    {
        Backend = null;
        _log.Warning($"The audio device failed ({e.GetType().Name}: {e.Message}); carrying on without sound");
    }
}
