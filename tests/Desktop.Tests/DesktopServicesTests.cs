/*
 * Covers the desktop versions of the game's services: the analytics log, gallery names and saving,
 * permission requests, and the choice of data, cache and pictures folders. Clock, file opening,
 * environment and main-thread posting are passed in, so a test can fix the time, simulate a full
 * or slow disk, or decide when posted work runs. Where a test passes "run => run()", reports are
 * made at once on the thread that posts them; where it passes a MainThreadQueue, they wait for
 * RunPending.
 */
using System.Text.Json;
using Makeover.Desktop.Host;
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-services-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Analytics_appends_one_json_object_per_line()
    {
        var path = Path.Combine(_dir, "data", "analytics.jsonl");
        var analytics = new DesktopAnalytics(path, new Log(), () => new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero), run => run());
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, "Game Closed \"quoted\" ");
        // Events are written in the background, so Finish must come before the file is read; true
        // means the writing ended within the time given.
        Assert.True(analytics.Finish(TimeSpan.FromSeconds(10)));

        var lines = File.ReadAllLines(path);
        // The first line comes from Initialize, the second from the event.
        Assert.Equal(2, lines.Length);
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("progression", second.GetProperty("event").GetString());
        Assert.Equal("start", second.GetProperty("status").GetString());
        Assert.Equal("Game Closed \"quoted\" ", second.GetProperty("name").GetString());
        Assert.StartsWith("2030-01-02T03:04:05", second.GetProperty("time").GetString());
    }

    [Fact]
    public void Analytics_keeps_events_it_could_not_write_and_writes_them_later()
    {
        // A plain file stands where the log's folder should be, so the folder cannot be created
        // and the write fails.
        var blocker = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocker, "a file where the folder should be");
        var path = Path.Combine(blocker, "analytics.jsonl");
        var log = new Log();
        var analytics = new DesktopAnalytics(path, log, () => DateTimeOffset.UnixEpoch, run => run());
        analytics.ProgressionEvent(ProgressionStatus.Start, "first");
        analytics.Finish(TimeSpan.FromSeconds(10));
        Assert.Contains(log.Lines, l => l.Contains("1 event(s) kept to retry"));

        File.Delete(blocker);
        // Nothing retries by itself in this test: the second event's write takes the kept one
        // along, and "first" must still come before "second" in the file.
        analytics.ProgressionEvent(ProgressionStatus.Start, "second");
        analytics.Finish(TimeSpan.FromSeconds(10));
        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "first", "second" }, names);
    }

    [Fact]
    public void Analytics_on_a_full_disk_keeps_every_event_says_so_once_and_catches_up_when_there_is_room()
    {
        var path = Path.Combine(_dir, "data", "analytics.jsonl");
        var log = new Log();
        var analytics = new DesktopAnalytics(path, log, () => DateTimeOffset.UnixEpoch, run => run())
        {
            // /dev/full takes nothing: every write fails as on a full disk.
            OpenFile = static _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0),
        };
        foreach (var name in new[] { "one", "two", "three" }) analytics.ProgressionEvent(ProgressionStatus.Start, name);
        analytics.Finish(TimeSpan.FromSeconds(10));

        // Said once while it fails, and once more where the game would end: those events would be lost.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("Analytics could not be written", log.Lines[0]);
        // The count is 1 because the message is given at the first failure; the later failures add
        // nothing to the log until Finish.
        Assert.Contains("1 event(s) kept", log.Lines[0]);
        Assert.Equal(LogLevel.Warning, log.Entries[1].Level);
        Assert.StartsWith("3 analytics event(s) are not on disk as the game ends", log.Lines[1]);
        Assert.Contains("No space left on device", log.Lines[1]);
        // The replaced OpenFile opened the device instead, so the real log file was never created.
        Assert.False(File.Exists(path));

        // The same object goes on with a working file, so the three events can only come from what
        // it kept in memory.
        analytics.OpenFile = static file => new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        analytics.ProgressionEvent(ProgressionStatus.Start, "four");
        analytics.ProgressionEvent(ProgressionStatus.Start, "five");
        analytics.Finish(TimeSpan.FromSeconds(10));

        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "one", "two", "three", "four", "five" }, names);
        Assert.Equal(3, log.Lines.Count);
        // The four are the three kept events plus "four", whose write carried them; the three
        // failed attempts are one for each earlier event. "five" then goes out in the ordinary way
        // and is not counted.
        Assert.Contains("4 kept event(s) caught up after 3 failed attempt(s)", log.Lines[2]);
    }

    [Fact]
    public void Analytics_writes_off_the_callers_thread_and_tells_its_trouble_on_the_main_thread()
    {
        var path = Path.Combine(_dir, "data", "analytics.jsonl");
        var log = new Log();
        var queue = new MainThreadQueue(log);
        using var disk = new ManualResetEventSlim();
        var analytics = new DesktopAnalytics(path, log, () => DateTimeOffset.UnixEpoch, queue.Post)
        {
            // A disk that holds every write until let go, then finds itself full.
            OpenFile = _ =>
            {
                disk.Wait();
                return new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            },
        };

        analytics.ProgressionEvent(ProgressionStatus.Start, "slow disk");
        // With no time to wait and the worker held in OpenFile, Finish has to give up. The event
        // is then reported as still being written, not as lost.
        Assert.False(analytics.Finish(TimeSpan.Zero));
        Assert.StartsWith("1 analytics event(s) were still being written", Assert.Single(log.Lines));
        disk.Set();
        // True although the event never reached the disk: the result says that the writer is done,
        // and the log line tells of the loss.
        Assert.True(analytics.Finish(TimeSpan.FromSeconds(10)));
        // The worker's own report waits for the main thread; the end's is said on the caller's.
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("1 analytics event(s) are not on disk", log.Lines[1]);

        // The worker's report was posted before this but runs only now, so it comes after the line
        // Finish logged on this thread.
        queue.RunPending();
        Assert.Contains("Analytics could not be written", log.Lines[2]);
    }

    [Theory]
    [InlineData("Makeover Studio", "Makeover Studio")]
    [InlineData("../../etc", "_.._etc")]
    [InlineData("a/b\\c", "a_b_c")]
    [InlineData("..", "fallback")]
    [InlineData("  ", "fallback")]
    public void Gallery_names_cannot_leave_the_pictures_folder(string name, string expected)
    {
        // "../../etc" shows both rules: separators turn into underscores and leading dots go,
        // which leaves "_.._etc". For ".." nothing usable remains, so the fallback is used.
        Assert.Equal(expected, DesktopGallery.SafeName(name, "fallback"));
    }

    [Fact]
    public async Task Gallery_saves_a_png_under_the_album_folder()
    {
        var gallery = new DesktopGallery(_dir, new Log(), run => run());
        var image = new Makeover.Platform.Render.PixelImage(4, 3);
        // The name is given without an extension, and the saved file must get .png.
        Assert.True((await gallery.Save(image, "Makeover Studio", "photo1")).Saved);
        var saved = Path.Combine(_dir, "Makeover Studio", "photo1.png");
        Assert.True(File.Exists(saved));
        // The first four bytes of the PNG signature show that the content is a PNG and not just
        // named like one.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(saved)[..4]);
    }

    [Fact]
    public void Permissions_are_granted_and_the_answer_comes_on_the_next_frame()
    {
        var queue = new MainThreadQueue(new Log());
        var permissions = new DesktopPermissions(queue);
        bool? answer = null;
        permissions.Request("android.permission.WRITE_EXTERNAL_STORAGE", granted => answer = granted);
        // The answer must not come from inside Request; it waits in the queue until the next
        // RunPending.
        Assert.Null(answer);
        queue.RunPending();
        Assert.True(answer);
        // This permission was never requested, yet it counts as granted.
        Assert.True(permissions.IsGranted("android.permission.READ_EXTERNAL_STORAGE"));
    }

    [Fact]
    public void Folders_follow_xdg_unless_the_command_line_overrides_them()
    {
        // Lookups go through this dictionary, so the real environment of the test run plays no
        // part. The relative cache path must be passed over in favour of .cache under HOME.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/player",
            ["XDG_DATA_HOME"] = "/xdg/data",
            ["XDG_CACHE_HOME"] = "relative/is/ignored",
            ["XDG_CONFIG_HOME"] = _dir,
        };
        File.WriteAllText(Path.Combine(_dir, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");

        var xdg = DesktopPaths.Resolve(null, null, k => env.GetValueOrDefault(k));
        Assert.Equal("/xdg/data/makeover-studio", xdg.DataDir);
        Assert.Equal("/home/player/.cache/makeover-studio", xdg.CacheDir);
        Assert.Equal("/home/player/Bilder", xdg.PicturesDir);

        // Giving a data folder also moves the cache under it, so /tmp/run1 leads to
        // /tmp/run1/cache and a run with its own folder leaves the shared cache alone.
        var own = DesktopPaths.Resolve("/tmp/run1", "/tmp/pics", k => env.GetValueOrDefault(k));
        Assert.Equal("/tmp/run1", own.DataDir);
        Assert.Equal("/tmp/run1/cache", own.CacheDir);
        Assert.Equal("/tmp/pics", own.PicturesDir);
    }

    [Theory]
    [InlineData(0L, "/home/player/Bilder")]
    [InlineData(3L << 30, "/home/player/Bilder")]
    [InlineData(-(3L << 30), "/home/player/Pictures")]
    public void Only_the_first_64_KB_of_a_user_dirs_file_are_read(long size, string pictures)
    {
        // A negative size: the setting comes after that much nothing, past what is read.
        var dirsFile = Path.Combine(_dir, "user-dirs.dirs");
        var setting = System.Text.Encoding.UTF8.GetBytes("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        // For 0 the file holds just the setting. For 3L << 30 the setting comes first and the file
        // is stretched with zeros to 3 GiB. For the negative size 3 GiB of zeros come first, which
        // puts the setting beyond the first 64 KB. SetLength stretches the file without writing
        // the zeros out.
        using (var file = File.Create(dirsFile))
        {
            if (size < 0) file.SetLength(-size);
            file.Seek(0, SeekOrigin.End);
            file.Write(setting);
            if (size > 0) file.SetLength(size);
        }
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/player", ["XDG_CONFIG_HOME"] = _dir };

        var paths = DesktopPaths.Resolve(null, null, k => env.GetValueOrDefault(k));

        Assert.Equal(pictures, paths.PicturesDir);
        // A long file is not a fault to report, even when the setting in it was not reached.
        Assert.Null(paths.Notice);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("proc")]
    [InlineData("unreadable")]
    public void A_user_dirs_file_that_cannot_be_read_means_the_usual_pictures_folder_and_one_log_line(string kind)
    {
        var dirsFile = Path.Combine(_dir, "user-dirs.dirs");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(dirsFile);
                break;
            case "fifo":
                // Opening a pipe for reading would block until something writes to it, so a plain
                // open here could hang the start-up.
                Fifo.Make(dirsFile);
                break;
            case "proc":
                // A link to a /proc file, whose text the kernel makes up as it is read, so it is
                // no ordinary settings file even though it opens.
                File.CreateSymbolicLink(dirsFile, "/proc/self/status");
                break;
            default:
                // Root reads any file: there the case shows nothing.
                if (Environment.UserName == "root" || !OperatingSystem.IsLinux()) return;
                File.WriteAllText(dirsFile, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
                File.SetUnixFileMode(dirsFile, UnixFileMode.None);
                break;
        }
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/player", ["XDG_CONFIG_HOME"] = _dir };

        var paths = DesktopPaths.Resolve(null, null, k => env.GetValueOrDefault(k));

        Assert.Equal("/home/player/Pictures", paths.PicturesDir);
        // The notice names the file concerned, so the player can tell why the default folder is in
        // use.
        Assert.Contains($"The pictures folder could not be read from {dirsFile}", paths.Notice);
    }
}
