using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Makeover.Desktop.Files;

/// <summary>What is at a path, as far as writing a file there is concerned.</summary>
internal enum PathKind
{
    Missing,
    RegularFile,
    Folder,
    SymbolicLink,
    /// <summary>A device node, named pipe or socket: writing there does not make a file.</summary>
    Special,
}

/// <summary>A path that names something other than a regular file, where a file was to be written or read.</summary>
internal sealed class NotARegularFileException(string message) : IOException(message);

/// <summary>
/// Files that the game writes on someone's say-so (a script's path, a picture's name) go through here:
/// only a new file or an existing regular file is written, never a device, pipe, socket, folder or
/// link, and the bytes land atomically (a temporary file beside it, flushed, renamed into place).
/// </summary>
internal static partial class RegularFiles
{
    private static int _tempCounter;

    /// <summary>What is at <paramref name="path"/>; a link is reported as a link unless <paramref name="followLinks"/>.</summary>
    public static PathKind KindOf(string path, bool followLinks = false)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return StatxKind(full, followLinks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return PortableKind(full, followLinks);
        }
    }

    /// <summary>Why nothing may be written at <paramref name="path"/>, or null when it is new or a regular file.</summary>
    public static string? RefusalFor(string path) => Unusable(path) ?? KindOf(path) switch
    {
        PathKind.Missing or PathKind.RegularFile => null,
        var kind => $"{Shorten(path)} is {Describe(kind)}, not a regular file; only a new file or an existing regular file is written",
    };

    /// <summary>Why no file can have this name at all (the system would cut it at a NUL), or null.</summary>
    public static string? Unusable(string path) => path switch
    {
        "" => "an empty path names no file",
        _ when path.Contains('\0') => $"{Shorten(path)} holds a NUL character, which no file name can",
        _ => null,
    };

    /// <summary>Writes <paramref name="bytes"/> at <paramref name="path"/>, replacing a regular file there.</summary>
    /// <exception cref="NotARegularFileException">Something other than a regular file is at the path, or the path names no file.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        if (RefusalFor(path) is { } refusal) throw new NotARegularFileException(refusal);
        var full = Path.GetFullPath(path);
        WriteThenMove(full, bytes, temp => File.Move(temp, full, overwrite: true));
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> at <paramref name="path"/> only when nothing is there yet;
    /// false (and nothing written) when the name is taken.
    /// </summary>
    public static bool CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        if (KindOf(full) != PathKind.Missing) return false;
        var created = true;
        WriteThenMove(full, bytes, temp =>
        {
            try
            {
                // Never over an existing name, even one that appeared a moment ago.
                File.Move(temp, full, overwrite: false);
            }
            catch (IOException) when (KindOf(full) != PathKind.Missing)
            {
                created = false;
            }
        });
        return created;
    }

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/> bytes (links are followed; a leading BOM is kept).</summary>
    /// <exception cref="NotARegularFileException">The path is not a regular file, reports no size, or is too large.</exception>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    public static string ReadText(string path, long maxBytes) =>
        new System.Text.UTF8Encoding(false).GetString(ReadBytes(path, maxBytes));

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/> bytes (links are followed).</summary>
    /// <exception cref="NotARegularFileException">The path is not a regular file, reports no size, or is too large.</exception>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        var (bytes, whole) = ReadStart(path, maxBytes);
        return whole ? bytes : throw new NotARegularFileException($"{Shorten(path)} is larger than {SizeText(maxBytes)}");
    }

    /// <summary>
    /// At most the first <paramref name="maxBytes"/> bytes of a regular file (links are followed), and
    /// whether that is the whole file. Never waits on a pipe or reads a device: the file is opened without
    /// blocking and its kind checked on the open file, so nothing swapped in after a check gets through.
    /// </summary>
    /// <exception cref="NotARegularFileException">The path is not a regular file or reports no size.</exception>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    public static (byte[] Bytes, bool Whole) ReadStart(string path, long maxBytes)
    {
        using var stream = OpenRegular(path);
        var length = stream.Length;
        // One byte past the limit, so a file that grows while it is read is caught too.
        var buffer = new byte[checked((int)Math.Min(maxBytes + 1, length + 1))];
        var read = 0;
        int n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        // Files under /proc and /sys say they are empty and yet have text: their size cannot be trusted.
        if (length == 0 && read > 0)
            throw new NotARegularFileException($"{Shorten(path)} reports no size yet has content (a file of the system's, as under /proc); only ordinary files are read");
        var whole = read <= maxBytes && length <= maxBytes;
        return (buffer[..(int)Math.Min(read, maxBytes)], whole);
    }

    private static string SizeText(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";

    private const int ORdOnly = 0;
    private const int ONonBlock = 0x800;
    private const int OCloExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const int EACCES = 13;

    private static FileStream OpenRegular(string path)
    {
        if (Unusable(path) is { } why) throw new NotARegularFileException(why);
        int fd;
        try
        {
            fd = open(path, ORdOnly | ONonBlock | OCloExec);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return PortableOpen(path);
        }
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) throw new FileNotFoundException($"{Shorten(path)} does not exist");
            if (errno == EACCES) throw new UnauthorizedAccessException($"{Shorten(path)} may not be read");
            throw new IOException($"{Shorten(path)} cannot be opened (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = OpenKind(handle);
            if (kind != PathKind.RegularFile) throw new NotARegularFileException($"{Shorten(path)} is {Describe(kind)}, not a regular file");
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The kind of an open file, from the file itself (statx on the descriptor).</summary>
    private static PathKind OpenKind(SafeFileHandle handle)
    {
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
                return PathKind.RegularFile; // Cannot tell: the read itself will say what is wrong.
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return PathKind.RegularFile;
        }
        return KindOfMode(buffer);
    }

    /// <summary>Where the system calls are missing: what .NET itself can check before opening.</summary>
    private static FileStream PortableOpen(string path)
    {
        var kind = KindOf(path, followLinks: true);
        if (kind == PathKind.Missing) throw new FileNotFoundException($"{Shorten(path)} does not exist");
        if (kind != PathKind.RegularFile) throw new NotARegularFileException($"{Shorten(path)} is {Describe(kind)}, not a regular file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    private static string Shorten(string path) => Printable.Of(path, 160);

    private static string Describe(PathKind kind) => kind switch
    {
        PathKind.Folder => "a folder",
        PathKind.SymbolicLink => "a symbolic link",
        PathKind.Special => "a device, pipe or socket",
        PathKind.RegularFile => "a regular file",
        _ => "missing",
    };

    private static void WriteThenMove(string full, ReadOnlySpan<byte> bytes, Action<string> move)
    {
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var (temp, stream) = OpenTemp(full);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            move(temp);
        }
        finally
        {
            // A failed write or rename leaves nothing behind.
            TryDelete(temp);
        }
    }

    /// <summary>A temporary file of our own beside <paramref name="full"/>: created new, so never a pipe or link someone left there.</summary>
    private static (string Path, FileStream Stream) OpenTemp(string full)
    {
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        for (var attempt = 0; ; attempt++)
        {
            var n = Interlocked.Increment(ref _tempCounter).ToString(CultureInfo.InvariantCulture);
            var temp = $"{full}.{pid}-{n}.tmp";
            try
            {
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 20 && KindOf(temp) != PathKind.Missing)
            {
                // Taken by a file left from another run; try the next name.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (KindOf(path) == PathKind.RegularFile) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the name is ours and harmless.
        }
    }

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static PathKind StatxKind(string full, bool followLinks)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (statx(AtFdCwd, full, followLinks ? 0 : AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // Anything else (a folder we may not search) is left for the write itself to report.
            return errno is ENOENT or ENOTDIR ? PathKind.Missing : PortableKind(full, followLinks);
        }
        return KindOfMode(buffer);
    }

    private static PathKind KindOfMode(ReadOnlySpan<byte> statxBuffer)
    {
        var mode = BitConverter.ToUInt16(statxBuffer.Slice(ModeOffset, 2)) & 0xF000;
        return mode switch
        {
            0x8000 => PathKind.RegularFile,
            0x4000 => PathKind.Folder,
            0xA000 => PathKind.SymbolicLink,
            _ => PathKind.Special,
        };
    }

    /// <summary>Where statx is missing: what .NET itself can tell (it cannot tell a device from a file).</summary>
    private static PathKind PortableKind(string full, bool followLinks)
    {
        var info = new FileInfo(full);
        if (!followLinks && info.LinkTarget is not null) return PathKind.SymbolicLink;
        if (Directory.Exists(full)) return PathKind.Folder;
        return File.Exists(full) ? PathKind.RegularFile : PathKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);
}
