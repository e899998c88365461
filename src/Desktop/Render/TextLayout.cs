namespace Makeover.Desktop.Render;

/// <summary>Glyph advances of a font, in the font's own pixels at its base size.</summary>
internal interface IFontMetrics
{
    int BaseSize { get; }

    float Advance(char c);
}

/// <summary>Breaks text into lines at newlines and, when a width is given, between words. Allocates nothing.</summary>
internal static class TextLayout
{
    /// <summary>Line spacing as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>
    /// Finds the line that starts at <paramref name="start"/>: its end (exclusive, trailing spaces
    /// dropped) and width in font pixels. Returns where the next line starts (text.Length at the end).
    /// </summary>
    public static int NextLine(ReadOnlySpan<char> text, int start, float maxWidth, IFontMetrics metrics, out int end, out float width)
    {
        var x = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        var i = start;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                end = i;
                width = x;
                TrimEnd(text, start, ref end, ref width, metrics);
                return i + 1;
            }
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = x;
            }
            var advance = metrics.Advance(c);
            if (x + advance > maxWidth && i > start && c != ' ')
            {
                if (lastBreak > start)
                {
                    end = lastBreak;
                    width = widthAtBreak;
                    TrimEnd(text, start, ref end, ref width, metrics);
                    return SkipSpaces(text, lastBreak);
                }
                // One word longer than the line: break inside it.
                end = i;
                width = x;
                return i;
            }
            x += advance;
        }
        end = text.Length;
        width = x;
        TrimEnd(text, start, ref end, ref width, metrics);
        return text.Length;
    }

    /// <summary>How many lines the text takes.</summary>
    public static int CountLines(ReadOnlySpan<char> text, float maxWidth, IFontMetrics metrics)
    {
        if (text.Length == 0) return 0;
        var lines = 0;
        var start = 0;
        while (start < text.Length)
        {
            start = NextLine(text, start, maxWidth, metrics, out _, out _);
            lines++;
        }
        // A text ending in a newline has an empty last line.
        if (text[^1] == '\n') lines++;
        return lines;
    }

    private static int SkipSpaces(ReadOnlySpan<char> text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private static void TrimEnd(ReadOnlySpan<char> text, int start, ref int end, ref float width, IFontMetrics metrics)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= metrics.Advance(' ');
        }
    }
}
