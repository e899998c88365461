/*
 * Checks how pictures, scripts and the preferences store treat a path according to what really
 * lies there, and how outside text is made printable for messages. Most cases put something in a
 * temporary folder, call the desktop code on it, then look at both the outcome and what is left on
 * disk. Refusals must leave the existing thing as it was, and reads that could block run on
 * another task under a time limit. The cases need a Unix system, since they use pipes, /dev and
 * /proc.
 */
using Makeover.Desktop.Files;
using Makeover.Desktop.Render;
using Makeover.Desktop.Script;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Tests;

/// <summary>Files written and read on outside say-so: only new or regular files, never devices, pipes, folders or links.</summary>
public sealed class RegularFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with an empty folder and
    /// fixed names such as "file.png" cannot clash.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>Puts the named kind of thing at a fresh path and returns it.</summary>
    private string Make(string kind)
    {
        var path = PathOf(kind + ".png");
        switch (kind)
        {
            case "missing": break;
            case "file": File.WriteAllText(path, "old"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Fifo.Make(path); break;
            // The target's "old" text lets a test notice a write that went through the link.
            case "link": File.WriteAllText(PathOf("target"), "old"); File.CreateSymbolicLink(path, PathOf("target")); break;
            // This is the system's own device, outside the temporary folder, so Dispose does not
            // touch it.
            case "device": return "/dev/null";
            default: throw new ArgumentException(kind);
        }
        return path;
    }

    [Theory]
    [InlineData("missing", "Missing", true)]
    [InlineData("file", "RegularFile", true)]
    [InlineData("folder", "Folder", false)]
    [InlineData("fifo", "Special", false)]
    [InlineData("device", "Special", false)]
    [InlineData("link", "SymbolicLink", false)]
    public void A_picture_is_written_only_as_a_new_or_regular_file(string kind, string expectedKind, bool written)
    {
        var expected = Enum.Parse<PathKind>(expectedKind);
        var path = Make(kind);
        Assert.Equal(expected, RegularFiles.KindOf(path));
        var image = new PixelImage(2, 2);
        if (written)
        {
            PngFiles.Save(image, path);
            // 0x89 is the first byte of the PNG signature; the earlier text "old" starts with
            // 0x6F, so this also proves the file was replaced.
            Assert.Equal(0x89, File.ReadAllBytes(path)[0]);
        }
        else
        {
            var e = Assert.Throws<NotARegularFileException>(() => PngFiles.Save(image, path));
            Assert.Contains("not a regular file", e.Message);
            // The refusal must come before anything is removed or renamed: a pipe is still a pipe,
            // a link still a link.
            Assert.Equal(expected, RegularFiles.KindOf(path));
        }
        if (kind == "link") Assert.Equal("old", File.ReadAllText(PathOf("target")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_new_picture_never_replaces_what_is_there()
    {
        var path = Make("file");
        // An occupied name is reported by a false result, not by an exception as in Save.
        Assert.False(PngFiles.SaveNew(new PixelImage(1, 1), path));
        Assert.Equal("old", File.ReadAllText(path));
        var fresh = PathOf("fresh.png");
        Assert.True(PngFiles.SaveNew(new PixelImage(1, 1), fresh));
        Assert.Equal(0x89, File.ReadAllBytes(fresh)[0]);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "device, pipe or socket")]
    [InlineData("device", "device, pipe or socket")]
    [InlineData("huge", "larger than 1 MB")]
    [InlineData("proc", "reports no size yet has content")]
    [InlineData("nul", "holds a NUL character")]
    [InlineData("fine", null)]
    public async Task A_script_is_read_only_from_a_regular_file_of_at_most_a_megabyte(string kind, string? problem)
    {
        // The "nul" path is never created, as no file name can hold that character; the name alone
        // must give the problem.
        var path = kind switch
        {
            "huge" => PathOf("huge.txt"),
            "fine" => PathOf("fine.txt"),
            "device" => "/dev/zero",
            "proc" => "/proc/self/status",
            "nul" => PathOf("a\0b.txt"),
            _ => Make(kind),
        };
        // The first line adds 7 bytes to MaxBytes of '#', so the file is just 7 bytes over the
        // limit.
        if (kind == "huge") File.WriteAllText(path, "wait 1\n" + new string('#', (int)ScriptFile.MaxBytes));
        if (kind == "fine") File.WriteAllText(path, "wait 1\nquit\n");

        if (problem is null)
        {
            Assert.Null(ScriptFile.Problem(path));
            Assert.Equal(2, ScriptFile.Load(path).Count);
            return;
        }
        Assert.Contains(problem, ScriptFile.Problem(path));
        // Reading refuses too, at once: no memory eaten by /dev/zero, no wait on a pipe with no writer.
        await Task.Run(() => Assert.ThrowsAny<IOException>(() => ScriptFile.Load(path))).WaitAsync(TimeSpan.FromSeconds(20));
    }

    [Theory]
    [InlineData("plain name", "plain name")]
    [InlineData("red\u001b[31mtext", "red\\u001B[31mtext")]
    [InlineData("two\nlines\ttab\r", "two\\nlines\\ttab\\r")]
    [InlineData("bell\u0007 csi\u009b rlo\u202e", "bell\\u0007 csi\\u009B rlo\\u202E")]
    public void Outside_text_in_messages_shows_control_characters_escaped(string text, string shown)
    {
        Assert.Equal(shown, Printable.Of(text));
    }

    [Fact]
    public void A_long_name_in_a_message_is_cut_and_says_how_long_it_was()
    {
        // 5,000,000 + 1 + 5,000,000 gives the 10000001 reported; the escape character sits in the
        // middle, which the cut drops.
        var name = new string('a', 5_000_000) + "\u001b" + new string('z', 5_000_000);
        var shown = Printable.Of(name);
        Assert.StartsWith(new string('a', 39) + "…" + new string('z', 39), shown);
        Assert.EndsWith("(10000001 characters)", shown);
        Assert.DoesNotContain('\u001b', shown);

        // Here the control characters come first, where a shortened text still keeps its head, so
        // cutting alone would not remove them.
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse("\u001b]0;pwned\u0007" + new string('x', 100_000)));
        Assert.DoesNotContain('\u001b', e.Message);
        Assert.DoesNotContain('\u0007', e.Message);
        Assert.True(e.Message.Length < 1000, $"message of {e.Message.Length} characters");
    }

    [Theory]
    [InlineData("prefs.json", "fifo")]
    [InlineData("prefs.json.tmp", "fifo")]
    [InlineData("prefs.json", "device")]
    public async Task A_pipe_or_device_where_the_store_belongs_means_an_unsaved_session_not_a_hang(string name, string kind)
    {
        var path = PathOf(name);
        // The expected message speaks of a device, so the store judges a link by its target,
        // whereas saving a picture refuses the link itself.
        if (kind == "fifo") Fifo.Make(path);
        else File.CreateSymbolicLink(path, "/dev/zero");
        var log = new Makeover.Platform.Scene.Log();

        // Opening a pipe with no other end can block its thread for good; waiting from outside
        // turns that into a TimeoutException.
        var store = await Task.Run(() => Makeover.Desktop.Host.DesktopStore.Open(_dir, log)).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.IsType<Makeover.Platform.Store.MemoryPreferences>(store);
        Assert.Contains(log.Lines, l => l.Contains($"{path} is a device, pipe or socket") && l.Contains("this session is not saved"));
    }

    [Fact]
    public void A_plain_data_folder_keeps_the_saved_game()
    {
        // The folder is still empty, so a missing prefs.json must not trigger the fallback to
        // memory.
        var store = Makeover.Desktop.Host.DesktopStore.Open(_dir, new Makeover.Platform.Scene.Log());
        Assert.IsType<Makeover.Platform.Store.FilePreferences>(store);
    }
}
