namespace Makeover.Game.Sound;

/// <summary>
/// The background tunes: light pastel pop, each an eight-bar seamless loop, rendered with <c>Render(Peak)</c>. They are
/// mixed quieter than the effects so clicks and cheers always sit on top. A tune is handed over as its score, so its
/// length is known before anything is synthesised.
/// </summary>
public static class Music
{
    public const float Peak = 0.5f;

    private static readonly int E2 = Note.Parse("E2");
    private static readonly int G3 = Note.Parse("G3");
    private static readonly int C4 = Note.Parse("C4");
    private static readonly int G4 = Note.Parse("G4");

    private static readonly EchoSettings DottedEighth = new(0.75f, 0.35f);

    /// <summary>The main menu: a bright, welcoming I–V–vi–IV tune in C.</summary>
    public static Song Menu()
    {
        var chords = new Progression("C G Am F C G F G", 4f);
        return new Song(112f, 8)
            .Add(Instruments.Chip, Pattern.Parse("""
                E5 - D5 C5 D5 - E5 G5 | G5 - - - D5 - . .  | C5 - D5 E5 A5 - G5 E5 | F5 - E5 D5 C5 - . .
                E5 - D5 C5 D5 - E5 G5 | B5 - A5 G5 D5 - B4 - | A5 - G5 F5 E5 - C5 -  | D5 - B4 - D5 E5 F5 -
                """, 0.5f), 0.55f, DottedEighth)
            .Add(Instruments.Keys, Pattern.Arpeggio(chords, G3, "* . . * . . * .", 0.5f), 0.32f)
            .Add(Instruments.Bass, Pattern.Bass(chords, E2, "R - - R - - R -", 0.5f), 0.52f)
            .Add(Drum.Kick, "x . . . . . . . x . . x . . . .", 0.44f)
            .Add(Drum.Clap, ". . . . x . . . . . . . x . . .", 0.3f)
            .Add(Drum.Hat, ". . x . . . x . . . x . . . x .", 0.22f);
    }

    /// <summary>The hub (<c>bg1</c>): relaxed kalimba over soft seventh chords in F; it plays for a long time, so it stays calm.</summary>
    public static Song Hub()
    {
        var chords = new Progression("Fmaj7 Am7 Bbmaj7 C", 4f);
        return new Song(100f, 8)
            .Add(Instruments.Mallet, Pattern.Parse("""
                A5 - C6 - A5 G5 F5 - | E5 - - - G5 - A5 - | D6 - C6 - A5 - F5 - | G5 - - - . . . .
                A5 - C6 - D6 C6 A5 - | C6 - - - E6 - D6 C6 | D6 - C6 Bb5 A5 - F5 - | G5 - - - E5 - C5 -
                """, 0.5f), 0.7f, new EchoSettings(0.75f, 0.4f))
            .Add(Instruments.Keys, Pattern.Arpeggio(chords, Note.Parse("F3"), "* - - . . . * .", 0.5f), 0.3f)
            .Add(Instruments.Pad, Pattern.Chords(chords, C4, 0.5f), 0.25f)
            .Add(Instruments.Bass, Pattern.Bass(chords, E2, "R - - - - R - -", 0.5f), 0.38f)
            .Add(Drum.Kick, "x . . . . . . . x . . . . . . .", 0.32f)
            .Add(Drum.Tick, ". . . . x . . . . . . . x . . .", 0.12f)
            .Add(Drum.Shaker, ". . x . . . x . . . x . . . x .", 0.2f);
    }

    /// <summary>The photo booth (<c>bg2</c>): a cute, bouncy chiptune in G.</summary>
    public static Song Booth()
    {
        var chords = new Progression("G Em C D", 4f);
        return new Song(120f, 8)
            .Add(Instruments.Chip, Pattern.Parse("""
                D5 - G5 - B5 - A5 G5 | E5 - G5 - B5 - - - | C6 - B5 A5 G5 - E5 - | F#5 - - - A5 - - -
                D5 - G5 - B5 - D6 -  | E6 - D6 B5 G5 - - - | A5 - B5 C6 E6 - C6 - | D6 - C6 - B5 - A5 -
                """, 0.5f), 0.5f, DottedEighth)
            .Add(Instruments.Pluck, Pattern.Arpeggio(chords, C4, "0 1 2 1", 0.25f, 0.5f), 0.4f)
            .Add(Instruments.Bass, Pattern.Bass(chords, E2, "R . O . R . O .", 0.5f), 0.4f)
            .Add(Drum.Kick, "x . . . x . . . x . . . x . . .", 0.4f)
            .Add(Drum.Clap, ". . . . x . . . . . . . x . . .", 0.3f)
            .Add(Drum.Hat, "o . x . o . x . o . x . o . x o", 0.2f);
    }

