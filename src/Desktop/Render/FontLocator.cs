using Makeover.Desktop.Files;
using Makeover.Desktop.Programs;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Render;

/// <summary>
/// Finds the game's TrueType font through fontconfig, and remembers the answer in a small file
/// so later starts do not spawn fc-match at all (each run costs tens of milliseconds).
/// </summary>
internal static class FontLocator
{
    /// <summary>Bold sans reads best on candy buttons; plain sans is the next choice.</summary>
    private static readonly string[] Patterns = ["DejaVu Sans:style=Bold", "sans-serif:weight=bold", "sans-serif"];

    /// <summary>Larger than any font the game would use; a file past it (or a device) is no font of ours.</summary>
    public const long MaxFontBytes = 64L << 20;

    private const long MaxMemoryBytes = 4096;

    /// <param name="memory">The file that remembers the last answer (null: ask fontconfig every time).</param>
    public static string? Find(Log log, string? memory = null)
    {
        if (memory is not null && Remembered(memory, log) is { } known) return known;
        foreach (var pattern in Patterns)
        {
            var file = Match(pattern, log);
            if (file is null) continue;
            if (WhyNotAFont(file) is { } why)
            {
                log.Debug($"fc-match named {Printable.Of(file, 160)} for {pattern}, which is no font to read: {why}");
                continue;
            }
            if (memory is not null) Remember(memory, file);
            return file;
        }
        return null;
    }

    /// <summary>Null when <paramref name="file"/> is a TrueType or OpenType file that may be read whole; else why not.</summary>
    public static string? WhyNotAFont(string file)
    {
        if (!file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            return "not a .ttf or .otf file";
        if (RegularFiles.Unusable(file) is { } unusable) return unusable;
        return RegularFiles.KindOf(file, followLinks: true) switch
        {
            PathKind.Missing => "it does not exist",
            PathKind.RegularFile when new FileInfo(file).Length is 0 or > MaxFontBytes => $"it is empty or larger than {MaxFontBytes >> 20} MB",
            PathKind.RegularFile => null,
            _ => "it is not a regular file",
        };
    }

    /// <summary>The remembered font, when the file still names one that may be read.</summary>
    private static string? Remembered(string memory, Log log)
    {
        try
        {
            var file = RegularFiles.ReadText(memory, MaxMemoryBytes).Trim();
            return file.Length > 0 && WhyNotAFont(file) is null ? file : null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"The remembered font path could not be read ({e.Message}); fontconfig is asked");
            return null;
        }
    }

    private static void Remember(string memory, string file)
    {
        try
        {
            // The memory is ours: a pipe or link left in its place is taken away, not written through.
            if (RegularFiles.KindOf(memory) is PathKind.Special or PathKind.SymbolicLink) File.Delete(memory);
            RegularFiles.Replace(memory, System.Text.Encoding.UTF8.GetBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not remembered: the next start asks fontconfig again.
        }
    }

    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(3);

    // Once fc-match has not answered, the other patterns would only wait as long again.
    private static volatile bool _unanswered;

    private static string? Match(string pattern, Log log)
    {
        if (_unanswered) return null;
        try
        {
            var result = CommandOutput.Run("fc-match", ["--format=%{file}", pattern], AnswerLimit);
            if (result.TimedOut)
            {
                _unanswered = true;
                log.Warning($"fc-match did not answer within {AnswerLimit.TotalSeconds:F0} s; texts use the built-in font");
                return null;
            }
            var file = result.Output.Trim();
            return result.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e)
        {
            _unanswered = true;
            log.Warning($"fc-match could not be run ({e.Message}); texts use the built-in font");
            return null;
        }
    }
}
