/*
 * Checks the game's clips for level, clean edges, loop seams, slot coverage and repeatable
 * synthesis. xUnit builds one SoundBankFixture for the test class, and its constructor renders the
 * shared bank's clips to floats once, so the tests can look samples up by clip instead of making
 * them again. Tests about repeatability or on-demand clips call MakeSamples themselves or create a
 * second bank, and compare the 16-bit data directly.
 */
using Makeover.Game.Sound;
using Makeover.Platform.Audio;

namespace Makeover.Game.Tests.Sound;

/// <summary>The process-wide bank, built once for all the checks below, with every clip's samples back in −1..1 (the tunes made too).</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Shared;

    public IReadOnlyDictionary<AudioClip, float[]> Samples { get; }

    public SoundBankFixture()
    {
        var clips = Bank.Clips.ToArray();
        var samples = new float[clips.Length][];
        // Each pass writes only its own slot, so no lock is needed, and slot i still belongs to
        // clip i when the pairs are formed below.
        Parallel.For(0, clips.Length, i => samples[i] = Floats(clips[i].MakeSamples().Span));
        // ToDictionary throws if two clips compare equal, which would fail the tests that use this
        // fixture.
        Samples = clips.Select((clip, i) => (clip, samples[i])).ToDictionary(p => p.clip, p => p.Item2);
    }

    public static float[] Floats(ReadOnlySpan<short> pcm)
    {
        var floats = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) floats[i] = Pcm16.ToFloat(pcm[i]);
        return floats;
    }
}