    /// <summary>The three runway tunes of the contest, one for each runway background.</summary>
    public static IReadOnlyList<Func<Song>> Runway { get; } = [RunwayDisco, RunwayGroove, RunwaySunny];

    /// <summary>Runway one: four-on-the-floor disco in A minor with octave bass.</summary>
    public static Song RunwayDisco()
    {
        var chords = new Progression("Am F C G", 4f);
        return new Song(124f, 8)
            .Add(Instruments.Chip, Pattern.Parse("""
                E5 . E5 . A5 . G5 E5 | F5 . . . C5 . D5 E5 | E5 . E5 . G5 . C6 B5 | B5 . . . G5 . A5 B5
                C6 . B5 . A5 . G5 E5 | F5 . A5 . C6 . A5 F5 | E5 . G5 . C6 . E6 D6 | D6 . . . B5 . G5 .
                """, 0.5f), 0.5f, DottedEighth)
            .Add(Instruments.Pad, Pattern.Chords(chords, C4, 0.5f), 0.2f)
            .Add(Instruments.SynthBass, Pattern.Bass(chords, E2, "R O R O R O R O", 0.5f), 0.45f)
            .Add(Drum.Kick, "x . . . x . . . x . . . x . . .", 0.48f)
            .Add(Drum.Clap, ". . . . x . . . . . . . x . . .", 0.35f)
            .Add(Drum.OpenHat, ". . x . . . x . . . x . . . x .", 0.2f)
            .Add(Drum.Hat, "o . . o o . . o o . . o o . . o", 0.15f);
    }

    /// <summary>Runway two: a half-time strut in E minor with a whistled line.</summary>
    public static Song RunwayGroove()
    {
        var chords = new Progression("Em C G D", 4f);
        return new Song(118f, 8)
            .Add(Instruments.Whistle, Pattern.Parse("""
                B5 - - - G5 - A5 - | G5 - - - E5 - - - | D5 - G5 - B5 - D6 - | A5 - - - F#5 - - -
                B5 - - - E6 - D6 B5 | C6 - - - G5 - E5 - | D6 - B5 - G5 - B5 - | A5 - - - - - F#5 -
                """, 0.5f), 0.4f, new EchoSettings(0.75f, 0.3f))
            .Add(Instruments.Keys, Pattern.Arpeggio(chords, G3, "* . * . . * . .", 0.5f), 0.3f)
            .Add(Instruments.SynthBass, Pattern.Bass(chords, E2, "R . . R . . R .", 0.5f), 0.49f)
            .Add(Drum.Kick, "x . . . . . . x x . . . . . . .", 0.48f)
            .Add(Drum.Snare, ". . . . . . . . x . . . . . . .", 0.35f)
            .Add(Drum.Hat, "x . x . x . x . x . x . x . x .", 0.15f)
            .Add(Drum.Shaker, ". o . o . o . o . o . o . o . o", 0.15f);
    }

    /// <summary>Runway three: a sunny, quick D-major tune on mallets and bells.</summary>
    public static Song RunwaySunny()
    {
        var chords = new Progression("D A Bm G", 4f);
        var melody = Pattern.Parse("""
            F#5 . A5 . D6 . A5 . | E5 . A5 . C#6 . A5 . | F#5 . B5 . D6 . B5 . | G5 . B5 . D6 - E6 -
            F#6 - E6 - D6 . A5 . | E6 - C#6 - A5 . E5 . | D6 - C#6 - B5 . F#5 . | G5 . A5 . B5 . D6 .
            """, 0.5f);
        return new Song(128f, 8)
            .Add(Instruments.Mallet, melody, 0.65f)
            .Add(Instruments.Bell, melody, 0.18f)
            .Add(Instruments.Pluck, Pattern.Arpeggio(chords, G3, "0 2 1 2", 0.5f, 0.5f), 0.4f)
            .Add(Instruments.Bass, Pattern.Bass(chords, E2, "R . R O . R O .", 0.5f), 0.52f)
            .Add(Drum.Kick, "x . . . x . . . x . . . x . . .", 0.44f)
            .Add(Drum.Clap, ". . . . x . . . . . . . x . . .", 0.3f)
            .Add(Drum.Hat, "x o x o x o x o x o x o x o x o", 0.12f)
            .Add(Drum.OpenHat, ". . x . . . x . . . x . . . x .", 0.15f);
    }
}
