using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Makeover.Desktop.Host;

/// <summary>
/// One game per data folder: two games on one folder would undo each other's saves. The lock is
/// an exclusive hold on the folder itself, opened and kept open: no file in it that someone could
/// delete or replace, and the system lets go of it when the process ends, however it ends, so a
/// crash never leaves the folder locked.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    private const int ORdOnly = 0;
    private const int ODirectory = 0x10000;
    private const int OCloExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int EWOULDBLOCK = 11;

    private readonly SafeFileHandle? _hold;

    private DataFolderLock(SafeFileHandle? hold) => _hold = hold;

    /// <summary>
    /// Takes the folder's lock. Null when another game holds it. A folder that cannot be locked at
    /// all is no reason to refuse play: the store reports a folder it cannot use on its own.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? problem)
    {
        problem = null;
        SafeFileHandle folder;
        try
        {
            Directory.CreateDirectory(dataDir);
            folder = OpenFolder(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the data folder {dataDir} cannot be locked ({e.Message})";
            return new DataFolderLock(null);
        }
        var result = flock((int)folder.DangerousGetHandle(), LockExclusive | LockNoWait);
        var errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        if (result == 0) return new DataFolderLock(folder);
        folder.Dispose();
        if (errno == EWOULDBLOCK) return null;
        problem = $"the data folder {dataDir} cannot be locked (error {errno})";
        return new DataFolderLock(null);
    }

    private static SafeFileHandle OpenFolder(string dataDir)
    {
        var fd = open(dataDir, ORdOnly | ODirectory | OCloExec);
        if (fd < 0) throw new IOException($"it cannot be opened (error {Marshal.GetLastPInvokeError()})");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    /// <summary>What a second game on the same folder says before it exits.</summary>
    public static string HeldMessage(string dataDir) =>
        $"Another Makeover Studio is already running with the data folder {dataDir}; close it first, or give this one its own --data-dir.";

    public void Dispose() => _hold?.Dispose();
}
