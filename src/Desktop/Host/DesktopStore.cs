using Makeover.Desktop.Files;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Desktop.Host;

/// <summary>Opens the saved game in the data folder, or an unsaved one when the folder cannot hold it.</summary>
internal static class DesktopStore
{
    public static IPreferences Open(string dataDir, Log log)
    {
        // A pipe or device where the store or its temporary file belongs would hang the start (reading
        // a pipe with no writer) or the first save; such a folder cannot keep a game.
        var file = Path.Combine(dataDir, FilePreferences.DefaultFileName);
        foreach (var path in new[] { file, file + ".tmp" })
        {
            if (RegularFiles.KindOf(path, followLinks: true) != PathKind.Special) continue;
            log.Warning($"The saved game cannot be kept in {dataDir}: {path} is a device, pipe or socket, not a file; this session is not saved");
            return new MemoryPreferences();
        }
        try
        {
            return new FilePreferences(dataDir, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The saved game cannot be kept in {dataDir} ({e.Message}); this session is not saved");
            return new MemoryPreferences();
        }
    }
}
