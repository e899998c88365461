using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>Clicks, pops, coins and the other short sounds of menus and buttons.</summary>
public static class UiSounds
{
    private const float Dt = 1f / Synth.SampleRate;

    /// <summary>The ordinary button click: a bright wooden tick.</summary>
    public static float[] Click()
    {
        var b = new float[Synth.Samples(0.07f)];
        var body = new Oscillator();
        var ring = new Oscillator();
        var air = new Svf(4500f, 1f);
        var noise = new NoiseSource(11);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            var f = Env.Sweep(t, 0.02f, 1500f, 1050f);
            var tone = body.Next(Wave.Sine, f) + 0.3f * ring.Next(Wave.Sine, f * 2.7f);
            b[i] = tone * Env.Perc(t, 0.0008f, 0.013f) + 0.5f * air.BandPass(noise.White()) * Env.Perc(t, 0.0003f, 0.002f);
        }
        return Synth.Finish(b, 0.6f, 0.01f);
    }

    /// <summary>The soft click: lower and rounder, for tools and the play button.</summary>
    public static float[] SoftClick()
    {
        var b = new float[Synth.Samples(0.09f)];
        var body = new Oscillator();
        var tone = new OnePole(2500f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            var f = Env.Sweep(t, 0.03f, 950f, 620f);
            b[i] = tone.LowPass(body.Next(Wave.Triangle, f)) * Env.Perc(t, 0.0015f, 0.02f);
        }
        return Synth.Finish(b, 0.5f, 0.015f);
    }

    /// <summary>A tap on something not open yet: two soft, muffled knocks, the second one lower.</summary>
    public static float[] Locked()
    {
        var b = new float[Synth.Samples(0.26f)];
        var first = new Oscillator();
        var second = new Oscillator();
        var soft = new OnePole(1200f);
        const float gap = 0.09f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            var knock = first.Next(Wave.Triangle, Env.Sweep(t, 0.05f, 400f, 310f)) * Env.Perc(t, 0.002f, 0.04f);
            if (t >= gap) knock += 0.75f * second.Next(Wave.Triangle, Env.Sweep(t - gap, 0.05f, 300f, 230f)) * Env.Perc(t - gap, 0.002f, 0.04f);
            b[i] = soft.LowPass(knock);
        }
        return Synth.Finish(b, 0.4f, 0.02f);
    }

    /// <summary>A bubbly pop: a sine that springs upwards.</summary>
    public static float[] Pop()
    {
        var b = new float[Synth.Samples(0.12f)];
        RenderPop(b, 0, 380f, 1150f, 1f);
        return Synth.Finish(b, 0.6f, 0.015f);
    }

    /// <summary>The good-tap pop of the runway: the pop with a bright ding on top.</summary>
    public static float[] TapPop()
    {
        var b = new float[Synth.Samples(0.3f)];
        RenderPop(b, 0, 420f, 1300f, 1f);
        Instruments.Mallet.Render(b, Synth.Samples(0.025f), Note.Frequency(Note.Parse("E6")), 0.05f, 0.45f, wrap: false);
        Instruments.Bell.Render(b, Synth.Samples(0.025f), Note.Frequency(Note.Parse("B6")), 0.05f, 0.15f, wrap: false);
        return Synth.Finish(b, 0.6f, 0.06f);
    }

    /// <summary>Starting a mode: a quick rising major arpeggio that lands on a bell.</summary>
    public static float[] Selection()
    {
        var b = new float[Synth.Samples(0.55f)];
        string[] notes = ["C5", "E5", "G5"];
        for (var k = 0; k < notes.Length; k++)
            Instruments.Mallet.Render(b, Synth.Samples(k * 0.05f), Note.Frequency(Note.Parse(notes[k])), 0.05f, 0.7f, wrap: false);
        Instruments.Bell.Render(b, Synth.Samples(0.15f), Note.Frequency(Note.Parse("C6")), 0.1f, 0.6f, wrap: false);
        RenderPop(b, 0, 300f, 700f, 0.5f);
        return Synth.Finish(b, 0.6f, 0.1f);
    }

    /// <summary>The coin: a bright two-note chime, up a fourth.</summary>
    public static float[] Coin()
    {
        var b = new float[Synth.Samples(0.55f)];
        var chime = Instruments.Bell with { FmRatio = 2f, FmIndex = 1.3f, FmDecay = 0.08f, Envelope = new Adsr(0.002f, 0.5f, 0f, 0.1f) };
        chime.Render(b, 0, Note.Frequency(Note.Parse("B5")), 0.07f, 0.8f, wrap: false);
        chime.Render(b, Synth.Samples(0.075f), Note.Frequency(Note.Parse("E6")), 0.35f, 1f, wrap: false);
        Instruments.Bell.Render(b, Synth.Samples(0.075f), Note.Frequency(Note.Parse("E7")), 0.1f, 0.12f, wrap: false);
        return Synth.Finish(b, 0.7f, 0.08f);
    }

    /// <summary>A tiny tink for each step of a counting coin display; quiet, because it repeats fast.</summary>
    public static float[] CoinTick()
    {
        var b = new float[Synth.Samples(0.045f)];
        var a = new Oscillator();
        var c = new Oscillator();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            b[i] = (a.Next(Wave.Sine, 2637f) + 0.3f * c.Next(Wave.Sine, 5274f)) * Env.Perc(t, 0.0006f, 0.008f);
        }
        return Synth.Finish(b, 0.35f, 0.01f);
    }

    /// <summary>Unlocking an item: a pentatonic run of bells over a rising shimmer, with an echo.</summary>
    public static float[] Unlock()
    {
        var b = new float[Synth.Samples(1.15f)];
        var shimmer = new Svf();
        var noise = new NoiseSource(23);
        for (var i = 0; i < Synth.Samples(0.6f); i++)
        {
            var t = i * Dt;
            if ((i & 15) == 0) shimmer.Set(Env.Sweep(t, 0.5f, 3000f, 9000f), 2f);
            b[i] += 0.12f * shimmer.BandPass(noise.White()) * Env.Window(t, 0.6f, 0.1f, 0.35f);
        }
        var c6 = Note.Parse("C6");
        for (var k = 0; k < 6; k++)
            Instruments.Bell.Render(b, Synth.Samples(k * 0.045f), Note.Frequency(Scale.Degree(c6, Scale.MajorPentatonic, k)), 0.05f, 0.45f + 0.08f * k, wrap: false);
        Instruments.Keys.Render(b, Synth.Samples(0.27f), Note.Frequency(Note.Parse("C5")), 0.4f, 0.25f, wrap: false);
        Instruments.Keys.Render(b, Synth.Samples(0.27f), Note.Frequency(Note.Parse("G5")), 0.4f, 0.2f, wrap: false);
        Synth.Echo(b, 0.16f, 0.3f);
        return Synth.Finish(b, 0.65f, 0.2f);
    }

    /// <summary>A panel sliding: a band of soft noise that swells up and away.</summary>
    public static float[] Whoosh()
    {
        const float length = 0.45f;
        var b = new float[Synth.Samples(length)];
        var band = new Svf();
        var noise = new NoiseSource(31);
        var pink = new PinkNoise();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            if ((i & 15) == 0)
            {
                var rise = Env.Smooth(t / 0.2f) - 0.6f * Env.Smooth((t - 0.2f) / 0.25f);
                band.Set(450f + 2200f * rise, 1.4f);
            }
            b[i] = band.BandPass(pink.Next(ref noise)) * Env.Window(t, length, 0.18f, 0.24f);
        }
        return Synth.Finish(b, 0.5f, 0.03f);
    }

    /// <summary>The photo camera: shutter open and close, two crisp clicks with a spring between.</summary>
    public static float[] CameraShutter()
    {
        var b = new float[Synth.Samples(0.2f)];
        ShutterClick(b, 0f, 1f, 41);
        ShutterClick(b, 0.095f, 0.75f, 43);
        var spring = new Svf(1700f, 3f);
        var noise = new NoiseSource(47);
        for (var i = Synth.Samples(0.01f); i < Synth.Samples(0.09f); i++)
        {
            var t = i * Dt - 0.01f;
            b[i] += 0.12f * spring.BandPass(noise.White()) * Env.Window(t, 0.08f, 0.01f, 0.04f);
        }
        return Synth.Finish(b, 0.7f, 0.05f);
    }

    /// <summary>A wrong tap: a soft, low bump that says "no" without startling.</summary>
    public static float[] Boom()
    {
        var b = new float[Synth.Samples(0.65f)];
        var body = new Oscillator(0.25f);
        var wah = new Oscillator();
        var rumble = new Svf(260f, 0.7f);
        var noise = new NoiseSource(53);
        var pink = new PinkNoise();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            var thump = body.Next(Wave.Sine, Env.Sweep(t, 0.3f, 150f, 52f)) * Env.Perc(t, 0.004f, 0.17f);
            var dull = rumble.Process(pink.Next(ref noise)) * Env.Perc(t, 0.003f, 0.1f) * 1.5f;
            var tone = wah.Next(Wave.Triangle, Env.Sweep(t, 0.35f, 220f, 150f)) * Env.Perc(t, 0.01f, 0.12f) * 0.25f;
            b[i] = thump + dull + tone;
        }
        Synth.Normalize(b, 1f);
        Synth.SoftClip(b, 0.9f);
        return Synth.Finish(b, 0.7f, 0.1f);
    }

    /// <summary>The vote's drum roll: a snare roll that swells and ends on a hit.</summary>
    public static float[] DrumRoll()
    {
        const float roll = 1.6f;
        var b = new float[Synth.Samples(roll + 0.6f)];
        var seed = 100u;
        for (var t = 0f; t < roll; t += 1f / 28f)
            Drums.Render(Drum.Snare, b, Synth.Samples(t), 0.12f + 0.5f * (t / roll) * (t / roll), wrap: false, seed++);
        Drums.Render(Drum.Kick, b, Synth.Samples(roll), 1f, wrap: false, seed++);
        Drums.Render(Drum.Snare, b, Synth.Samples(roll), 0.9f, wrap: false, seed++);
        Drums.Render(Drum.OpenHat, b, Synth.Samples(roll), 0.8f, wrap: false, seed);
        return Synth.Finish(b, 0.7f, 0.15f);
    }

    /// <summary>A single vote: a woodblock tick with a little ding.</summary>
    public static float[] VoteTick()
    {
        var b = new float[Synth.Samples(0.17f)];
        Drums.Render(Drum.Tick, b, 0, 1f, wrap: false, 7);
        Instruments.Mallet.Render(b, Synth.Samples(0.01f), Note.Frequency(Note.Parse("G5")), 0.05f, 0.35f, wrap: false);
        return Synth.Finish(b, 0.55f, 0.05f);
    }

    /// <summary>Adds a springing pop: a sine gliding from <paramref name="from"/> up to <paramref name="to"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderPop(Span<float> b, int start, float from, float to, float gain)
    {
        var osc = new Oscillator();
        var n = Math.Min(b.Length - start, Synth.Samples(0.12f));
        for (var i = 0; i < n; i++)
        {
            var t = i * Dt;
            b[start + i] += gain * osc.Next(Wave.Sine, Env.Sweep(t, 0.06f, from, to)) * Env.Perc(t, 0.0015f, 0.028f);
        }
    }

    private static void ShutterClick(Span<float> b, float at, float gain, uint seed)
    {
        var start = Synth.Samples(at);
        var crack = new Svf(3200f, 1.2f);
        var thud = new Oscillator();
        var noise = new NoiseSource(seed);
        var n = Math.Min(b.Length - start, Synth.Samples(0.06f));
        for (var i = 0; i < n; i++)
        {
            var t = i * Dt;
            b[start + i] += gain * (crack.BandPass(noise.White()) * Env.Perc(t, 0.0004f, 0.006f)
                + 0.5f * thud.Next(Wave.Sine, 190f) * Env.Perc(t, 0.001f, 0.012f));
        }
    }
}
