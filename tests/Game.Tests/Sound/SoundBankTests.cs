using Makeover.Game.Sound;
using Makeover.Platform.Audio;

namespace Makeover.Game.Tests.Sound;

/// <summary>The process-wide bank, built once for all the checks below.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Shared;
}

public sealed class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank _bank = fixture.Bank;

    private static readonly string[] MusicNames = ["menu", "bg1", "bg2", "runway1", "runway2", "runway3"];

    [Fact]
    public void Every_clip_is_audible_finite_and_below_the_ceiling()
    {
        Assert.NotEmpty(_bank.Clips);
        foreach (var clip in _bank.Clips)
        {
            Assert.True(clip.Samples.Length > 0, $"{clip.Name} is empty");
            Assert.Equal(Synth.SampleRate, clip.SampleRate);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} has a non-finite sample"));
            var peak = Synth.Peak(clip.Samples);
            Assert.InRange(peak, 0.1f, 0.8f);
        }
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        foreach (var clip in _bank.Clips.Where(c => !_bank.IsLoop(c)))
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends with a click");
        }
    }

    [Fact]
    public void Loops_join_end_to_start_without_a_jump()
    {
        var loops = _bank.Clips.Where(_bank.IsLoop).ToList();
        Assert.Equal(MusicNames.Length + 3, loops.Count); // the music plus water, shower and foam
        foreach (var clip in loops)
        {
            var s = clip.Samples;
            // Across the seam the wave should move no more than it does just either side of it.
            var local = 0f;
            for (var i = 1; i < 64; i++)
                local = MathF.Max(local, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= 1.5f * local + 1e-4f, $"{clip.Name} jumps {seam:F4} at the seam; nearby steps are at most {local:F4}");
        }
    }

    [Fact]
    public void Music_loops_last_8_to_20_seconds_and_sit_under_the_effects()
    {
        var loudestMusic = 0f;
        foreach (var name in MusicNames)
        {
            var clip = _bank.Get(name);
            Assert.True(_bank.IsLoop(clip));
            Assert.InRange(clip.Length, 8f, 20f);
            loudestMusic = MathF.Max(loudestMusic, Synth.Peak(clip.Samples));
        }
        AudioClip[] cues = [_bank.Click, _bank.Coin, _bank.Pop, _bank.Boom, .. _bank.Celebrations, .. _bank.Happy, .. _bank.Sad];
        Assert.All(cues, cue => Assert.True(Synth.Peak(cue.Samples) > loudestMusic, $"{cue.Name} is not louder than the music"));
    }

    [Fact]
    public void Every_sound_manager_slot_has_a_clip()
    {
        foreach (var slot in SoundBank.SingleSlots) Assert.NotNull(_bank.ForSlot(slot));
        foreach (var slot in SoundBank.ArraySlots) Assert.True(_bank.ForSlotSet(slot).Count >= 3, $"{slot} needs a few clips to pick from");
        // The contest picks one of three runway backgrounds, each with its own tune.
        Assert.Equal(3, _bank.Runway.Count);
        Assert.Same(_bank.Coin, _bank.ForSlot("coins"));
        Assert.Same(_bank.Celebrations, _bank.ForSlotSet("Celebrations"));
    }

    [Fact]
    public void Unknown_names_are_refused_with_the_name_in_the_message()
    {
        var clip = Assert.Throws<KeyNotFoundException>(() => _bank.Get("kazoo"));
        Assert.Contains("kazoo", clip.Message);
        Assert.Throws<KeyNotFoundException>(() => _bank.ForSlot("kazoo"));
        Assert.Throws<KeyNotFoundException>(() => _bank.GetSet("kazoo"));
        Assert.False(_bank.TryGet("kazoo", out _));
    }

    [Fact]
    public void Two_banks_are_sample_for_sample_identical()
    {
        var again = SoundBank.Create();
        Assert.Equal(_bank.Names.OrderBy(n => n), again.Names.OrderBy(n => n));
        foreach (var clip in _bank.Clips)
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again.Get(clip.Name).Samples), $"{clip.Name} differs between builds");
    }
}
