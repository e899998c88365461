/*
 * Checks how an audio source plays, loops, overlaps, pauses and stops, mostly against a FakeDevice
 * that records what it is told. Source sets the engine's backend, or none, and then loads a scene
 * with a single source. Even without a device the source keeps time by itself, so the tests step
 * half-second clips past their end and watch IsPlaying. Where a device is present, its recorded
 * calls show what the source sent.
 */
using Makeover.Platform.Audio;
using Makeover.Platform.Host;

namespace Makeover.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Calls keeps the order of events, so a test can compare the whole sequence. Volumes are kept
    /// apart, by voice, so a change of volume does not disturb the expected lists.
    /// </summary>
    private sealed class FakeDevice : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public readonly Dictionary<int, float> Volumes = new();
        public bool Broken;

        public void Play(int voice, AudioClip clip, float volume, bool loop)
        {
            // Throws before anything is recorded, so a broken device leaves both collections
            // empty.
            if (Broken) throw new IOException("no device");
            Calls.Add($"play {clip.Name}{(loop ? " loop" : "")}");
            Volumes[voice] = volume;
        }

        public void Stop(int voice) => Calls.Add("stop");
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void SetLoop(int voice, bool loop) => Calls.Add($"loop {loop}");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
    }

    /// <summary>Half a second of silence.</summary>
    private static AudioClip Clip(string name = "click") => new(name, new short[22050]);

    private static AudioSource Source(HeadlessHost host, FakeDevice? device = null)
    {
        AudioSource source = null!;
        host.Engine.Audio.Backend = device;
        host.LoadScene(s => source = s.CreateObject("speaker").AddComponent<AudioSource>());
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_of_unscaled_time_whatever_the_time_scale()
    {
        using var host = new HeadlessHost();
        var source = Source(host);
        source.Clip = Clip();
        host.Engine.Clock.Scale = 0; // a paused game still hears its click end
        source.Play();
        // The clip is 30 frames long, so the checks at 29 and 31 frames lie on either side of its
        // end.
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        using var host = new HeadlessHost();
        var device = new FakeDevice();
        var source = Source(host, device);
        source.Clip = Clip("water");
        source.Loop = true;
        source.Play();
        // Three seconds are six rounds of the half-second clip, which shows that it repeats.
        host.RunSeconds(3f);
        Assert.True(source.IsPlaying);

        source.Loop = false; // finishes the round under way
        // At most one round is left when looping is switched off, and 0.55 s is enough to finish
        // it.
        host.RunSeconds(0.55f);
        Assert.False(source.IsPlaying);
        // There is no "stop" in the list: the device is told to end the loop, and the clip then
        // runs out by itself.
        Assert.Equal(new[] { "play water loop", "loop False" }, device.Calls);
    }

    [Fact]
    public void One_shots_overlap_and_count_as_playing_while_any_sounds()
    {
        using var host = new HeadlessHost();
        var device = new FakeDevice();
        var source = Source(host, device);
        source.PlayOneShot(Clip("pop"));
        host.RunSeconds(0.25f);
        source.PlayOneShot(Clip("pop"), 0.5f);
        Assert.Equal(new[] { "play pop", "play pop" }, device.Calls);
        // Two entries mean that each one-shot got its own voice; on a shared voice the second
        // volume would have replaced the first.
        Assert.Equal(new[] { 1f, 0.5f }, device.Volumes.Values);

        // The first sounds from 0 to 0.5 s and the second from 0.25 to 0.75 s, so the checks at
        // 0.6 and 0.8 s fall before and after the second one's end.
        host.RunSeconds(0.35f); // the first has ended, the second still sounds
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_and_volume_reach_the_device_but_never_change_what_is_playing()
    {
        using var host = new HeadlessHost();
        var device = new FakeDevice();
        var source = Source(host, device);
        source.Clip = Clip();
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        // Single also checks that just one voice is in use, and throws otherwise.
        var voice = device.Volumes.Keys.Single();
        Assert.Equal(0.5f, device.Volumes[voice]);

        source.Mute = true;
        Assert.Equal(0f, device.Volumes[voice]);
        Assert.True(source.IsPlaying);
        source.Mute = false;

        host.Engine.Audio.MasterVolume = 0.5f;
        // Source volume and master volume multiply: 0.5 * 0.5 = 0.25. Muting sends 0 but keeps
        // both settings, so 0.25 returns afterwards.
        Assert.Equal(0.25f, device.Volumes[voice]);
        host.Engine.Audio.Muted = true;
        Assert.Equal(0f, device.Volumes[voice]);
        Assert.True(source.IsPlaying);
        host.Engine.Audio.Muted = false;
        Assert.Equal(0.25f, device.Volumes[voice]);
    }

    [Fact]
    public void Deactivating_the_object_stops_it_and_play_on_awake_starts_it_again()
    {
        using var host = new HeadlessHost();
        var device = new FakeDevice();
        var source = Source(host, device);
        source.Clip = Clip("music");
        source.Loop = true;
        // Set after the scene has loaded, so the first start still needs a call to Play; the flag
        // takes effect when the object is activated again.
        source.PlayOnAwake = true;
        source.Play();

        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "play music loop", "stop" }, device.Calls);

        // Playing on an inactive object is logged and does not reach the device, which is why the
        // last list has no extra "play".
        source.Play();
        Assert.Contains(host.Log.Lines, l => l.Contains("AudioSource.Play") && l.Contains("speaker"));

        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "play music loop", "stop", "play music loop" }, device.Calls);
    }

    [Fact]
    public void Pause_holds_the_clip_and_resumes_where_it_was()
    {
        using var host = new HeadlessHost();
        var source = Source(host);
        source.Clip = Clip();
        source.Play();
        host.RunSeconds(0.25f);
        source.Pause();
        host.RunSeconds(1f);
        Assert.False(source.IsPlaying);
        // Playback time stands still through the paused second. The clip then plays on from 0.25
        // s, so it is still sounding at 0.45 s and over by 0.55 s.
        Assert.Equal(0.25f, source.PlaybackTime, 2);

        source.UnPause();
        host.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_failing_device_is_logged_once_and_the_game_carries_on_silently()
    {
        using var host = new HeadlessHost();
        var device = new FakeDevice { Broken = true };
        var source = Source(host, device);
        source.Clip = Clip();
        source.Play();
        // The first Play fails and the engine drops its backend, so the second has no device left
        // to fail and adds no log line. The source counts as playing all the same.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Null(host.Engine.Audio.Backend);
        Assert.Single(host.Log.Lines, l => l.Contains("audio device failed"));
    }
}
