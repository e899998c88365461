using Makeover.Desktop.Files;

namespace Makeover.Desktop.Script;

/// <summary>
/// A script file on disk: only a regular file of at most <see cref="MaxBytes"/> is read, so a
/// device (/dev/zero), a pipe with no writer or a folder is refused at once instead of eating
/// memory or waiting forever.
/// </summary>
internal static class ScriptFile
{
    public const long MaxBytes = 1 << 20;

    /// <summary>Why <paramref name="path"/> cannot be a script, or null when it can.</summary>
    public static string? Problem(string path)
    {
        var shown = Printable.Of(path, 160);
        if (RegularFiles.Unusable(path) is { } why) return $"The script file cannot be read: {why}.";
        switch (RegularFiles.KindOf(path, followLinks: true))
        {
            case PathKind.Missing:
                return $"The script file '{shown}' does not exist.";
            case PathKind.Folder:
                return $"The script file '{shown}' is a folder; give the path of a script file.";
            case PathKind.RegularFile:
                try
                {
                    // Read as the run will read it: a file under /proc says it is empty, and a large one is cut off.
                    RegularFiles.ReadBytes(path, MaxBytes);
                    return null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return $"The script file cannot be read: {e.Message}.";
                }
            default:
                return $"The script file '{shown}' is a device, pipe or socket; give the path of a regular file.";
        }
    }

    /// <summary>Reads and parses the script.</summary>
    /// <exception cref="IOException">The file is missing, not a regular file, too large or unreadable.</exception>
    /// <exception cref="ScriptFormatException">A line is not a step.</exception>
    public static IReadOnlyList<ScriptStep> Load(string path) =>
        ScriptParser.Parse(RegularFiles.ReadText(path, MaxBytes));
}
