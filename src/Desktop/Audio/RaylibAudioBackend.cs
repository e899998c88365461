using Makeover.Platform.Audio;
using Makeover.Platform.Host;
using Raylib_cs;

namespace Makeover.Desktop.Audio;

/// <summary>
/// Makes the engine's voices audible through raylib's audio device. One-shot voices are aliases
/// of one sound per clip; looping voices are music streams, so loops have no gap. The engine
/// decides what plays; this only follows, and frees voices that have run out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, byte[]> _wavFiles = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();

    private RaylibAudioBackend()
    {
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
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Warning("No audio device could be opened; the game runs silent");
        return null;
    }

    public int VoiceCount => _voices.Count;

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.Samples.Length == 0) return;
        if (loop)
        {
            var wav = WavBytes(clip);
            var music = LoadMusic(wav);
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _voices[voice] = new Voice { Music = music, IsMusic = true, Loop = true, Volume = volume };
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundOf(clip));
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
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
        v.Volume = volume;
        _voices[voice] = v;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic)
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
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
        v.Paused = true;
        _voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
        v.Paused = false;
        _voices[voice] = v;
    }

    /// <summary>Feeds the streams and frees one-shots that finished. Called once a frame.</summary>
    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic)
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
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = Pcm16(clip);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private byte[] WavBytes(AudioClip clip)
    {
        if (_wavFiles.TryGetValue(clip, out var bytes)) return bytes;
        // Raylib reads a WAV stream straight from this memory while it plays: keep it where it is.
        var encoded = WavFile.Encode(Pcm16(clip), clip.SampleRate);
        bytes = GC.AllocateArray<byte>(encoded.Length, pinned: true);
        encoded.CopyTo(bytes, 0);
        _wavFiles[clip] = bytes;
        return bytes;
    }

    private static Music LoadMusic(byte[] wav)
    {
        fixed (byte* data = wav)
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            return Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
        }
    }

    private static short[] Pcm16(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static void Free(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Free(v);
        _voices.Clear();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private struct Voice
    {
        public Sound Sound;
        public Music Music;
        public AudioClip? Clip;
        public bool IsMusic;
        public bool Loop;
        public bool Paused;
        public float Volume;
    }
}
