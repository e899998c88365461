/*
 * Checks the conversion of float samples to 16 bits, and clips whose samples come from a callback
 * when needed. Such a clip is told its sample count in advance, so its length and the end of
 * playback are known without running the callback. The tests count the callback's runs to show
 * when it is used.
 */
using Makeover.Platform.Audio;
using Makeover.Platform.Host;

namespace Makeover.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Both signs scale by 32767, so -1 gives -32767 and not short.MinValue. A half gives 16383.5,
    /// which is cut towards zero to 16383, or to -16383 for the negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(1.7f, short.MaxValue)] // clamped, never wrapped round
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(0.5f, 16383)] // the fraction is dropped, as the device has always been sent
    [InlineData(-0.5f, -16383)]
    public void Samples_become_16_bit_clamped_and_scaled(float sample, short expected) =>
        Assert.Equal(expected, Pcm16.From([sample])[0]);

    [Fact]
    public void Sixteen_bits_keep_every_sample_within_one_step()
    {
        var samples = new float[10_000];
        // A fixed seed gives the same noise on every run, so a failing index can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2 - 1);
        var clip = AudioClip.FromFloats("noise", samples);
        Assert.Equal(samples.Length, clip.SampleCount);
        // Cutting off the fraction can lose almost a whole step, so a tolerance of half a step
        // would be too tight.
        for (var i = 0; i < samples.Length; i++)
            Assert.True(MathF.Abs(Pcm16.ToFloat(clip.Samples[i]) - samples[i]) <= 1f / short.MaxValue, $"sample {i} moved");
    }

    [Fact]
    public void A_clip_made_when_needed_knows_its_length_and_is_made_only_when_asked()
    {
        var made = 0;
        var clip = new AudioClip("tune", 44100 * 2, () =>
        {
            made++;
            return new short[44100 * 2];
        });
        Assert.True(clip.IsMadeWhenNeeded);
        Assert.Equal(2f, clip.Length);
        // Samples does not run the callback; it throws, and the message names the clip.
        // MakeSamples is the call that runs it.
        var held = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("tune", held.Message);
        Assert.Equal(0, made);

        Assert.Equal(44100 * 2, clip.MakeSamples().Length);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_made_clip_of_another_length_than_announced_is_refused()
    {
        // The callback returns one sample fewer than the 100 announced, and the message must give
        // the count actually made.
        var clip = new AudioClip("tune", 100, () => new short[99]);
        var wrong = Assert.Throws<InvalidOperationException>(() => clip.MakeSamples());
        Assert.Contains("99", wrong.Message);
    }

    [Fact]
    public void Without_a_device_a_clip_made_when_needed_plays_by_the_clock_and_is_never_made()
    {
        using var host = new HeadlessHost();
        var made = 0;
        var clip = new AudioClip("tune", 22050, () =>
        {
            made++;
            return new short[22050];
        });
        AudioSource source = null!;
        host.LoadScene(s => source = s.CreateObject("speaker").AddComponent<AudioSource>());
        source.Clip = clip;
        source.Play();
        // 22050 samples last half a second, or 30 frames: the clip still plays after 29 and has
        // ended after 31.
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, made);
    }
}
