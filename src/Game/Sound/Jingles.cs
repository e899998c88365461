namespace Makeover.Game.Sound;

/// <summary>Short tunes for rewards: the celebrations after an item is applied, the win and lose stings, fireworks.</summary>
public static class Jingles
{
    private const float Dt = 1f / Synth.SampleRate;

    /// <summary>The celebrations, each different, so the one picked at random stays fresh.</summary>
    public static IReadOnlyList<Func<float[]>> Celebrations { get; } = [Sparkle, TaDa, Glissando, Amen, Whistle];

    /// <summary>A bell arpeggio up to the top C over a soft chord.</summary>
    public static float[] Sparkle() =>
        new Song(150f, 1, 3)
            .Add(Instruments.Bell, Pattern.Parse("C6 E6 G6 C7 - - - - - - - -", 0.25f), 0.8f)
            .Add(Instruments.Keys, Pattern.Parse(". . . C5+E5+G5 - - - - - - - -", 0.25f), 0.35f)
            .Add(Instruments.Mallet, Pattern.Parse(". . . . . G6 . E7 . . . .", 0.25f, 0.4f), 0.6f)
            .RenderOnce(0.7f, 0.8f);

    /// <summary>Ta-da: a short pickup chord, then the home chord held in soft brass with a bell on top.</summary>
    public static float[] TaDa() =>
        new Song(120f, 1, 3)
            .Add(Instruments.Brass, Pattern.Parse("G4+B4+D5 . C5+E5+G5 - - - - - - - - .", 0.25f), 0.5f)
            .Add(Instruments.Bell, Pattern.Parse(". . C6 - - - - . . . . .", 0.25f), 0.6f)
            .Add(Instruments.Bass, Pattern.Parse("G3 . C3 - - - - - - - - .", 0.25f), 0.5f)
            .Add(Drum.OpenHat, ". . x . . . . . . . . .", 0.5f)
            .Add(Drum.Kick, ". . x . . . . . . . . .", 0.6f)
            .RenderOnce(0.7f, 0.7f);

    /// <summary>A quick pentatonic run up the mallets that opens into a bell chord.</summary>
    public static float[] Glissando() =>
        new Song(150f, 1, 3)
            .Add(Instruments.Mallet, Pattern.Parse("C5 D5 E5 G5 A5 C6 D6 E6 G6 . . . . . . . . . . . . . . .", 0.125f), 0.7f)
            .Add(Instruments.Bell, Pattern.Parse(". . . . . . . . E6+G6+C7 - - - - - - - - - - - - - - .", 0.125f), 0.5f)
            .Add(Instruments.Keys, Pattern.Parse(". . . . . . . . C4+G4+E5 - - - - - - - - - - - - - - .", 0.125f), 0.3f)
            .RenderOnce(0.7f, 0.8f);

    /// <summary>A gentle "amen": four chord to home chord, the bell singing over it.</summary>
    public static float[] Amen() =>
        new Song(132f, 1, 3)
            .Add(Instruments.Keys, Pattern.Parse("F4+A4+C5 - - - C4+E4+G4+C5 - - - - - - .", 0.25f), 0.4f)
            .Add(Instruments.Bell, Pattern.Parse("A5 . G5 . C6 - - - E6 - - -", 0.25f), 0.7f)
            .Add(Instruments.Bass, Pattern.Parse("F3 - - - C3 - - - - - - .", 0.25f), 0.45f)
            .RenderOnce(0.7f, 0.8f);

    /// <summary>A whistled flourish answered by mallet chords.</summary>
    public static float[] Whistle() =>
        new Song(140f, 1, 3)
            .Add(Instruments.Whistle, Pattern.Parse("G5 A5 B5 D6 - - G6 - - - - .", 0.25f), 0.45f)
            .Add(Instruments.Mallet, Pattern.Parse(". . . . . . G4+B4+D5 . G4+B4+D5 - - .", 0.25f), 0.5f)
            .Add(Drum.Shaker, "x o x o x o x . . . . .", 0.3f)
            .RenderOnce(0.7f, 0.6f);

    /// <summary>A stage well done: a bouncy bell-and-mallet phrase up to the home chord, with a clap on the landing.</summary>
    public static float[] StageDone() =>
        new Song(150f, 1, 4)
            .Add(Instruments.Bell, Pattern.Parse("E5 G5 C6 . E6 . G6 - - - - - . . . .", 0.25f), 0.7f)
            .Add(Instruments.Mallet, Pattern.Parse("C5 E5 G5 . C6 . E6+G6 - - - - - . . . .", 0.25f), 0.45f)
            .Add(Instruments.Keys, Pattern.Parse(". . . . . . C4+E4+G4+C5 - - - - - - - - .", 0.25f), 0.35f)
            .Add(Instruments.Bass, Pattern.Parse("C3 . G3 . C3 . C3 - - - - - . . . .", 0.25f), 0.45f)
            .Add(Drum.Snare, ". . . . . . x . . . . . . . . .", 0.4f)
            .Add(Drum.Shaker, "x o x o x o . . . . . . . . . .", 0.25f)
            .RenderOnce(0.7f, 0.8f);

