/*
 * Splits texts into lines with a fixed-width font, so every expected break can be worked out by
 * counting characters. The test walks each text with NextLine, then checks that CountLines agrees
 * on the number of lines.
 */
using Makeover.Desktop.Render;

namespace Makeover.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character 10 font pixels wide.</summary>
    private sealed class Monospace : IFontMetrics
    {
        public int BaseSize => 10;

        public float Advance(char c) => 10f;
    }

    [Theory]
    [InlineData("hello world", 1000f, new[] { "hello world" })]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("a\nb", 1000f, new[] { "a", "b" })]
    [InlineData("abcdefgh", 40f, new[] { "abcd", "efgh" })]
    [InlineData("trailing   \nnext", 1000f, new[] { "trailing", "next" })]
    public void Breaks_at_newlines_and_between_words(string text, float width, string[] expected)
    {
        var lines = new List<(string Text, float Width)>();
        var start = 0;
        while (start < text.Length)
        {
            var lineStart = start;
            // The returned start skips the break itself, while end leaves out trailing spaces. At
            // width 80, "one two" measures 70 and fits; adding " three" would make 130, so it
            // moves to the next line.
            start = TextLayout.NextLine(text, start, width, new Monospace(), out var end, out var w);
            lines.Add((text[lineStart..end], w));
        }
        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(l.Text.Length * 10f, l.Width));
        Assert.Equal(expected.Length, TextLayout.CountLines(text, width, new Monospace()));
    }
}
