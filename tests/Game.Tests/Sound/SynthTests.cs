/*
 * Checks the synthesiser's parts by numbers: oscillators, envelope, loop filtering and echo, then
 * patterns, chords and songs. The signal tests build a short buffer with a known answer and
 * compare samples or counts. Loop processing gets the closest look, because sound near the end of
 * a loop has to carry on at its start.
 */
using Makeover.Game.Sound;

namespace Makeover.Game.Tests.Sound;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Pulse)]
    public void Oscillators_run_at_their_frequency_and_stay_bounded(Wave wave)
    {
        var osc = new Oscillator();
        // One second of samples, so the number of cycles counted below equals the frequency in
        // hertz.
        var s = new float[Synth.SampleRate];
        for (var i = 0; i < s.Length; i++) s[i] = osc.Next(wave, 440f);
        // One rising zero crossing per cycle.
        var rising = 0;
        // A sample exactly on zero ends a rise but cannot start one, so it is not counted twice.
        // The range of 439 to 441 allows for a cycle cut by the buffer's ends.
        for (var i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) rising++;
        Assert.InRange(rising, 439, 441);
        Assert.InRange(Synth.Peak(s), 0.9f, 1.3f);
    }

    [Fact]
    public void Envelope_rises_holds_and_releases_to_silence_without_jumps()
    {
        // Attack, decay, sustain level and release: the level peaks at 0.01 s, has settled at 0.5
        // by 0.4 s, and reaches zero 0.2 s after the gate closes.
        var adsr = new Adsr(0.01f, 0.1f, 0.5f, 0.2f);
        const float gate = 0.5f;
        Assert.Equal(0f, adsr.Level(0f, gate));
        Assert.Equal(1f, adsr.Level(0.01f, gate), 3);
        Assert.Equal(0.5f, adsr.Level(0.4f, gate), 2);
        Assert.Equal(0f, adsr.Level(gate + 0.2f, gate), 6);
        var previous = 0f;
        // Runs past the end of the release at 0.7 s, so the step into silence is checked too.
        for (var t = 0f; t < 0.75f; t += 1f / Synth.SampleRate)
        {
            var level = adsr.Level(t, gate);
            Assert.True(MathF.Abs(level - previous) < 0.01f, $"the envelope jumps at {t:F4} s");
            previous = level;
        }
    }

    [Fact]
    public void Loop_filtering_continues_across_the_seam()
    {
        // A loop of square waves, low-passed as a loop, must match the same filter's steady state:
        // the second pass of two back-to-back copies.
        const int period = 441;
        // Twenty whole periods, so the copies join without a break in the square wave.
        var loop = new float[period * 20];
        var twice = new float[loop.Length * 2];
        for (var i = 0; i < twice.Length; i++) twice[i] = (i % period) < period / 2 ? 0.5f : -0.5f;
        // The loop is copied before filtering, because Process overwrites its buffer.
        twice.AsSpan(0, loop.Length).CopyTo(loop);

        var looped = new LowPass(300f);
        Synth.ProcessLoop(loop, ref looped, 4096);
        var straight = new LowPass(300f);
        Synth.Process(twice, ref straight);

        // By the second copy the plain filter has forgotten its start from rest, so that half is
        // the reference.
        for (var i = 0; i < loop.Length; i++) Assert.Equal(twice[loop.Length + i], loop[i], 4);
    }

    [Fact]
    public void Loop_echo_carries_the_end_into_the_start()
    {
        var s = new float[44100];
        s[^100] = 1f;
        Synth.EchoLoop(s, 0.1f, 0.5f);
        var delay = Synth.Samples(0.1f);
        // The impulse sits 100 samples before the end, so a repeat one delay later lands at delay
        // - 100 after wrapping. Each repeat is halved: 0.5, then 0.25.
        Assert.Equal(0.5f, s[delay - 100], 5);       // first repeat, over the seam
        Assert.Equal(0.25f, s[2 * delay - 100], 5);  // and the next one after it
    }

    [Fact]
    public void A_loop_note_that_rings_past_the_end_is_heard_at_the_start()
    {
        // One long note on the last beat and nothing on the first: all sound at the start is its tail.
        var song = new Song(120f, 1).Add(Instruments.Keys, Pattern.Parse(". . . C5 - -", 0.5f + 1f / 6f), 1f);
        // Six steps of two thirds of a beat fill the four-beat bar; C5 starts at beat 2 and is
        // held to the end.
        var loop = song.Render(0.5f);
        Assert.True(Synth.Rms(loop.AsSpan(0, Synth.Samples(0.1f))) > 0.01f);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 0.02f);
    }

    [Fact]
    public void Patterns_read_notes_holds_rests_and_chords()
    {
        // Six steps of half a beat make 3 beats. The bar line takes no time, so the hold after it
        // lengthens both chord notes to one beat.
        var p = Pattern.Parse("C4 - E4 . G4+B4 | -", 0.5f, velocity: 0.6f);
        Assert.Equal(3f, p.Beats);
        Assert.Equal(
            [new NoteEvent(0f, 1f, 60, 0.6f), new NoteEvent(1f, 0.5f, 64, 0.6f), new NoteEvent(2f, 1f, 67, 0.6f), new NoteEvent(2f, 1f, 71, 0.6f)],
            p.Notes);
        Assert.Throws<FormatException>(() => Pattern.Parse("C4 X9", 0.5f));
        Assert.Throws<FormatException>(() => Pattern.Hits("x.q.", 0.25f));
    }

    [Fact]
    public void Chords_are_voiced_upwards_from_the_lowest_note()
    {
        var progression = new Progression("C Am7 Bb", 4f);
        var g3 = Note.Parse("G3");
        // Each chord note goes to its first place at or above G3 (55), so C major comes out as G,
        // C, E rather than from its root.
        Assert.Equal([55, 60, 64], progression.Voice(0, g3));      // G3 C4 E4
        Assert.Equal([55, 57, 60, 64], progression.Voice(1, g3));  // G3 A3 C4 E4
        Assert.Equal([58, 62, 65], progression.Voice(2, g3));      // Bb3 D4 F4
        Assert.Throws<FormatException>(() => new Progression("Cdim", 4f));
    }

    [Fact]
    public void A_pattern_must_fit_the_song_a_whole_number_of_times()
    {
        var song = new Song(120f, 2);
        // Two bars are 8 beats and three steps are 0.75 of a beat, which does not divide 8 evenly.
        Assert.Throws<ArgumentException>(() => song.Add(Drum.Kick, "x . x", 1f));
        song.Add(Drum.Kick, "x . . .", 1f); // one beat, eight times
    }

    /// <summary>
    /// Adapts OnePole to the processor interface. It is passed by ref, so filter state carries on
    /// from sample to sample; the index is not needed.
    /// </summary>
    private struct LowPass(float cutoff) : ISampleProcessor
    {
        private OnePole _pole = new(cutoff);

        public float Process(float input, int index) => _pole.LowPass(input);
    }
}
