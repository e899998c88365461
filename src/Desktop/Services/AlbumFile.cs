using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Makeover.Desktop.Files;

namespace Makeover.Desktop.Services;

/// <summary>
/// A photo's file in an album. The bytes go into a temporary file of this game's naming
/// ("VUZO3.png.&lt;pid&gt;-&lt;n&gt;.tmp"), flushed, and that file then takes its final name in one step that
/// fails where anything is already there: two games on one pictures folder can never replace each
/// other's photo. The temporary file stays open and locked until it has its name, which tells a
/// start that tidies the album (<see cref="PhotoLeftovers"/>) that a running game is still writing it.
/// </summary>
internal static partial class AlbumFile
{
    private static int _tempCounter;

    /// <summary>
    /// Writes <paramref name="bytes"/> under the first of <paramref name="names"/> that is free in
    /// <paramref name="folder"/>; the name taken, or null (and nothing left behind) when none was.
    /// </summary>
    public static string? WriteNew(string folder, IReadOnlyList<string> names, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        var (temp, stream) = OpenTemp(Path.Combine(full, names[0]));
        var moved = false;
        try
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            foreach (var name in names)
            {
                if (!MoveToFree(temp, Path.Combine(full, name))) continue;
                moved = true;
                return name;
            }
            return null;
        }
        finally
        {
            // A failed write, or no free name, leaves nothing behind.
            if (!moved) TryDelete(temp);
            stream.Dispose();
        }
    }

    /// <summary>The photo name a temporary file of this game's naming was meant for, or null for any other file.</summary>
    public static string? FinalNameOf(string tempName) =>
        TempName().Match(tempName) is { Success: true } match ? match.Groups["name"].Value : null;

    /// <summary>
    /// Gives <paramref name="from"/> the name <paramref name="to"/> only where nothing (not even a
    /// broken link) has that name: false, and nothing changed, when something has.
    /// </summary>
    public static bool MoveToFree(string from, string to)
    {
        try
        {
            if (renameat2(AtFdCwd, from, AtFdCwd, to, RenameNoReplace) == 0) return true;
            var errno = Marshal.GetLastPInvokeError();
            if (errno == EEXIST) return false;
            if (errno is not (EINVAL or ENOSYS or ENOTSUP)) throw Failure(errno, to);
            // A file system without the one-step form: a second name for the file, then the first removed.
            if (link(from, to) == 0)
            {
                File.Delete(from);
                return true;
            }
            errno = Marshal.GetLastPInvokeError();
            if (errno == EEXIST) return false;
            if (errno is not (EPERM or ENOTSUP or ENOSYS)) throw Failure(errno, to);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not Linux: the checked move below.
        }
        // Neither form here: a checked move, which a second game on the folder could slip between.
        try
        {
            File.Move(from, to, overwrite: false);
            return true;
        }
        catch (IOException) when (RegularFiles.KindOf(to) != PathKind.Missing)
        {
            return false;
        }
    }

    private static IOException Failure(int errno, string to) =>
        new($"{Printable.Of(to, 160)} could not be named: {Marshal.GetPInvokeErrorMessage(errno)}");

    /// <summary>A new temporary file beside <paramref name="full"/>, opened for this game alone (which locks it).</summary>
    private static (string Path, FileStream Stream) OpenTemp(string full)
    {
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        for (var attempt = 0; ; attempt++)
        {
            var temp = $"{full}.{pid}-{Interlocked.Increment(ref _tempCounter).ToString(CultureInfo.InvariantCulture)}.tmp";
            try
            {
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 20 && RegularFiles.KindOf(temp) != PathKind.Missing)
            {
                // Left by an earlier run of the same process id; the next number.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (RegularFiles.KindOf(path) == PathKind.RegularFile) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A start tidies what is left of ours.
        }
    }

    [GeneratedRegex(@"^(?<name>.+\.png)\.[0-9]+-[0-9]+\.tmp$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex TempName();

    private const int AtFdCwd = -100;
    private const uint RenameNoReplace = 1;
    private const int EPERM = 1;
    private const int EEXIST = 17;
    private const int EINVAL = 22;
    private const int ENOSYS = 38;
    private const int ENOTSUP = 95;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int renameat2(int olddirfd, string oldpath, int newdirfd, string newpath, uint flags);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string oldpath, string newpath);
}
