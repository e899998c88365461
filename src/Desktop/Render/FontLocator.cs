using Makeover.Desktop.Host;
using Makeover.Platform.Host;

namespace Makeover.Desktop.Render;

/// <summary>Finds the game's TrueType font through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>Bold sans reads best on candy buttons; plain sans is the next choice.</summary>
    private static readonly string[] Patterns = ["DejaVu Sans:style=Bold", "sans-serif:weight=bold", "sans-serif"];

    public static string? Find(Log log)
    {
        foreach (var pattern in Patterns)
        {
            var file = Match(pattern, log);
            if (file is not null && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(file))
                return file;
        }
        return null;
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
