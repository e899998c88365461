namespace Makeover.Game.Sound;

/// <summary>A note in beats: where it starts, how long it is held, its MIDI pitch and loudness (0..1).</summary>
public readonly record struct NoteEvent(float Beat, float Beats, int Midi, float Velocity);

/// <summary>A phrase of notes with its own length in beats; a song repeats it to fill its loop.</summary>
public sealed record Pattern(IReadOnlyList<NoteEvent> Notes, float Beats)
{
    /// <summary>
    /// A step grid: one token per step of <paramref name="stepBeats"/> beats. A token is a note ("C5", "F#4"),
    /// a chord of notes joined by '+' ("C4+E4+G4"), '-' to hold the step before, or '.' for a rest; '|' marks bars
    /// and is skipped.
    /// </summary>
    public static Pattern Parse(string steps, float stepBeats, float velocity = 0.8f)
    {
        var notes = new List<NoteEvent>();
        var sounding = new List<int>(); // indices in notes of the step that '-' extends
        var step = 0;
        foreach (var token in steps.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                foreach (var i in sounding) notes[i] = notes[i] with { Beats = notes[i].Beats + stepBeats };
            }
            else if (token == ".")
            {
                sounding.Clear();
            }
            else
            {
                sounding.Clear();
                foreach (var name in token.Split('+'))
                {
                    sounding.Add(notes.Count);
                    notes.Add(new NoteEvent(step * stepBeats, stepBeats, Note.Parse(name), velocity));
                }
            }
            step++;
        }
        return new Pattern(notes, step * stepBeats);
    }

    /// <summary>
    /// Drum hits on a step grid: 'x' a full hit, 'o' a soft (ghost) hit, '.' nothing; '|' and spaces are skipped.
    /// The pitch of the events is unused.
    /// </summary>
    public static Pattern Hits(string grid, float stepBeats)
    {
        var notes = new List<NoteEvent>();
        var step = 0;
        foreach (var c in grid)
        {
            switch (c)
            {
                case 'x': notes.Add(new NoteEvent(step * stepBeats, stepBeats, 0, 1f)); break;
                case 'o': notes.Add(new NoteEvent(step * stepBeats, stepBeats, 0, 0.5f)); break;
                case '.': break;
                case ' ' or '|': continue;
                default: throw new FormatException($"'{c}' is not a drum step; use x (hit), o (soft hit) or . (rest).");
            }
            step++;
        }
        return new Pattern(notes, step * stepBeats);
    }

    /// <summary>Every chord of the progression held for its whole length, voiced from <paramref name="low"/> upwards.</summary>
    public static Pattern Chords(Progression progression, int low, float velocity = 0.7f, float gap = 0.1f)
    {
        var notes = new List<NoteEvent>();
        for (var c = 0; c < progression.Count; c++)
            foreach (var midi in progression.Voice(c, low))
                notes.Add(new NoteEvent(c * progression.BeatsEach, progression.BeatsEach - gap, midi, velocity));
        return new Pattern(notes, progression.Beats);
    }

    /// <summary>
    /// Chord tones in a rhythm, for arpeggios and stabs. Each token of <paramref name="steps"/> is a tone index
    /// of the voiced chord (0 lowest; 3 and up climb past the chord into the next octave), '*' the whole chord,
    /// '-' hold or '.' rest; the steps repeat through each chord.
    /// </summary>
    public static Pattern Arpeggio(Progression progression, int low, string steps, float stepBeats, float velocity = 0.7f)
    {
        var tokens = steps.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);
        var notes = new List<NoteEvent>();
        var stepsPerChord = (int)MathF.Round(progression.BeatsEach / stepBeats);
        for (var c = 0; c < progression.Count; c++)
        {
            var chord = progression.Voice(c, low);
            var sounding = new List<int>();
            for (var s = 0; s < stepsPerChord; s++)
            {
                var token = tokens[s % tokens.Length];
                var beat = c * progression.BeatsEach + s * stepBeats;
                if (token == "-")
                {
                    foreach (var i in sounding) notes[i] = notes[i] with { Beats = notes[i].Beats + stepBeats };
                    continue;
                }
                sounding.Clear();
                if (token == ".") continue;
                if (token == "*")
                {
                    foreach (var midi in chord)
                    {
                        sounding.Add(notes.Count);
                        notes.Add(new NoteEvent(beat, stepBeats, midi, velocity));
                    }
                    continue;
                }
                if (!int.TryParse(token, out var tone) || tone < 0)
                    throw new FormatException($"'{token}' is not an arpeggio step; use a chord-tone number, *, - or .");
                sounding.Add(notes.Count);
                notes.Add(new NoteEvent(beat, stepBeats, chord[tone % chord.Length] + 12 * (tone / chord.Length), velocity));
            }
        }
        return new Pattern(notes, progression.Beats);
    }

    /// <summary>
    /// A bass line on the chords' roots: 'R' the root, 'O' its octave, '5' the fifth, '-' hold, '.' rest, one token
    /// per step, repeated through each chord. Roots are placed in the octave from <paramref name="low"/>.
    /// </summary>
    public static Pattern Bass(Progression progression, int low, string steps, float stepBeats, float velocity = 0.85f)
    {
        var stepsPerChord = (int)MathF.Round(progression.BeatsEach / stepBeats);
        var grid = steps.Replace(" ", "").Replace("|", "");
        var notes = new List<NoteEvent>();
        for (var c = 0; c < progression.Count; c++)
        {
            var root = Progression.Place(progression.Root(c), low);
            var holding = -1;
            for (var s = 0; s < stepsPerChord; s++)
            {
                var token = grid[s % grid.Length];
                var beat = c * progression.BeatsEach + s * stepBeats;
                int? midi = token switch
                {
                    'R' => root,
                    'O' => root + 12,
                    '5' => root + 7,
                    '-' or '.' => null,
                    _ => throw new FormatException($"'{token}' is not a bass step; use R, O, 5, - or ."),
                };
                if (token == '-' && holding >= 0)
                {
                    notes[holding] = notes[holding] with { Beats = notes[holding].Beats + stepBeats };
                    continue;
                }
                holding = -1;
                if (midi is { } m)
                {
                    holding = notes.Count;
                    notes.Add(new NoteEvent(beat, stepBeats, m, velocity));
                }
            }
        }
        return new Pattern(notes, progression.Beats);
    }
}

