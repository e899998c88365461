/*
 * Exercises saving photos into an album folder on a real file system, including pipes, links and
 * folders that refuse writes. A save writes under a temporary name and then moves the photo to the
 * first free name, counting up from the one asked for; the tests check the reported name, the
 * decoded pixels and that earlier contents are untouched. A second group sets up what an
 * interrupted run may leave and lets PhotoLeftovers.Tidy sort it out. Each test works in its own
 * temporary folder, and a helper class supplies a folder that cannot be written.
 */
using System.Diagnostics;
using Makeover.Desktop.Host;
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Tests;

/// <summary>The desktop gallery's saving: nothing is ever replaced, only new files are written, nothing is left behind.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DesktopGalleryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-gallery-").FullName;
    private readonly string _album;

    /// <summary>
    /// Sets the path without creating the folder: some tests rely on Write to create it, and one
    /// puts a file in its place.
    /// </summary>
    public DesktopGalleryTests() => _album = Path.Combine(_dir, "PVQ");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The shade sets the red channel, so pictures of different shades have different pixels and a
    /// saved file can be matched to the save that made it.
    /// </summary>
    private static PixelImage Picture(byte shade)
    {
        var image = new PixelImage(6, 4);
        image.Fill(new Color(shade / 255f, 0.5f, 0.25f));
        return image;
    }

    /// <summary>
    /// Looks for .tmp files at any depth and for dot files directly in the album. The album folder
    /// must exist, or the listing throws.
    /// </summary>
    private string[] Leftovers() => Directory.GetFiles(_album, "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(_album, ".*")).ToArray();

    /// <summary>What stands at the asked name before the save.</summary>
    public enum Occupant { Nothing, Picture, Folder, Fifo, LinkToAFileElsewhere, BrokenLink, TwoPictures }

    [Theory]
    [InlineData(Occupant.Nothing, "VUZO0.png")]
    [InlineData(Occupant.Picture, "VUZO1.png")]
    [InlineData(Occupant.Folder, "VUZO1.png")]
    [InlineData(Occupant.Fifo, "VUZO1.png")]
    [InlineData(Occupant.LinkToAFileElsewhere, "VUZO1.png")]
    [InlineData(Occupant.BrokenLink, "VUZO1.png")]
    [InlineData(Occupant.TwoPictures, "VUZO2.png")]
    public void A_save_takes_the_next_free_name_and_leaves_whatever_was_there_as_it_was(Occupant occupant, string expected)
    {
        // The album is made by hand here because the occupant has to be in place before the save.
        Directory.CreateDirectory(_album);
        var asked = Path.Combine(_album, "VUZO0.png");
        var elsewhere = Path.Combine(_dir, "precious.txt");
        File.WriteAllText(elsewhere, "keep me");
        switch (occupant)
        {
            case Occupant.Picture:
                File.WriteAllText(asked, "an earlier photo");
                break;
            case Occupant.TwoPictures:
                File.WriteAllText(asked, "an earlier photo");
                File.WriteAllText(Path.Combine(_album, "VUZO1.png"), "another");
                break;
            case Occupant.Folder:
                Directory.CreateDirectory(asked);
                break;
            case Occupant.Fifo:
                // A named pipe is a trap for a save that opens the asked name, since opening a
                // pipe for writing blocks until something reads it.
                Assert.Equal(0, ReadOnlyFolder.Run("mkfifo", asked));
                break;
            case Occupant.LinkToAFileElsewhere:
                // Writing through this link would overwrite precious.txt, which is read back
                // below.
                File.CreateSymbolicLink(asked, elsewhere);
                break;
            case Occupant.BrokenLink:
                // The link leads nowhere, so a check that follows links could take the name for
                // free and create the target outside the album. The test later makes sure that no
                // such file appeared.
                File.CreateSymbolicLink(asked, Path.Combine(_dir, "missing", "target.png"));
                break;
        }

        var result = DesktopGallery.Write(Picture(200), _album, "VUZO0.png");
        // The final step itself refuses a taken name (no check before it that a second game could slip past).
        var late = Path.Combine(_dir, "late.png");
        File.WriteAllText(late, "a late photo");
        // The asked name is taken in every case by now, even for Occupant.Nothing, because the
        // save above has just used it. The move must report false and leave its source where it
        // was.
        Assert.False(AlbumFile.MoveToFree(late, asked));
        Assert.Equal("a late photo", File.ReadAllText(late));

        Assert.True(result.Saved, result.Problem);
        Assert.Equal(expected, result.FileName);
        Assert.Equal(_album, result.Folder);
        var decoded = PixelImage.DecodePng(File.ReadAllBytes(Path.Combine(_album, expected)));
        Assert.Equal(Picture(200).Pixels, decoded.Pixels);
        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        Assert.False(File.Exists(Path.Combine(_dir, "missing", "target.png")));
        if (occupant is Occupant.Picture or Occupant.TwoPictures) Assert.Equal("an earlier photo", File.ReadAllText(asked));
        // "test -p" exits with 0 only for a pipe, so the occupant was not swapped for an ordinary
        // file.
        if (occupant == Occupant.Fifo) Assert.Equal(0, ReadOnlyFolder.Run("test", "-p", asked));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void Consecutive_saves_of_one_name_never_replace_each_other()
    {
        // The album does not exist yet, so the first save also has to create it.
        var first = DesktopGallery.Write(Picture(10), _album, "VUZO0.png");
        var second = DesktopGallery.Write(Picture(20), _album, "VUZO0.png");

        Assert.Equal(("VUZO0.png", "VUZO1.png"), (first.FileName, second.FileName));
        Assert.Equal(Picture(10).Pixels, PixelImage.DecodePng(File.ReadAllBytes(Path.Combine(_album, "VUZO0.png"))).Pixels);
        Assert.Equal(Picture(20).Pixels, PixelImage.DecodePng(File.ReadAllBytes(Path.Combine(_album, "VUZO1.png"))).Pixels);
    }

    [Fact]
    public void Saves_of_one_name_at_the_same_moment_each_take_a_name_of_their_own()
    {
        const int saves = 12;
        // The barrier lets nobody through until all 12 workers have arrived, so the degree of
        // parallelism must equal the number of saves; with fewer workers the test would wait for
        // ever.
        using var start = new Barrier(saves);
        var results = Enumerable.Range(0, saves).AsParallel().WithDegreeOfParallelism(saves).Select(i =>
        {
            start.SignalAndWait();
            // The largest shade is 11 × 20 = 220, which still fits a byte, so the twelve pictures
            // all differ.
            return (Shade: (byte)(i * 20), Result: DesktopGallery.Write(Picture((byte)(i * 20)), _album, "VUZO0.png"));
        }).ToList();

        Assert.All(results, r => Assert.True(r.Result.Saved, r.Result.Problem));
        Assert.Equal(saves, results.Select(r => r.Result.FileName).Distinct().Count());
        foreach (var (shade, result) in results)
        {
            // Distinct names alone would not show that two saves kept their contents apart, so
            // each reported file is decoded and compared with its own picture.
            Assert.Equal(Picture(shade).Pixels, PixelImage.DecodePng(File.ReadAllBytes(Path.Combine(_album, result.FileName))).Pixels);
        }
        Assert.Empty(Leftovers());
    }

    /// <summary>What an earlier run left in the album.</summary>
    public enum Leftover { WholePhoto, WholePhotoWithItsNameTaken, PartOfAPhoto, NotAPicture, StillBeingWritten, SomeoneElsesTmp, LinkWithOurNaming }

    [Theory]
    [InlineData(Leftover.WholePhoto, new[] { "VUZO3.png" })]
    [InlineData(Leftover.WholePhotoWithItsNameTaken, new[] { "VUZO3.png", "VUZO4.png" })]
    [InlineData(Leftover.PartOfAPhoto, new string[0])]
    [InlineData(Leftover.NotAPicture, new string[0])]
    [InlineData(Leftover.StillBeingWritten, new[] { "VUZO3.png.4242-1.tmp" })]
    [InlineData(Leftover.SomeoneElsesTmp, new[] { "notes.tmp" })]
    [InlineData(Leftover.LinkWithOurNaming, new[] { "VUZO3.png.4242-1.tmp" })]
    public void A_start_keeps_a_whole_photo_left_under_its_temporary_name_and_removes_a_partial_one(Leftover leftover, string[] expected)
    {
        Directory.CreateDirectory(_album);
        // The temporary name is the photo's name followed by two numbers and .tmp, so the name the
        // photo was meant to have can be read back from it.
        var temp = Path.Combine(_album, "VUZO3.png.4242-1.tmp");
        var whole = Picture(90).EncodePng();
        FileStream? writing = null;
        switch (leftover)
        {
            case Leftover.WholePhoto:
                File.WriteAllBytes(temp, whole);
                break;
            case Leftover.WholePhotoWithItsNameTaken:
                File.WriteAllBytes(temp, whole);
                File.WriteAllText(Path.Combine(_album, "VUZO3.png"), "an earlier photo");
                break;
            case Leftover.PartOfAPhoto:
                // A PNG ends with a 12-byte closing chunk. Cutting 20 bytes removes it and some of
                // what stands before it, so the file starts like a photo but is not whole.
                File.WriteAllBytes(temp, whole[..^20]);
                break;
            case Leftover.NotAPicture:
                File.WriteAllText(temp, "not a picture");
                break;
            case Leftover.StillBeingWritten:
                // The bytes are the same as for PartOfAPhoto, so the open handle is the one thing
                // that tells Tidy to leave this file alone.
                File.WriteAllBytes(temp, whole[..^20]);
                // As a running game holds its temporary file until the photo has its name.
                writing = new FileStream(temp, FileMode.Open, FileAccess.Write, FileShare.None);
                break;
            case Leftover.SomeoneElsesTmp:
                // A whole photo, but its name lacks the photo name and numbers of a gallery
                // temporary file, so it must stay as it is.
                File.WriteAllBytes(Path.Combine(_album, "notes.tmp"), whole);
                break;
            case Leftover.LinkWithOurNaming:
                File.WriteAllBytes(Path.Combine(_dir, "elsewhere.png"), whole);
                // The link has the right name and leads to a whole photo, yet it must be neither
                // renamed nor removed, nor its target touched.
                File.CreateSymbolicLink(temp, Path.Combine(_dir, "elsewhere.png"));
                break;
        }

        var lines = PhotoLeftovers.Tidy(_album);
        // Released only after Tidy has run, since the handle is what marks the file as still being
        // written.
        writing?.Dispose();

        // Sorted because a directory listing has no guaranteed order; the expected names are given
        // in sorted order too.
        Assert.Equal(expected, Directory.GetFileSystemEntries(_album).Select(Path.GetFileName).Order());
        // With VUZO3.png free the photo gets that name; with it taken the photo moves on to
        // VUZO4.png. The other cases keep nothing under a new name.
        var kept = leftover switch { Leftover.WholePhoto => "VUZO3.png", Leftover.WholePhotoWithItsNameTaken => "VUZO4.png", _ => null };
        if (kept is not null)
        {
            Assert.Equal(Picture(90).Pixels, PixelImage.DecodePng(File.ReadAllBytes(Path.Combine(_album, kept))).Pixels);
            Assert.Equal($"A photo an earlier run had not finished saving is kept as {Path.Combine(_album, kept)}", Assert.Single(lines));
        }
        if (leftover == Leftover.WholePhotoWithItsNameTaken) Assert.Equal("an earlier photo", File.ReadAllText(Path.Combine(_album, "VUZO3.png")));
        if (leftover is Leftover.PartOfAPhoto or Leftover.NotAPicture) Assert.Equal($"An unfinished photo an earlier run left was removed: {temp}", Assert.Single(lines));
        if (leftover is Leftover.StillBeingWritten or Leftover.SomeoneElsesTmp or Leftover.LinkWithOurNaming) Assert.Empty(lines);
        // The file outside the album is made only for the link case, and there it must still
        // exist.
        Assert.True(File.Exists(Path.Combine(_dir, "elsewhere.png")) == (leftover == Leftover.LinkWithOurNaming));
    }

    [Theory]
    [InlineData("VUZO7.png", new[] { "VUZO7.png", "VUZO8.png", "VUZO9.png" })]
    [InlineData("photo.png", new[] { "photo.png", "photo1.png", "photo2.png" })]
    [InlineData("shot09.png", new[] { "shot09.png", "shot10.png", "shot11.png" })]
    public void Names_count_up_from_the_number_the_name_ends_in(string asked, string[] expected)
    {
        // A name without a number gets 1 next, and leading zeros keep their width: shot09 is
        // followed by shot10, not shot010.
        Assert.Equal(expected, DesktopGallery.Names(asked).Take(3));
    }

    [Fact]
    public void When_no_name_is_free_nothing_is_written_and_the_temporary_file_is_gone()
    {
        Directory.CreateDirectory(_album);
        // Fills VUZO0.png to VUZO2.png, exactly the three names that maxTries lets the save try.
        foreach (var name in DesktopGallery.Names("VUZO0.png").Take(3)) File.WriteAllText(Path.Combine(_album, name), name);

        var result = DesktopGallery.Write(Picture(1), _album, "VUZO0.png", maxTries: 3);

        Assert.False(result.Saved);
        Assert.Contains("no free name", result.Problem);
        Assert.Equal(3, Directory.GetFileSystemEntries(_album).Length);
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void An_album_place_taken_by_a_file_is_refused_clearly()
    {
        // A file stands where the album folder should be. Its text is compared at the end to show
        // that the save did not replace it.
        File.WriteAllText(_album, "not a folder");

        var result = DesktopGallery.Write(Picture(1), _album, "VUZO0.png");

        Assert.False(result.Saved);
        Assert.Contains("not a folder", result.Problem);
        Assert.Equal("not a folder", File.ReadAllText(_album));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_reports_the_failure_on_the_main_thread_and_writes_nothing()
    {
        // Disposed at the end of the test, before the class removes _dir, so the folder can be
        // written again by the time it has to be deleted.
        using var readOnly = new ReadOnlyFolder(Path.Combine(_dir, "Pictures"));
        var log = new Log();
        var queue = new MainThreadQueue(log);
        var gallery = new DesktopGallery(readOnly.Path, log, queue.Post);
        GallerySave? outcome = null;

        // The outcome travels through queue.Post, so the callback cannot run until this thread
        // calls RunPending; the loop below does so until the answer arrives or 20 seconds have
        // passed.
        gallery.SaveImage(Picture(1), "PVQ", "VUZO0.png", r => outcome = r);
        Until.Holds(() =>
        {
            queue.RunPending();
            return outcome is not null;
        }, TimeSpan.FromSeconds(20), "the save's outcome never reached the main thread");

        Assert.False(outcome!.Saved);
        // Not even the album's own subfolder may have been created.
        Assert.Empty(Directory.GetFileSystemEntries(readOnly.Path));
        Assert.Contains(log.Lines, l => l.Contains("could not be saved") && l.Contains(readOnly.Path));
    }
}

/// <summary>
/// A folder nobody can write into, for the test's lifetime: read-only permissions, and, for a test run as
/// root (which ignores them), the immutable attribute as well.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    /// <summary>
    /// Remembers whether the attribute was set, so that Dispose clears it only then.
    /// </summary>
    private readonly bool _immutable;

    public ReadOnlyFolder(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        // For an ordinary user the permissions are enough and the constructor ends here. Only if a
        // write still succeeds is the attribute tried.
        if (!CanWrite(path))
        {
            return;
        }
        _immutable = Run("chattr", "+i", path) == 0;
        // Writing is tried again even when chattr reports success. Stopping with an error is
        // better than letting a test pass against a folder that was writable after all.
        if (!_immutable || CanWrite(path)) throw new InvalidOperationException($"{path} cannot be made read-only here (chattr +i failed)");
    }

    public string Path { get; }

    /// <summary>
    /// Finds out by writing a file, because the permission bits alone do not tell what root may do.
    /// The probe is deleted again, so the folder stays empty for tests that count its entries.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        var probe = System.IO.Path.Combine(folder, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Runs a program to its end; its exit status, or -1 when it is not installed.</summary>
    public static int Run(string program, params string[] args)
    {
        try
        {
            // Without the shell, a program that is not installed shows up as the Win32Exception
            // caught below.
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        // The attribute has to go first: while a folder is immutable its permissions cannot be
        // changed either.
        if (_immutable) Run("chattr", "-i", Path);
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
