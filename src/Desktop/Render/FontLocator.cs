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

    /// <param name="memory">The file that remembers the last answer (null: ask fontconfig every time).</param>
    public static string? Find(Log log, string? memory = null)
    {
        if (memory is not null && Remembered(memory) is { } known) return known;
        foreach (var pattern in Patterns)
        {
            var file = Match(pattern, log);
            if (file is not null && IsFontFile(file))
            {
                if (memory is not null) Remember(memory, file);
                return file;
            }
        }
        return null;
    }

    private static bool IsFontFile(string file) =>
        (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(file);

    /// <summary>The remembered font, when the file still names one that exists.</summary>
    private static string? Remembered(string memory)
    {
        try
        {
            var file = File.Exists(memory) ? File.ReadAllText(memory).Trim() : "";
            return file.Length > 0 && IsFontFile(file) ? file : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Remember(string memory, string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(memory))!);
            var temp = memory + "." + Environment.ProcessId + ".tmp";
            File.WriteAllText(temp, file);
            File.Move(temp, memory, overwrite: true);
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
