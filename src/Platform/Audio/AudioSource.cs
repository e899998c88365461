using Makeover.Platform.Scene;

namespace Makeover.Platform.Audio;

/// <summary>
/// Plays clips. Whether it is playing follows the engine clock's unscaled time and the clip's
/// length, never the device: a non-looping clip counts as playing until its length has passed,
/// a looping one until it is stopped, and one-shots (which may overlap) each for their own
/// length. A source stops when it is disabled or its object is deactivated or destroyed;
/// <see cref="PlayOnAwake"/> starts it again on each activation.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> _oneShots = new(4);
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private Voice _main;
    private bool _mainActive;
    private bool _paused;
    private double _pausedAt;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            PushVolumes();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            PushVolumes();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            if (_mainActive && !_paused && !MainSounding(NowOrPaused())) _mainActive = false;
            if (_mainActive && !value && _main.Length > 0)
            {
                // Finish the loop round under way, then stop.
                var now = NowOrPaused();
                _main.Start = now - (now - _main.Start) % _main.Length;
            }
            _loop = value;
            if (_mainActive && Owner?.Engine is { } engine) engine.Audio.SetVoiceLoop(_main.Id, value);
        }
    }

    /// <summary>Starts <see cref="Clip"/> each time the source becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or any one-shot is still sounding by the engine clock.</summary>
    public bool IsPlaying
    {
        get
        {
            if (Owner?.Engine is not { } engine) return false;
            var now = engine.Audio.Now;
            if (MainSounding(now)) return true;
            for (var i = 0; i < _oneShots.Count; i++)
            {
                if (_oneShots[i].SoundingAt(now)) return true;
            }
            return false;
        }
    }

    public bool IsPaused => _mainActive && _paused;

    /// <summary>Seconds into the clip (within the current loop round).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!_mainActive || _main.Length <= 0) return 0;
            var elapsed = NowOrPaused() - _main.Start;
            return (float)(_loop ? elapsed % _main.Length : Math.Min(elapsed, _main.Length));
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it was playing). No clip: nothing.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        StopMain();
        if (_clip is null) return;
        var audio = Engine.Audio;
        _main = new Voice(audio.StartVoice(_clip, audio.DeviceVolume(EffectiveVolume(1f)), _loop), audio.Now, _clip.Length, 1f);
        _mainActive = true;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing; <paramref name="volumeScale"/> scales the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(nameof(PlayOneShot))) return;
        var scale = Math.Max(0f, float.IsNaN(volumeScale) ? 0 : volumeScale);
        var audio = Engine.Audio;
        _oneShots.Add(new Voice(audio.StartVoice(clip, audio.DeviceVolume(EffectiveVolume(scale)), false), audio.Now, clip.Length, scale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (_oneShots.Count == 0) return;
        if (Owner?.Engine is { } engine)
        {
            var now = engine.Audio.Now;
            for (var i = 0; i < _oneShots.Count; i++)
            {
                if (_oneShots[i].SoundingAt(now)) engine.Audio.StopVoice(_oneShots[i].Id);
            }
        }
        _oneShots.Clear();
    }

    /// <summary>Holds the clip where it is; one-shots run on.</summary>
    public void Pause()
    {
        if (!_mainActive || _paused || Owner?.Engine is not { } engine) return;
        _paused = true;
        _pausedAt = engine.Audio.Now;
        engine.Audio.PauseVoice(_main.Id, true);
    }

    public void UnPause()
    {
        if (!_mainActive || !_paused || Owner?.Engine is not { } engine) return;
        _paused = false;
        _main.Start += engine.Audio.Now - _pausedAt;
        engine.Audio.PauseVoice(_main.Id, false);
    }

    protected internal override void OnEnable()
    {
        Engine.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    protected internal override void OnCloned()
    {
        // A copy starts silent: the voices belong to the original.
        _oneShots.Clear();
        _mainActive = _paused = false;
    }

    /// <summary>Forgets voices whose clip has run out (the device ends them by itself).</summary>
    internal void Expire(double now)
    {
        if (_mainActive && !_paused && !_loop && !MainSounding(now)) _mainActive = false;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].SoundingAt(now)) _oneShots.RemoveAt(i);
        }
    }

    internal void PushVolumes()
    {
        if (Owner?.Engine is not { } engine) return;
        var audio = engine.Audio;
        if (_mainActive) audio.SetVoiceVolume(_main.Id, audio.DeviceVolume(EffectiveVolume(_main.Scale)));
        for (var i = 0; i < _oneShots.Count; i++)
        {
            audio.SetVoiceVolume(_oneShots[i].Id, audio.DeviceVolume(EffectiveVolume(_oneShots[i].Scale)));
        }
    }

    private bool MainSounding(double now) =>
        _mainActive && !_paused && (_loop ? _main.Length > 0 : _main.SoundingAt(now));

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private double NowOrPaused() => _paused ? _pausedAt : Owner?.Engine?.Audio.Now ?? 0;

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled && !DestroyCalled) return true;
        var where = Owner is null ? "a detached object" : Owner.Path;
        Owner?.Engine?.Log.Warning($"AudioSource.{what} on {where} ignored: the source is disabled or its object inactive; activate it first");
        return false;
    }

    private void StopMain()
    {
        if (!_mainActive) return;
        var sounding = _paused || MainSounding(Owner?.Engine?.Audio.Now ?? 0);
        _mainActive = _paused = false;
        if (sounding && Owner?.Engine is { } engine) engine.Audio.StopVoice(_main.Id);
    }

    private struct Voice
    {
        public readonly int Id;
        public double Start;
        public readonly float Length;
        public readonly float Scale;

        public Voice(int id, double start, float length, float scale)
        {
            Id = id;
            Start = start;
            Length = length;
            Scale = scale;
        }

        public readonly bool SoundingAt(double now) => now - Start < Length;
    }
}