    /// <summary>The whole makeover done: a brass fanfare climbing two chords to the home one, bells ringing over the band.</summary>
    public static float[] RunDone() =>
        new Song(128f, 2, 4)
            .Add(Instruments.Brass, Pattern.Parse("G4 . G4 C5 - . E5 - G5 . E5 . G5 - - - A4+C5+F5 - - - B4+D5+G5 - - - C5+E5+G5+C6 - - - - - - -", 0.25f), 0.55f)
            .Add(Instruments.Bell, Pattern.Parse(". . . . . . . . . . . . C6 - E6 - F6 - A6 - G6 - B6 - C7 - E7 - G7 - - -", 0.25f), 0.5f)
            .Add(Instruments.Bass, Pattern.Parse("C3 . C3 . C3 . C3 . C3 . C3 . C3 - - - F2 - - - G2 - - - C3 - - - - - - -", 0.25f), 0.5f)
            .Add(Drum.Snare, "o . o o o . o . o o o o x . . . x . . . x . . . x . . . . . . .", 0.45f)
            .Add(Drum.Kick, "x . . . x . . . x . . . x . . . x . . . x . . . x . . . . . . .", 0.6f)
            .Add(Drum.OpenHat, ". . . . . . . . . . . . . . . . . . . . . . . . x . . . . . . .", 0.6f)
            .RenderOnce(0.75f, 1.2f);

    /// <summary>Winning: a brass call up the home chord, the band landing with it.</summary>
    public static float[] Win() =>
        new Song(132f, 1, 4)
            .Add(Instruments.Brass, Pattern.Parse("C5 . C5 C5 E5 - G5 - - - C6 - - - - -", 0.25f), 0.6f)
            .Add(Instruments.Brass, Pattern.Parse(". . . . . . . . . . C4+G4+C5+E5 - - - - -", 0.25f), 0.35f)
            .Add(Instruments.Bell, Pattern.Parse(". . . . . . . . . . E6 G6 C7 - - -", 0.25f), 0.5f)
            .Add(Instruments.Bass, Pattern.Parse("C3 . C3 C3 E3 - G3 - - - C3 - - - - -", 0.25f), 0.5f)
            .Add(Drum.Snare, "o . o o o . o . . . x . . . . .", 0.5f)
            .Add(Drum.Kick, "x . . . x . . . . . x . . . . .", 0.7f)
            .Add(Drum.OpenHat, ". . . . . . . . . . x . . . . .", 0.6f)
            .RenderOnce(0.75f, 1f);

    /// <summary>Losing: a soft, muted "wah wah wah waah" that smiles more than it sulks.</summary>
    public static float[] Lose()
    {
        var muted = Instruments.Brass with { Cutoff = 650f, CutoffBoost = 1.5f, FilterDecay = 0.12f, VibratoDepth = 0.35f, VibratoDelay = 0.3f };
        return new Song(90f, 1, 4)
            .Add(muted, Pattern.Parse("G4 - . F#4 - . F4 - . E4 - - - - - .", 0.25f), 0.6f)
            .Add(Instruments.Keys, Pattern.Parse(". . . . . . . . . C4+E4+G4 - - - - - .", 0.25f), 0.18f)
            .RenderOnce(0.6f, 0.6f);
    }

    /// <summary>Fireworks: three rockets whistle up and burst into crackles.</summary>
    public static float[] Fireworks()
    {
        var b = new float[Synth.Samples(2.7f)];
        var noise = new NoiseSource(211);
        float[] launches = [0f, 0.65f, 1.25f];
        for (var k = 0; k < launches.Length; k++)
        {
            var burst = launches[k] + 0.5f;
            Rocket(b, launches[k], 0.5f, 900f + 150f * k);
            Drums.Render(Drum.Kick, b, Synth.Samples(burst), 0.35f, wrap: false, 300u + (uint)k);
            Poof(b, burst, 310u + (uint)k);
            Crackle(b, burst, ref noise);
            Instruments.Bell.Render(b, Synth.Samples(burst), Note.Frequency(Note.Parse(k switch { 0 => "G6", 1 => "C7", _ => "E7" })), 0.05f, 0.18f, wrap: false);
        }
        return Synth.Finish(b, 0.7f, 0.2f);
    }

    private static void Rocket(Span<float> b, float at, float length, float from)
    {
        var start = Synth.Samples(at);
        var osc = new Oscillator();
        var air = new Svf(3000f, 1f);
        var noise = new NoiseSource((uint)start + 1u);
        for (var i = 0; i < Synth.Samples(length); i++)
        {
            var t = i * Dt;
            var level = Env.Window(t, length, 0.08f, 0.1f);
            b[start + i] += level * (0.12f * osc.Next(Wave.Sine, Env.Sweep(t, length, from, from * 2.8f)) + 0.08f * air.BandPass(noise.White()));
        }
    }

    // The burst itself: a soft, dark puff of noise.
    private static void Poof(Span<float> b, float at, uint seed)
    {
        var start = Synth.Samples(at);
        var body = new Svf(900f, 0.7f);
        var noise = new NoiseSource(seed);
        var n = Math.Min(Synth.Samples(0.5f), b.Length - start);
        for (var i = 0; i < n; i++)
            b[start + i] += 0.5f * body.Process(noise.White()) * Env.Perc(i * Dt, 0.003f, 0.09f);
    }

    private static void Crackle(Span<float> b, float at, ref NoiseSource noise)
    {
        // Sparks: many tiny bright clicks, thinning out as the burst fades.
        for (var s = 0; s < 70; s++)
        {
            var t = 0.9f * noise.Unit() * noise.Unit();
            var start = Synth.Samples(at + 0.02f + t);
            var gain = 0.25f * (1f - t / 0.95f) * noise.Range(0.3f, 1f);
            var frequency = noise.Range(2500f, 6000f);
            var osc = new Oscillator();
            var n = Math.Min(Synth.Samples(0.01f), b.Length - start);
            for (var i = 0; i < n; i++)
                b[start + i] += gain * osc.Next(Wave.Sine, frequency) * Env.Perc(i * Dt, 0.0004f, 0.002f) * Env.Smooth((n - i) / 40f);
        }
    }
}
