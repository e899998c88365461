using System.Runtime.InteropServices;

namespace Makeover.Desktop.Host;

/// <summary>
/// One game per data folder: two games on one folder would undo each other's saves. The lock is
/// an exclusive hold on a file in the folder, which the system lets go of when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int EWOULDBLOCK = 11;

    private readonly FileStream? _hold;

    private DataFolderLock(FileStream? hold) => _hold = hold;

    /// <summary>
    /// Takes the folder's lock. Null when another game holds it. A folder where no lock can be made
    /// at all (read-only, say) is no reason to refuse play: the store reports that on its own.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(dataDir);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (IOException e) when (e.HResult == EWOULDBLOCK)
        {
            // .NET takes a shared lock of its own when it opens a file, and the holder's lock refuses it.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {dataDir} cannot be locked ({e.Message})";
            return new DataFolderLock(null);
        }
        int result, errno;
        try
        {
            result = flock((int)stream.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNoWait);
            errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No flock here: play goes on without the guard.
            problem = $"the data folder {dataDir} cannot be locked on this system";
            return new DataFolderLock(stream);
        }
        if (result == 0) return new DataFolderLock(stream);
        stream.Dispose();
        if (errno == EWOULDBLOCK) return null;
        problem = $"the data folder {dataDir} cannot be locked (error {errno})";
        return new DataFolderLock(null);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    /// <summary>What a second game on the same folder says before it exits.</summary>
    public static string HeldMessage(string dataDir) =>
        $"Another Makeover Studio is already running with the data folder {dataDir}; close it first, or give this one its own --data-dir.";

    public void Dispose() => _hold?.Dispose();
}