public sealed class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank _bank = fixture.Bank;

    private float[] Samples(AudioClip clip) => fixture.Samples[clip];

    /// <summary>
    /// The tunes by bank name. Besides the level checks, the expected number of loops and the set
    /// of clips made on demand are worked out from this list, so a new tune has to be added here.
    /// </summary>
    private static readonly string[] MusicNames = ["menu", "bg1", "bg2", "runway1", "runway2", "runway3"];

    [Fact]
    public void Every_clip_is_audible_finite_and_below_the_ceiling()
    {
        Assert.NotEmpty(_bank.Clips);
        foreach (var clip in _bank.Clips)
        {
            Assert.True(clip.SampleCount > 0, $"{clip.Name} is empty");
            Assert.Equal(Synth.SampleRate, clip.SampleRate);
            var peak = Synth.Peak(Samples(clip));
            // The lower bound catches a clip that is nearly silent; the upper one keeps headroom
            // below full scale.
            Assert.InRange(peak, 0.1f, 0.8f);
        }
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        foreach (var clip in _bank.Clips.Where(c => !_bank.IsLoop(c)))
        {
            // 0.01 is about 328 steps of 16-bit audio, so the edge need not be exactly zero.
            Assert.True(MathF.Abs(Samples(clip)[0]) < 0.01f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(Samples(clip)[^1]) < 0.01f, $"{clip.Name} ends with a click");
        }
    }

    [Fact]
    public void Loops_join_end_to_start_without_a_jump()
    {
        var loops = _bank.Clips.Where(_bank.IsLoop).ToList();
        Assert.Equal(MusicNames.Length + 3, loops.Count); // the music plus water, shower and foam
        foreach (var clip in loops)
        {
            var s = Samples(clip);
            // Across the seam the wave should move no more than it does just either side of it.
            var local = 0f;
            // Takes the largest step between neighbours among the first 64 and the last 64
            // samples, so a clip must have at least 64. With a largest step of 0.02 the seam may
            // move 0.0301; the small constant keeps a nearly silent join from failing on rounding.
            for (var i = 1; i < 64; i++)
                local = MathF.Max(local, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= 1.5f * local + 1e-4f, $"{clip.Name} jumps {seam:F4} at the seam; nearby steps are at most {local:F4}");
        }
    }

    [Fact]
    public void Music_loops_last_8_to_20_seconds_and_sit_under_the_effects()
    {
        // The peak is gathered over the tunes before any cue is checked, so even the quietest cue
        // has to beat the loudest tune.
        var loudestMusic = 0f;
        foreach (var name in MusicNames)
        {
            var clip = _bank.Get(name);
            Assert.True(_bank.IsLoop(clip));
            Assert.InRange(clip.Length, 8f, 20f);
            loudestMusic = MathF.Max(loudestMusic, Synth.Peak(Samples(clip)));
        }
        AudioClip[] cues = [_bank.Click, _bank.Coin, _bank.Pop, _bank.Boom, .. _bank.Celebrations, .. _bank.Happy, .. _bank.Sad];
        Assert.All(cues, cue => Assert.True(Synth.Peak(Samples(cue)) > loudestMusic, $"{cue.Name} is not louder than the music"));
    }

    [Fact]
    public void Every_sound_manager_slot_has_a_clip()
    {
        // Walks the bank's own slot lists, so a slot added there without a clip fails here.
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
        // Assert.Throws hands back the exception, which lets the next line look for the name in
        // its message.
        var clip = Assert.Throws<KeyNotFoundException>(() => _bank.Get("kazoo"));
        Assert.Contains("kazoo", clip.Message);
        Assert.Throws<KeyNotFoundException>(() => _bank.ForSlot("kazoo"));
        Assert.Throws<KeyNotFoundException>(() => _bank.GetSet("kazoo"));
        Assert.False(_bank.TryGet("kazoo", out _));
    }

    [Fact]
    public void Two_banks_are_sample_for_sample_identical()
    {
        // The second bank has its own clips, so they are paired by name; the name lists are
        // compared first, sorted because order does not matter. Samples must match exactly, so
        // noise from an unseeded random source would fail here.
        var again = SoundBank.Create();
        Assert.Equal(_bank.Names.OrderBy(n => n), again.Names.OrderBy(n => n));
        foreach (var clip in _bank.Clips)
            Assert.True(clip.MakeSamples().Span.SequenceEqual(again.Get(clip.Name).MakeSamples().Span), $"{clip.Name} differs between builds");
    }

    [Fact]
    public void The_tunes_are_made_when_needed_and_every_other_clip_is_held()
    {
        foreach (var clip in _bank.Clips)
        {
            // Works in both directions: a tune that is held fails, and so does an effect that is
            // made on demand.
            Assert.Equal(MusicNames.Contains(clip.Name), clip.IsMadeWhenNeeded);
            // Made again, a tune is the same tune, at the length announced before it was made.
            Assert.Equal(clip.SampleCount, Samples(clip).Length);
        }
        // Two separate calls have to give equal samples, so making a tune must not leave state
        // behind that changes the next one.
        Assert.True(_bank.HubMusic.MakeSamples().Span.SequenceEqual(_bank.HubMusic.MakeSamples().Span));
    }

    [Fact]
    public void A_bank_without_samples_has_every_clip_at_its_length_and_makes_the_same_one_on_demand()
    {
        // Lengths have to be known without holding samples, so they are compared with the shared
        // bank's by name.
        var lengths = SoundBank.Create(holdSamples: false);
        Assert.Equal(_bank.Names.Order(), lengths.Names.Order());
        foreach (var clip in lengths.Clips)
        {
            Assert.True(clip.IsMadeWhenNeeded, $"{clip.Name} holds samples");
            Assert.Equal(_bank.Get(clip.Name).SampleCount, clip.SampleCount);
        }
        Assert.True(lengths.Click.MakeSamples().Span.SequenceEqual(_bank.Click.Samples));
        // The shared bank is in use already: too late to make it one without samples.
        Assert.Throws<InvalidOperationException>(() => SoundBank.ShareWithoutSamples());
    }

    /// <summary>
    /// A name added here also needs a case in the switch below, which throws for names it does not
    /// know.
    /// </summary>
    public static TheoryData<string> Synthesised => ["click", "celebration1", "water", "happy1", "bg1", "runway3"];

    [Theory]
    [MemberData(nameof(Synthesised))]
    public void Sixteen_bit_clips_are_their_synthesis_within_one_step(string name)
    {
        // Runs the synthesis again outside the bank. Names count from 1 and the lists from 0, so
        // "runway3" is Runway[2]; tunes have to be rendered at Music.Peak to match the level in
        // the bank.
        var synthesis = name switch
        {
            "click" => UiSounds.Click(),
            "celebration1" => Jingles.Celebrations[0](),
            "water" => SpaSounds.WaterLoop(),
            "happy1" => VoiceLines.Happy[0](),
            "bg1" => Music.Hub().Render(Music.Peak),
            "runway3" => Music.Runway[2]().Render(Music.Peak),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        var clip = Samples(_bank.Get(name));
        Assert.Equal(synthesis.Length, clip.Length);
        // One step is 1/32767, about 0.00003, which leaves room for rounding to 16 bits but not
        // for a change of gain.
        for (var i = 0; i < clip.Length; i++)
            Assert.True(MathF.Abs(clip[i] - synthesis[i]) <= 1f / short.MaxValue, $"{name} sample {i}: {clip[i]} for {synthesis[i]}");
    }
}
