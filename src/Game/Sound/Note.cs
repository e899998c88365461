namespace Makeover.Game.Sound;

/// <summary>Equal-tempered notes by MIDI number (A4 = 69 = 440 Hz) and by name ("C4", "F#5", "Bb3").</summary>
public static class Note
{
    public const int A4 = 69;
    public const float A4Frequency = 440f;

    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Frequency(float midi) => A4Frequency * MathF.Pow(2f, (midi - A4) / 12f);

    /// <summary>The frequency ratio of an interval in semitones (12 = one octave up).</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);

    /// <summary>MIDI number of a note name: a letter, optional '#' or 'b', an octave (C4 is 60).</summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out var midi))
            throw new FormatException($"'{name}' is not a note name; write a letter A-G, an optional # or b, and an octave, like C4 or F#5.");
        return midi;
    }

    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G') return false;
        var semitone = LetterSemitones[letter - 'A'];
        var rest = name[1..];
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, out var octave) || octave is < -1 or > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }
}

/// <summary>Scales as semitone steps above a root.</summary>
public static class Scale
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];

    /// <summary>The MIDI note of a scale degree (0 = root); degrees past the scale climb octaves.</summary>
    public static int Degree(int root, int[] scale, int degree)
    {
        var octave = (int)MathF.Floor(degree / (float)scale.Length);
        var index = degree - octave * scale.Length;
        return root + octave * 12 + scale[index];
    }
}
