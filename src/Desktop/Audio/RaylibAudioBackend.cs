using System.Diagnostics;
using Makeover.Platform.Audio;
using Makeover.Platform.Host;
using Raylib_cs;

namespace Makeover.Desktop.Audio;

/// <summary>
/// Makes the engine's voices audible through raylib's audio device. One-shot voices are aliases
/// of one sound per clip; looping voices and tunes are music streams, so loops have no gap. The
/// engine decides what plays; this only follows, and frees voices that have run out.
/// A stream's data is made on a worker (a tune is synthesised there, never on the main thread);
/// its voice counts its time meanwhile and starts at the point the engine's clock has reached.
/// The device holds only what is sounding: a clip's buffers go once its last voice ends.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log _log;
    private readonly ClipShares<Sound> _sounds = new(LoadSound, Raylib.UnloadSound);
    private readonly ClipShares<Task<byte[]>> _streams = new(MakeStream, static _ => { });
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ready = new();
    private readonly List<int> _finished = new();

    private RaylibAudioBackend(Log log)
    {
        _log = log;
    }

    /// <summary>Opens the device; null (with one log line) when there is none.</summary>
    public static RaylibAudioBackend? Open(Log log)
    {
        // Without a device raylib and ALSA would each report it too; the line below says it once.
        using (AlsaMessages.Quiet())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Warning("No audio device could be opened; the game runs silent");
        return null;
    }

    public int VoiceCount => _voices.Count;

    /// <summary>Clips whose buffers or stream data the device holds now.</summary>
    public int HeldClips => _sounds.Count + _streams.Count;

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.SampleCount == 0) return;
        if (loop || clip.IsMadeWhenNeeded)
        {
            var v = new Voice { Clip = clip, IsStream = true, Data = _streams.Acquire(clip), Loop = loop, Volume = volume, StartedAt = Stopwatch.GetTimestamp() };
            if (v.Data.IsCompleted && !StartStream(ref v)) return;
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
        v.PausedAt = Stopwatch.GetTimestamp();
        _voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        if (v.Streaming) Raylib.ResumeMusicStream(v.Music);
        else if (!v.IsStream) Raylib.ResumeSound(v.Sound);
        v.Paused = false;
        v.StartedAt += Stopwatch.GetTimestamp() - v.PausedAt;
        _voices[voice] = v;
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
            if (StartStream(ref v)) _voices[id] = v;
            else _voices.Remove(id);
        }
        _ready.Clear();
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
        _sounds.Sweep();
        _streams.Sweep();
    }

    /// <summary>
    /// Starts a stream whose data is ready, as far in as the voice has been playing. False when
    /// there is nothing to play: the data could not be made, or a one-time clip already ran out.
    /// </summary>
    private bool StartStream(ref Voice v)
    {
        if (!v.Data!.IsCompletedSuccessfully)
        {
            var e = v.Data.Exception?.InnerException;
            _log.Error($"The sound '{v.Clip!.Name}' could not be made ({e?.GetType().Name}: {e?.Message}); it stays silent");
            _streams.Release(v.Clip);
            return false;
        }
        var playing = Stopwatch.GetElapsedTime(v.StartedAt, v.Paused ? v.PausedAt : Stopwatch.GetTimestamp()).TotalSeconds;
        var length = v.Clip!.Length;
        if (!v.Loop && playing >= length)
        {
            _streams.Release(v.Clip);
            return false;
        }
        var music = LoadMusic(v.Data.Result);
        music.Looping = v.Loop;
        Raylib.SetMusicVolume(music, v.Volume);
        Raylib.PlayMusicStream(music);
        // Skip what the engine's clock says has already sounded, so the tune stays in time with the game.
        var at = (float)(playing % length);
        if (at > 0.005f) Raylib.SeekMusicStream(music, at);
        if (v.Paused) Raylib.PauseMusicStream(music);
        v.Music = music;
        v.Streaming = true;
        return true;
    }

    private static Sound LoadSound(AudioClip clip)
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

    private static Task<byte[]> MakeStream(AudioClip clip) =>
        Task.Run(() => WavFile.Encode(clip.MakeSamples().Span, clip.SampleRate));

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
        if (v.IsStream)
        {
            if (v.Streaming)
            {
                Raylib.StopMusicStream(v.Music);
                Raylib.UnloadMusicStream(v.Music);
            }
            _streams.Release(v.Clip!);
        }
        else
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
        _streams.Clear();
        Raylib.CloseAudioDevice();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public Music Music;

        /// <summary>A stream's WAV data; held here too, since raylib reads it in place while the stream plays.</summary>
        public Task<byte[]>? Data;

        public bool IsStream;

        /// <summary>The stream is loaded and playing (until then the voice waits for its data).</summary>
        public bool Streaming;

        public bool Loop;
        public bool Paused;
        public float Volume;
        public long StartedAt;
        public long PausedAt;
    }
}
