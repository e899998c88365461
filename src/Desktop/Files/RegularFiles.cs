using System.Globalization;
using System.Runtime.InteropServices;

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
    public static string? RefusalFor(string path) => KindOf(path) switch
    {
        PathKind.Missing or PathKind.RegularFile => null,
        var kind => $"{Shorten(path)} is {Describe(kind)}, not a regular file; only a new file or an existing regular file is written",
    };

    /// <summary>Writes <paramref name="bytes"/> at <paramref name="path"/>, replacing a regular file there.</summary>
    /// <exception cref="NotARegularFileException">Something other than a regular file is at the path.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        if (RefusalFor(full) is { } refusal) throw new NotARegularFileException(refusal);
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

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/> bytes (links are followed).</summary>
    /// <exception cref="NotARegularFileException">The path is missing, not a regular file, or too large.</exception>
    public static string ReadText(string path, long maxBytes)
    {
        var kind = KindOf(path, followLinks: true);
        if (kind == PathKind.Missing) throw new FileNotFoundException($"{Shorten(path)} does not exist");
        if (kind != PathKind.RegularFile) throw new NotARegularFileException($"{Shorten(path)} is {Describe(kind)}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Read one byte past the limit, so a file that grows while it is read is caught too.
        var buffer = new byte[checked((int)Math.Min(maxBytes + 1, stream.Length + 1))];
        var read = 0;
        int n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        if (read > maxBytes || stream.Length > maxBytes)
            throw new NotARegularFileException($"{Shorten(path)} is larger than {maxBytes / 1024} KB");
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, read);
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
        var mode = BitConverter.ToUInt16(buffer.Slice(ModeOffset, 2)) & 0xF000;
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

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);
}
