using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>Water, foam and the little tool sounds of the spa and the makeup table.</summary>
public static class SpaSounds
{
    private const float Dt = 1f / Synth.SampleRate;

    // Long enough for every filter below to forget where it started.
    private static readonly int Warmup = Synth.Samples(0.25f);

    /// <summary>Water ambience: a soft stream with gentle bubbling. Seamless loop.</summary>
    public static float[] WaterLoop()
    {
        var b = new float[Synth.Samples(6f)];
        FillWhite(b, 101);
        var stream = new Stream(b.Length);
        Synth.ProcessLoop(b, ref stream, Warmup);
        var noise = new NoiseSource(103);
        Synth.Normalize(b, 1f);
        for (var k = 0; k < 34; k++)
        {
            var at = (int)(noise.Unit() * b.Length);
            RenderBubble(b, at, noise.Range(380f, 1100f), noise.Range(0.012f, 0.035f), noise.Range(0.25f, 0.6f), wrap: true);
        }
        Synth.Normalize(b, 0.5f);
        return b;
    }

    /// <summary>The shower: a bright hiss with a patter of drops. Seamless loop.</summary>
    public static float[] ShowerLoop()
    {
        var b = new float[Synth.Samples(3f)];
        FillWhite(b, 107);
        var spray = new ShowerHiss(b.Length);
        Synth.ProcessLoop(b, ref spray, Warmup);
        var noise = new NoiseSource(109);
        for (var k = 0; k < 260; k++)
        {
            var at = (int)(noise.Unit() * b.Length);
            RenderDrop(b, at, noise.Range(2200f, 5200f), noise.Range(0.05f, 0.16f));
        }
        Synth.Normalize(b, 0.45f);
        return b;
    }

    /// <summary>Foam: many small bubbles over a faint fizz. Seamless loop.</summary>
    public static float[] BubbleLoop()
    {
        var b = new float[Synth.Samples(4f)];
        FillWhite(b, 113);
        var fizz = new Fizz(b.Length);
        Synth.ProcessLoop(b, ref fizz, Warmup);
        var noise = new NoiseSource(127);
        for (var k = 0; k < 110; k++)
        {
            var at = (int)(noise.Unit() * b.Length);
            RenderBubble(b, at, noise.Range(700f, 2300f), noise.Range(0.008f, 0.025f), noise.Range(0.15f, 0.45f), wrap: true);
        }
        Synth.Normalize(b, 0.45f);
        return b;
    }

