using System.Diagnostics;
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

    private static string? Match(string pattern, Log log)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Trim().Length > 0 ? output.Trim() : null;
        }
        catch (Exception e)
        {
            log.Warning($"fc-match could not be run ({e.Message})");
            return null;
        }
    }
}
