using System.Buffers.Binary;
using Makeover.Desktop.Files;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Services;

/// <summary>
/// What an earlier run left of its photos in this game's album: a run killed between writing a photo
/// and naming it leaves the whole picture under its temporary name, one killed while writing leaves
/// part of one. A whole one takes the next free name from the one it was meant for; a partial one is
/// removed. Only files of this game's temporary naming are looked at, and one still open in a running
/// game (locked) is left to it.
/// </summary>
internal static class PhotoLeftovers
{
    /// <summary>Larger than any photo of a real screen: not read.</summary>
    private const long MaxPhotoBytes = 1L << 30;

    /// <summary>Tidies <paramref name="album"/>; one line a file it kept or removed, for the log.</summary>
    public static IReadOnlyList<string> Tidy(string album, int maxNameTries = DesktopGallery.MaxNameTries)
    {
        var lines = new List<string>();
        try
        {
            if (RegularFiles.KindOf(album, followLinks: true) != PathKind.Folder) return lines;
            foreach (var path in Directory.EnumerateFiles(album, "*.tmp"))
            {
                if (AlbumFile.FinalNameOf(Path.GetFileName(path)) is not { } meant) continue;
                try
                {
                    if (TidyOne(path, meant, maxNameTries) is { } line) lines.Add(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    lines.Add($"An unfinished photo an earlier run left could not be tidied: {Printable.Of(path, 160)} ({e.Message})");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lines.Add($"The photos an earlier run left unfinished in {Printable.Of(album, 160)} could not be looked at ({e.Message})");
        }
        return lines;
    }

    private static string? TidyOne(string path, string meant, int maxNameTries)
    {
        if (RegularFiles.KindOf(path) != PathKind.RegularFile) return null;
        FileStream held;
        try
        {
            // Opened for this game alone: a game still writing it holds it so, and this fails.
            held = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        using (held)
        {
            if (!IsWholePng(held))
            {
                File.Delete(path);
                return $"An unfinished photo an earlier run left was removed: {Printable.Of(path, 160)}";
            }
            var folder = Path.GetDirectoryName(path)!;
            foreach (var name in DesktopGallery.Names(meant).Take(maxNameTries))
            {
                var target = Path.Combine(folder, name);
                if (AlbumFile.MoveToFree(path, target)) return $"A photo an earlier run had not finished saving is kept as {Printable.Of(target, 160)}";
            }
            return $"A photo an earlier run had not finished saving stays as {Printable.Of(path, 160)}: no free name among {maxNameTries} from {meant} on";
        }
    }

    /// <summary>Every chunk whole, the last one the end marker at the file's very end, and the picture readable.</summary>
    internal static bool IsWholePng(Stream stream)
    {
        if (stream.Length is < 8 or > MaxPhotoBytes) return false;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var at = 8L;
        while (at + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((int)at, 4));
            var isEnd = bytes.AsSpan((int)at + 4, 4).SequenceEqual("IEND"u8);
            at += 12L + length;
            if (isEnd) return length == 0 && at == bytes.Length && Readable(bytes);
        }
        return false;
    }

    private static bool Readable(byte[] bytes)
    {
        try
        {
            _ = PixelImage.DecodePng(bytes);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
