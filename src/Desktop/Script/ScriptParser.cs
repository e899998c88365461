/*
 * Turns a script's text into a list of steps for ScriptRunner to play. Parse splits the text into
 * lines and gives each to ParseLine, which strips the comment, takes the first word as the verb
 * and builds the matching step, with ParseDrag and ParseUntil handling the forms that have
 * optional trailing numbers. The first bad line throws ScriptFormatException, so no list comes
 * back and a script with a mistake near its end does not start. Nothing is kept between calls, and
 * whether a named object exists is left to the runner.
 */
using System.Globalization;
using System.Numerics;
using Makeover.Desktop.Files;
using Makeover.Desktop.Input;

namespace Makeover.Desktop.Script;

/// <summary>A script line that cannot be understood.</summary>
internal sealed class ScriptFormatException(int line, string message) : Exception($"Script line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Reads a script: one step per line, '#' starts a comment. Names and paths run to the end of
/// the line, so they may hold spaces; a drag's numbers are read from the end.
/// </summary>
internal static class ScriptParser
{
    /// <summary>
    /// Kept by hand apart from the switch in ParseLine, so a new verb or argument must be added in
    /// both; the unknown step message prints it.
    /// </summary>
    public const string Usage =
        "steps: wait SECONDS | waitfor NAME [SECONDS] | waitgone NAME [SECONDS] | waitfree NAME [SECONDS] | waitscene NAME [SECONDS] | click NAME | drag NAME X Y [STEPS] | drag NAME @OTHER [STEPS] | key KEY | mouse | screenshot PATH | tree PATH | quit";

    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        // Editors that save UTF-8 with a byte order mark put one before the first step.
        var lines = (text.StartsWith('\uFEFF') ? text[1..] : text).Split('\n');
        // Blank and comment lines still advance i, so i + 1 is the line number an editor shows.
        for (var i = 0; i < lines.Length; i++)
        {
            var step = ParseLine(lines[i], i + 1);
            if (step is not null) steps.Add(step);
        }
        return steps;
    }

    private static ScriptStep? ParseLine(string raw, int line)
    {
        // The first '#' cuts the line wherever it stands, so no name or path can contain one:
        // "click Box#2" clicks "Box". The Trim also drops the '\r' left by Windows line endings.
        var hash = raw.IndexOf('#');
        var content = (hash >= 0 ? raw[..hash] : raw).Trim();
        if (content.Length == 0) return null;

        var space = content.IndexOfAny([' ', '\t']);
        // Only the verb ignores case; the rest of the line keeps its own.
        var verb = (space < 0 ? content : content[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : content[(space + 1)..].Trim();

        // A new step type also needs a case in ScriptRunner.Step, whose switch silently passes
        // over types it does not list.
        switch (verb)
        {
            case "wait":
                // The whole rest must be one number, so "wait 1 2" is refused. Zero is allowed and
                // lets the runner go on to the next step in the same frame.
                var seconds = Number(rest, line, "wait needs a number of seconds");
                if (seconds < 0) throw new ScriptFormatException(line, $"wait needs zero or more seconds, not {Printable.Of(rest)}");
                return new WaitStep(line, seconds);
            case "waitfor":
                return ParseUntil(rest, line, UntilKind.Shown, "waitfor needs the name or path of an object");
            case "waitgone":
                return ParseUntil(rest, line, UntilKind.Gone, "waitgone needs the name or path of an object");
            case "waitfree":
                return ParseUntil(rest, line, UntilKind.Free, "waitfree needs the name or path of an object");
            case "waitscene":
                return ParseUntil(rest, line, UntilKind.Scene, "waitscene needs the name of a scene");
            case "click":
                return new ClickStep(line, Required(rest, line, "click needs the name or path of an object"));
            case "drag":
                return ParseDrag(Required(rest, line, "drag needs an object and a point or @object"), line);
            case "key":
                var key = Required(rest, line, "key needs a key name such as Escape, F11 or A");
                // A misspelt key would otherwise press nothing, and the script would carry on regardless.
                if (!KeyNames.IsKnown(key)) throw new ScriptFormatException(line, $"key needs a key name such as Escape, F11 or A, not '{Printable.Of(key)}'");
                return new KeyStep(line, key);
            case "screenshot":
                return new ScreenshotStep(line, Required(rest, line, "screenshot needs a file path"));
            case "tree":
                return new TreeStep(line, Required(rest, line, "tree needs a file path"));
            case "mouse":
                if (rest.Length > 0) throw new ScriptFormatException(line, "mouse takes nothing after it");
                return new MouseStep(line);
            case "quit":
                if (rest.Length > 0) throw new ScriptFormatException(line, "quit takes nothing after it");
                return new QuitStep(line);
            default:
                throw new ScriptFormatException(line, $"unknown step '{Printable.Of(verb)}'; {Usage}");
        }
    }

    private static DragStep ParseDrag(string rest, int line)
    {
        // The first space followed by '@' decides the form, so OTHER may contain " @" but NAME may
        // not.
        var at = rest.IndexOf(" @", StringComparison.Ordinal);
        if (at >= 0)
        {
            var target = rest[..at].Trim();
            var other = rest[(at + 2)..].Trim();
            var steps = DragStep.DefaultSteps;
            var lastSpace = other.LastIndexOf(' ');
            if (lastSpace > 0 && int.TryParse(other[(lastSpace + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                steps = CheckSteps(n, line);
                other = other[..lastSpace].Trim();
            }
            if (target.Length == 0 || other.Length == 0) throw new ScriptFormatException(line, "drag NAME @OTHER needs both names");
            return new DragStep(line, target, Vector2.Zero, other, steps);
        }

        var words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        // NAME X Y STEPS when the last three words are numbers and the last is whole; else NAME X Y.
        var withSteps = words.Length >= 4 && IsNumber(words[^3]) && IsNumber(words[^2]) && int.TryParse(words[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        var numbers = withSteps ? 3 : 2;
        // The length test comes first so that the indexes from the end stay in range and at least
        // one word is left for the name.
        if (words.Length < numbers + 1 || !IsNumber(words[^numbers]) || !IsNumber(words[^(numbers - 1)]))
            throw new ScriptFormatException(line, "drag needs NAME X Y [STEPS] (canvas units from the centre) or NAME @OTHER [STEPS]");
        // Rejoining turns runs of spaces or tabs inside the name into single spaces.
        var name = string.Join(' ', words[..^numbers]);
        var x = Number(words[^numbers], line, "drag X must be a number");
        var y = Number(words[^(numbers - 1)], line, "drag Y must be a number");
        var count = withSteps ? CheckSteps(int.Parse(words[^1], CultureInfo.InvariantCulture), line) : DragStep.DefaultSteps;
        return new DragStep(line, name, new Vector2(x, y), null, count);
    }

    // NAME [SECONDS]: a last word that is a number is the time limit, the rest the name.
    private static UntilStep ParseUntil(string rest, int line, UntilKind kind, string missing)
    {
        Required(rest, line, missing);
        var seconds = UntilStep.DefaultSeconds;
        var name = rest;
        var lastSpace = rest.LastIndexOfAny([' ', '\t']);
        // "Level 2" therefore waits for "Level" with a limit of 2 seconds, and "Level 2 10" for
        // "Level 2" with 10. A lone "5" has no space before it, so it is the name and the default
        // limit applies.
        if (lastSpace > 0 && IsNumber(rest[(lastSpace + 1)..]))
        {
            seconds = Number(rest[(lastSpace + 1)..], line, "the time limit must be a number");
            if (seconds <= 0) throw new ScriptFormatException(line, $"the time limit must be more than 0 seconds, not {Printable.Of(rest[(lastSpace + 1)..])}");
            name = rest[..lastSpace].Trim();
        }
        return new UntilStep(line, kind, name, seconds);
    }

    private static int CheckSteps(int steps, int line) =>
        steps >= 1 ? steps : throw new ScriptFormatException(line, $"drag needs at least 1 step, not {steps}");

    private static string Required(string value, int line, string message) =>
        value.Length > 0 ? value : throw new ScriptFormatException(line, message);

    /// <summary>
    /// Must accept the same strings as Number, since callers test with this before converting. The
    /// invariant culture makes "1.5" read alike on every machine, and the finite test rejects "NaN"
    /// and "Infinity", which TryParse accepts.
    /// </summary>
    private static bool IsNumber(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    private static float Number(string s, int line, string message) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ScriptFormatException(line, $"{message}, not '{Printable.Of(s)}'");
}