    /// <summary>A spray bottle: a nozzle click and a short hiss.</summary>
    public static float[] Spray()
    {
        const float length = 0.55f;
        var b = new float[Synth.Samples(length)];
        var hiss = new Svf(6500f, 0.9f);
        var noise = new NoiseSource(131);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            var puff = Env.Window(t - 0.02f, length - 0.03f, 0.025f, 0.12f) * (1f - 0.3f * Env.Smooth(t / length));
            b[i] = hiss.BandPass(noise.White()) * puff;
        }
        Drums.Render(Drum.Tick, b, 0, 0.25f, wrap: false, 3);
        return Synth.Finish(b, 0.45f, 0.03f);
    }

    /// <summary>A towel or sponge: three soft rubbing strokes.</summary>
    public static float[] Scrub()
    {
        var b = new float[Synth.Samples(0.55f)];
        var band = new Svf();
        var noise = new NoiseSource(137);
        var pink = new PinkNoise();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            var stroke = t % 0.17f;
            if ((i & 15) == 0) band.Set(1100f + 1400f * MathF.Sin(MathF.PI * stroke / 0.17f), 1.3f);
            var level = t < 0.51f ? Env.Window(stroke, 0.17f, 0.05f, 0.08f) : 0f;
            b[i] = band.BandPass(pink.Next(ref noise)) * level;
        }
        return Synth.Finish(b, 0.5f, 0.03f);
    }

    /// <summary>Tweezers taking a pimple: a tiny click and a rising "pip".</summary>
    public static float[] Pluck()
    {
        var b = new float[Synth.Samples(0.22f)];
        Drums.Render(Drum.Tick, b, 0, 0.35f, wrap: false, 5);
        var pip = new Oscillator();
        var start = Synth.Samples(0.02f);
        for (var i = 0; i < b.Length - start; i++)
        {
            var t = i * Dt;
            b[start + i] += pip.Next(Wave.Sine, Env.Sweep(t, 0.045f, 700f, 1500f)) * Env.Perc(t, 0.002f, 0.035f);
        }
        UiSounds.RenderPop(b, Synth.Samples(0.06f), 500f, 1000f, 0.4f);
        return Synth.Finish(b, 0.55f, 0.03f);
    }

    /// <summary>Foam on the face: a wet squelch that slides down, with a couple of bubbles.</summary>
    public static float[] Squish()
    {
        const float length = 0.35f;
        var b = new float[Synth.Samples(length)];
        var squelch = new Svf();
        var noise = new NoiseSource(139);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            if ((i & 15) == 0) squelch.Set(Env.Sweep(t, 0.2f, 1600f, 320f), 5f);
            b[i] = squelch.BandPass(noise.White()) * Env.Window(t, length, 0.02f, 0.15f);
        }
        RenderBubble(b, Synth.Samples(0.05f), 600f, 0.02f, 0.5f, wrap: false);
        RenderBubble(b, Synth.Samples(0.16f), 850f, 0.015f, 0.4f, wrap: false);
        return Synth.Finish(b, 0.55f, 0.04f);
    }

    /// <summary>A splash of water: a falling noise burst and bubbles.</summary>
    public static float[] Splash()
    {
        const float length = 0.6f;
        var b = new float[Synth.Samples(length)];
        var body = new Svf();
        var noise = new NoiseSource(149);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            if ((i & 15) == 0) body.Set(Env.Sweep(t, 0.4f, 3500f, 700f), 0.8f);
            b[i] = body.Process(noise.White()) * Env.Perc(t, 0.006f, 0.12f);
        }
        for (var k = 0; k < 8; k++)
            RenderBubble(b, Synth.Samples(noise.Range(0.05f, 0.45f)), noise.Range(450f, 1100f), noise.Range(0.012f, 0.03f), noise.Range(0.2f, 0.45f), wrap: false);
        return Synth.Finish(b, 0.55f, 0.08f);
    }

    /// <summary>A lipstick stroke: a short, airy swish.</summary>
    public static float[] Swish() => Swipe(0.2f, 2600f, 5200f, 151, 0.35f);

    /// <summary>A make-up brush: a longer, softer sweep.</summary>
    public static float[] Brush() => Swipe(0.32f, 1600f, 3800f, 157, 0.3f);

    /// <summary>The spa's roller shutter going up: a ratchet over a rolling rumble, ending on a soft stop.</summary>
    public static float[] RollerShutter()
    {
        const float roll = 2.6f;
        var b = new float[Synth.Samples(roll + 0.35f)];
        var rumble = new Svf(240f, 0.8f);
        var noise = new NoiseSource(163);
        var pink = new PinkNoise();
        for (var i = 0; i < Synth.Samples(roll); i++)
        {
            var t = i * Dt;
            b[i] = 0.5f * rumble.Process(pink.Next(ref noise)) * Env.Window(t, roll, 0.3f, 0.4f);
        }
        // Slats clicking past the roller: quick at first, slowing as it winds up.
        for (var t = 0.05f; t < roll - 0.1f; t += 0.04f + 0.025f * (t / roll))
            RenderSlat(b, Synth.Samples(t), noise.Range(1800f, 3000f), 0.1f + 0.06f * noise.Unit(), ref noise);
        // The shutter stops at the top with a soft knock.
        Drums.Render(Drum.Kick, b, Synth.Samples(roll - 0.05f), 0.45f, wrap: false, 201);
        RenderSlat(b, Synth.Samples(roll - 0.05f), 900f, 0.5f, ref noise);
        return Synth.Finish(b, 0.5f, 0.1f);
    }

    /// <summary>One water bubble: a short sine whose pitch rises as it rings out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderBubble(Span<float> b, int start, float frequency, float tau, float gain, bool wrap)
    {
        var n = b.Length;
        var length = Synth.Samples(tau * 6f);
        var osc = new Oscillator();
        for (var i = 0; i < length; i++)
        {
            var index = start + i;
            if (index >= n)
            {
                if (!wrap) return;
                index -= n;
            }
            var t = i * Dt;
            var level = Env.Perc(t, 0.003f, tau) * Env.Smooth((length - i) / (float)Synth.Samples(0.004f));
            b[index] += gain * level * osc.Next(Wave.Sine, frequency * (1f + 1.6f * t / (tau * 6f)));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    // One slat of a roller shutter knocking past: a tiny, pitched click of noise.
    private static void RenderSlat(Span<float> b, int start, float pitch, float gain, ref NoiseSource noise)
    {
        var knock = new Svf(pitch, 3f);
        var n = Math.Min(Synth.Samples(0.03f), b.Length - start);
        for (var i = 0; i < n; i++)
            b[start + i] += gain * knock.BandPass(noise.White()) * Env.Perc(i * Dt, 0.0005f, 0.006f) * Env.Smooth((n - i) / 40f);
    }

    private static void RenderDrop(Span<float> b, int start, float frequency, float gain)
    {
        var n = b.Length;
        var length = Synth.Samples(0.012f);
        var osc = new Oscillator();
        for (var i = 0; i < length; i++)
        {
            var t = i * Dt;
            b[(start + i) % n] += gain * osc.Next(Wave.Sine, frequency) * Env.Perc(t, 0.0005f, 0.0025f) * Env.Smooth((length - i) / 60f);
        }
    }

    private static float[] Swipe(float length, float from, float to, uint seed, float peak)
    {
        var b = new float[Synth.Samples(length)];
        var band = new Svf();
        var noise = new NoiseSource(seed);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i * Dt;
            if ((i & 15) == 0) band.Set(Env.Sweep(t, length, from, to), 1.5f);
            b[i] = band.BandPass(noise.White()) * Env.Window(t, length, length * 0.35f, length * 0.55f);
        }
        return Synth.Finish(b, peak, 0.02f);
    }

    private static void FillWhite(Span<float> b, uint seed)
    {
        var noise = new NoiseSource(seed);
        for (var i = 0; i < b.Length; i++) b[i] = noise.White();
    }

    // A slow sine with a whole number of cycles over the loop, so modulation joins at the seam.
    private static float Lfo(int index, int length, int cycles, float phase) =>
        MathF.Sin(MathF.Tau * (cycles * (float)index / length + phase));

    /// <summary>A stream: a soft band of rushing noise and two gurgling resonances whose centres wander.</summary>
    private struct Stream(int length) : ISampleProcessor
    {
        private PinkNoise _pink;
        private OnePole _floor = new(250f);
        private OnePole _top1 = new(2200f);
        private OnePole _top2 = new(2200f);
        private Svf _gurgle = new(700f, 4f);
        private Svf _trickle = new(1500f, 4f);

        public float Process(float input, int index)
        {
            var pinkish = _pink.NextFrom(input);
            var band = pinkish - _floor.LowPass(pinkish);
            var rush = _top2.LowPass(_top1.LowPass(band));
            if ((index & 15) == 0)
            {
                _gurgle.Set(700f + 250f * Lfo(index, length, 7, 0f) + 120f * Lfo(index, length, 19, 0.3f), 4f);
                _trickle.Set(1500f + 450f * Lfo(index, length, 11, 0.5f) + 200f * Lfo(index, length, 29, 0.1f), 4f);
            }
            var gurgle = _gurgle.BandPass(band) + 0.6f * _trickle.BandPass(band);
            var swell = 0.85f + 0.1f * Lfo(index, length, 2, 0.1f) + 0.05f * Lfo(index, length, 5, 0.6f);
            return swell * (0.7f * rush + gurgle);
        }
    }

    private struct ShowerHiss(int length) : ISampleProcessor
    {
        private OnePole _low = new(1400f);
        private Svf _hiss = new(5200f, 0.5f);

        public float Process(float input, int index)
        {
            var high = _low.HighPass(input);
            var flutter = 0.9f + 0.07f * Lfo(index, length, 9, 0f) + 0.03f * Lfo(index, length, 23, 0.4f);
            return flutter * (0.5f * _hiss.BandPass(high) + 0.25f * high);
        }
    }

    private struct Fizz(int length) : ISampleProcessor
    {
        private OnePole _low = new(4000f);

        public float Process(float input, int index) =>
            _low.HighPass(input) * (0.06f + 0.02f * Lfo(index, length, 6, 0f));
    }
}
