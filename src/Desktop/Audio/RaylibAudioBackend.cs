using System.Diagnostics;
using Makeover.Platform.Audio;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Raylib_cs;

namespace Makeover.Desktop.Audio;

/// <summary>
/// Makes the engine's voices audible through raylib's audio device. One-shot voices are aliases
/// of one sound per clip, whose buffer goes once its last voice ends; looping voices and tunes are
/// music streams (<see cref="StreamImages"/>), so loops have no gap. The engine decides what plays;
/// this only follows, and frees voices that have run out. A tune is never synthesised on the main
/// thread: should one be played before its worker is done, its voice starts once it is.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log _log;
    private readonly SoundBuffers _sounds = new();
    private readonly StreamImages _streams = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ready = new();
    private readonly List<int> _finished = new();
    private readonly List<int> _held = new();
    private float _awayVolume = 1f;

    private RaylibAudioBackend(Log log)
    {
        _log = log;
    }

    /// <summary>
    /// Opens the device; null (with one log line) when there is none. The clips of <paramref name="tunes"/>
    /// (asked on a worker) are then made there one by one, so they are ready when they are played.
    /// </summary>
    public static RaylibAudioBackend? Open(Log log, Func<IEnumerable<AudioClip>> tunes)
    {
        // Without a device raylib and ALSA would each report it too; the line below says it once.
        using (AlsaMessages.Quiet())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game runs silent");
            return null;
        }
        var backend = new RaylibAudioBackend(log);
        backend._streams.MakeAhead(tunes);
        return backend;
    }

    public int VoiceCount => _voices.Count;

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.SampleCount == 0) return;
        if (loop || clip.IsMadeWhenNeeded)
        {
            var v = new Voice { Clip = clip, IsStream = true, Data = _streams.Get(clip), Loop = loop, Volume = volume, PlayedAt = Stopwatch.GetTimestamp() };
            if (v.Data.IsCompleted && !StartStream(ref v, waited: false)) return;
            _voices[voice] = v;
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(_sounds.Acquire(clip));
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            _voices[voice] = new Voice { Sound = alias, Clip = clip, Volume = volume };
        }
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Free(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Streaming) Raylib.SetMusicVolume(v.Music, volume);
        else if (!v.IsStream) Raylib.SetSoundVolume(v.Sound, volume);
        v.Volume = volume;
        _voices[voice] = v;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Streaming)
        {
            var music = v.Music;
            music.Looping = loop;
            v.Music = music;
        }
        // A one-shot told to loop restarts itself when it ends (see Update).
        v.Loop = loop;
        _voices[voice] = v;
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        if (v.Streaming) Raylib.PauseMusicStream(v.Music);
        else if (!v.IsStream) Raylib.PauseSound(v.Sound);
        v.Paused = true;
        _voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        if (v.Streaming) Raylib.ResumeMusicStream(v.Music);
        else if (!v.IsStream) Raylib.ResumeSound(v.Sound);
        v.Paused = false;
        _voices[voice] = v;
    }

    /// <summary>
    /// While the player is away: the whole device at <paramref name="volume"/> (the music fading), and
    /// with <paramref name="hold"/> every voice stopped where it is, to go on from there once released.
    /// Voices the game paused itself stay paused.
    /// </summary>
    public void Away(float volume, bool hold)
    {
        if (volume != _awayVolume)
        {
            _awayVolume = volume;
            Raylib.SetMasterVolume(volume);
        }
        if (hold && _held.Count == 0)
        {
            foreach (var (id, v) in _voices)
            {
                if (!v.Paused) _held.Add(id);
            }
            foreach (var id in _held) Pause(id);
        }
        else if (!hold && _held.Count > 0)
        {
            foreach (var id in _held) Resume(id);
            _held.Clear();
        }
    }

    /// <summary>Feeds the streams, starts those whose data is ready, frees voices that finished. Called once a frame.</summary>
    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (v.IsStream && !v.Streaming)
            {
                if (v.Data!.IsCompleted) _ready.Add(id);
            }
            else if (v.IsStream)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!v.Loop && !v.Paused && !Raylib.IsMusicStreamPlaying(v.Music)) _finished.Add(id);
            }
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop) Raylib.PlaySound(v.Sound);
                else _finished.Add(id);
            }
        }
        foreach (var id in _ready)
        {
            var v = _voices[id];
            if (StartStream(ref v, waited: true)) _voices[id] = v;
            else _voices.Remove(id);
        }
        _ready.Clear();
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
        _sounds.Sweep();
    }

    /// <summary>Starts a stream whose image is ready. False when there is nothing to play: the image could not be made.</summary>
    private bool StartStream(ref Voice v, bool waited)
    {
        var clip = v.Clip!;
        if (!v.Data!.IsCompletedSuccessfully)
        {
            var e = v.Data.Exception?.InnerException;
            _log.Error($"The sound '{clip.Name}' could not be made ({e?.GetType().Name}: {e?.Message}); it stays silent");
            return false;
        }
        var music = LoadMusic(v.Data.Result);
        music.Looping = v.Loop;
        Raylib.SetMusicVolume(music, v.Volume);
        Raylib.PlayMusicStream(music);
        if (v.Paused) Raylib.PauseMusicStream(music);
        v.Music = music;
        v.Streaming = true;
        _log.Debug(waited
            ? $"Audio: '{clip.Name}' streams {Stopwatch.GetElapsedTime(v.PlayedAt).TotalMilliseconds:F0} ms after it was played: it was not made yet then"
            : $"Audio: '{clip.Name}' streams");
        return true;
    }

    private static Music LoadMusic(byte[] wav)
    {
        fixed (byte* data = wav)
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            return Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
        }
    }

    private void Free(Voice v)
    {
        if (v.Streaming)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else if (!v.IsStream)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            _sounds.Release(v.Clip!);
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Free(v);
        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public Music Music;

        /// <summary>A stream's WAV image (raylib reads it in place while the stream plays).</summary>
        public Task<byte[]>? Data;

        public bool IsStream;

        /// <summary>The stream is loaded and playing (until then the voice waits for its image).</summary>
        public bool Streaming;

        public bool Loop;
        public bool Paused;
        public float Volume;
        public long PlayedAt;
    }
}
