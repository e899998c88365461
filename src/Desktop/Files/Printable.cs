using System.Globalization;
using System.Text;

namespace Makeover.Desktop.Files;

/// <summary>
/// Outside text (script lines, names, paths) made fit for a terminal and a log line: control
/// characters are shown escaped, never sent raw, and a long text is cut in the middle.
/// </summary>
internal static class Printable
{
    public const int DefaultMax = 80;

    public static string Of(string? text, int max = DefaultMax)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var cut = text.Length > max;
        var half = Math.Max(1, (max - 1) / 2);
        var builder = new StringBuilder(Math.Min(text.Length, max) + 16);
        if (cut)
        {
            Append(builder, text.AsSpan(0, half));
            builder.Append('…');
            Append(builder, text.AsSpan(text.Length - half));
            builder.Append(CultureInfo.InvariantCulture, $" ({text.Length} characters)");
        }
        else
        {
            Append(builder, text);
        }
        return builder.ToString();
    }

    private static void Append(StringBuilder builder, ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u202E' or '\u202D' or '\u2066' or '\u2067' or '\u2068' or '\u2069')
                        builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    else builder.Append(c);
                    break;
            }
        }
    }
}