/// <summary>Chord symbols in a row, each lasting the same number of beats: "C G Am F", "Fmaj7 Am7 Bbmaj7 C".</summary>
public sealed class Progression
{
    private readonly (int Root, int[] Intervals)[] _chords;

    public Progression(string symbols, float beatsEach)
    {
        _chords = symbols.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParseChord).ToArray();
        BeatsEach = beatsEach;
    }

    public int Count => _chords.Length;

    public float BeatsEach { get; }

    public float Beats => Count * BeatsEach;

    /// <summary>Pitch class of the chord's root, 0 = C.</summary>
    public int Root(int chord) => _chords[chord].Root;

    /// <summary>The chord's tones, each placed in the octave from <paramref name="low"/> and sorted, so chords in a row move smoothly.</summary>
    public int[] Voice(int chord, int low)
    {
        var (root, intervals) = _chords[chord];
        var tones = new int[intervals.Length];
        for (var i = 0; i < tones.Length; i++) tones[i] = Place(root + intervals[i], low);
        Array.Sort(tones);
        return tones;
    }

    /// <summary>The MIDI note of a pitch class in the octave that starts at <paramref name="low"/>.</summary>
    public static int Place(int pitchClass, int low) => low + (((pitchClass - low) % 12) + 12) % 12;

    private static (int, int[]) ParseChord(string symbol)
    {
        var length = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        if (!Note.TryParse(string.Concat(symbol.AsSpan(0, length), "4"), out var midi))
            throw new FormatException($"'{symbol}' is not a chord; start with a root letter like C, F# or Bb.");
        int[] intervals = symbol[length..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            var quality => throw new FormatException($"'{quality}' in '{symbol}' is not a chord quality; use m, 7, maj7, m7, sus2, sus4 or add9."),
        };
        return (midi % 12, intervals);
    }
}
