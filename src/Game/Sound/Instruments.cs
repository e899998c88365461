namespace Makeover.Game.Sound;

/// <summary>The game's small band: soft, rounded voices that sit well at low volume.</summary>
public static class Instruments
{
    /// <summary>Glockenspiel-like sparkle: an inharmonic FM strike that rings out.</summary>
    public static readonly Instrument Bell = new()
    {
        FmRatio = 3.5f, FmIndex = 2.2f, FmDecay = 0.06f,
        Envelope = new Adsr(0.002f, 1.1f, 0f, 0.25f),
    };

    /// <summary>Kalimba / marimba: woody and short.</summary>
    public static readonly Instrument Mallet = new()
    {
        FmRatio = 4f, FmIndex = 1.4f, FmDecay = 0.025f,
        Envelope = new Adsr(0.002f, 0.55f, 0f, 0.08f),
    };

    /// <summary>Electric-piano keys for chords.</summary>
    public static readonly Instrument Keys = new()
    {
        FmRatio = 1f, FmIndex = 1.6f, FmDecay = 0.35f,
        Envelope = new Adsr(0.004f, 1.6f, 0.3f, 0.3f), Gain = 0.75f,
    };

    /// <summary>Chiptune lead: a filtered 25 % pulse with a little vibrato.</summary>
    public static readonly Instrument Chip = new()
    {
        Wave = Wave.Pulse, Cutoff = 2600f, CutoffBoost = 1.2f, FilterDecay = 0.12f,
        Envelope = new Adsr(0.004f, 0.25f, 0.45f, 0.07f),
        VibratoDepth = 0.12f, VibratoDelay = 0.18f, Gain = 0.9f,
    };

    /// <summary>Short, round square pluck for arpeggios.</summary>
    public static readonly Instrument Pluck = new()
    {
        Wave = Wave.Square, Cutoff = 1300f, CutoffBoost = 2.5f, FilterDecay = 0.06f,
        Envelope = new Adsr(0.003f, 0.18f, 0f, 0.05f), Gain = 0.55f,
    };

    /// <summary>A warm, slow pad under the chords.</summary>
    public static readonly Instrument Pad = new()
    {
        Wave = Wave.Saw, DetuneCents = 9f, Cutoff = 1000f,
        Envelope = new Adsr(0.3f, 1.2f, 0.75f, 0.5f), Gain = 0.5f,
    };

    /// <summary>Round bass: a filtered triangle over a sub sine.</summary>
    public static readonly Instrument Bass = new()
    {
        Wave = Wave.Triangle, SubOctave = 0.15f, Cutoff = 900f,
        Envelope = new Adsr(0.006f, 0.3f, 0.55f, 0.06f), Gain = 0.6f,
    };

    /// <summary>Plucky synth bass for the runway: brighter, with a filter snap.</summary>
    public static readonly Instrument SynthBass = new()
    {
        Wave = Wave.Saw, SubOctave = 0.25f, Cutoff = 420f, CutoffBoost = 3f, FilterDecay = 0.07f,
        Envelope = new Adsr(0.004f, 0.2f, 0.5f, 0.05f), Gain = 0.5f,
    };

    /// <summary>Soft brass for fanfares: the filter opens as the note starts.</summary>
    public static readonly Instrument Brass = new()
    {
        Wave = Wave.Saw, DetuneCents = 7f, Cutoff = 900f, CutoffBoost = 2.2f, FilterDecay = 0.2f,
        Envelope = new Adsr(0.025f, 0.3f, 0.75f, 0.14f),
        VibratoDepth = 0.15f, VibratoDelay = 0.25f,
    };

    /// <summary>A breathy whistle for long, sung notes.</summary>
    public static readonly Instrument Whistle = new()
    {
        Wave = Wave.Triangle, Cutoff = 3000f,
        Envelope = new Adsr(0.03f, 0.3f, 0.8f, 0.12f),
        VibratoDepth = 0.2f, VibratoDelay = 0.12f, VibratoRate = 5.8f,
    };
}
