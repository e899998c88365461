/*
 * Pins note-name parsing, pitch and scale steps to known values. Note.Parse turns a name into a
 * MIDI number, which is then the input to Scale.Degree.
 */
using Makeover.Game.Sound;

namespace Makeover.Game.Tests.Sound;

public sealed class NoteTests
{
    [Theory]
    [InlineData("A4", 69, 440.00)]
    [InlineData("A5", 81, 880.00)]
    [InlineData("A0", 21, 27.50)]
    [InlineData("C4", 60, 261.63)]
    [InlineData("C#4", 61, 277.18)]
    [InlineData("Db4", 61, 277.18)]
    [InlineData("E2", 40, 82.41)]
    [InlineData("Bb3", 58, 233.08)]
    [InlineData("B3", 59, 246.94)]
    [InlineData("G6", 91, 1567.98)]
    [InlineData("C8", 108, 4186.01)]
    public void Names_map_to_midi_numbers_and_equal_tempered_frequencies(string name, int midi, double hz)
    {
        Assert.Equal(midi, Note.Parse(name));
        // The tolerance grows with the pitch: at 440 Hz it is 0.044 Hz.
        Assert.Equal(hz, Note.Frequency(midi), 0.01 * hz / 100); // within a hundredth of a percent
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("")]
    public void Bad_note_names_are_refused(string name)
    {
        Assert.False(Note.TryParse(name, out _));
        Assert.Throws<FormatException>(() => Note.Parse(name));
    }

    [Fact]
    public void Scale_degrees_climb_into_the_next_octave()
    {
        var c4 = Note.Parse("C4");
        Assert.Equal(Note.Parse("E4"), Scale.Degree(c4, Scale.Major, 2));
        // Degrees count from 0 at the root, so in a seven-note scale 8 is degree 1 an octave up:
        // D5.
        Assert.Equal(Note.Parse("D5"), Scale.Degree(c4, Scale.Major, 8));
        // A negative degree steps below the root: the pentatonic's last note, A, one octave down.
        Assert.Equal(Note.Parse("A3"), Scale.Degree(c4, Scale.MajorPentatonic, -1));
    }
}
