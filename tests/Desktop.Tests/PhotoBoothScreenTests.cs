namespace Makeover.Desktop.Tests;

/// <summary>The photo booth in the real window: a snapshot saved to the pictures folder, and a folder that refuses it.</summary>
[Collection(WindowCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PhotoBoothScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-photo-").FullName;
    private readonly WarmArtCache _art;

    public PhotoBoothScreenTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    /// <summary>A player after the guided run (the menu marks every stage done), with the booth's bonus paid.</summary>
    private string LaterVisitData()
    {
        var data = File("data");
        _art.CopyInto(data);
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"ints":{"Tutorialstarted":1,"TutorialCompleted":1,"PhotoTutorial":1,"play21":1,"Coins":500}}""");
        return data;
    }

    /// <summary>From the menu to the booth's posing screen in front of the city backdrop.</summary>
    private const string ToTheBooth = """
        waitfor PlayButton
        click PlayButton
        waitscene 1.Hub
        drag ModeButton3 330 250 20
        click ModeButton5
        # the picker's cards pop in over 1.5 s of game time
        wait 1.6
        click Backdrop2
        waitfor CaptureButton
        """;

    /// <summary>To the booth, then a snapshot and a press of save.</summary>
    private string Script(string posing, string preview, string after, string tree) => ToTheBooth + $"""

        screenshot {posing}
        click CaptureButton
        waitfor SavePopup
        wait 1.3
        screenshot {preview}
        click SaveButton
        waitfor PhotoNoticeCanvas/NoticePill
        screenshot {after}
        tree {tree}
        quit
        """;

    private static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;

    // The capture button's gold and the back button's coral, which the photo must not show.
    private static bool Gold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 160 && c.B < 120;
    private static bool Coral((byte R, byte G, byte B) c) => c.R > 220 && c.G < 150 && c.B < 150;

    [WindowFact]
    public void A_snapshot_is_saved_at_the_screens_size_with_the_backdrop_and_the_character_and_without_the_controls()
    {
        var data = LaterVisitData();
        var album = Path.Combine(File("pictures"), "PVQ");
        Directory.CreateDirectory(album);
        // An earlier photo under the first name: it stays, and the new one takes the next name.
        System.IO.File.WriteAllText(Path.Combine(album, "VUZO0.png"), "an earlier photo");
        System.IO.File.WriteAllText(File("script.txt"), Script(File("posing.png"), File("preview.png"), File("saved.png"), File("tree.txt")));

        var run = GameProcess.InWindow("--script", File("script.txt"), "--data-dir", data, "--pictures-dir", File("pictures"), "--mute", "--seed", "1", "--fixed-step", "--strict");
        Assert.True(run.ExitCode == 0, run.ToString());

        Assert.Equal("an earlier photo", System.IO.File.ReadAllText(Path.Combine(album, "VUZO0.png")));
        var saved = Path.Combine(album, "VUZO1.png");
        Assert.True(System.IO.File.Exists(saved), run.ToString());
        Assert.Empty(Directory.GetFiles(album, "*.tmp"));
        var photo = Png.Load(saved);
        var posing = Png.Load(File("posing.png"));
        Assert.Equal((1280, 720), (photo.Width, photo.Height));
        Assert.True(photo.DistinctColours() > 150, "the photo looks blank");

        // Backdrop (the night sky at the top, the lit windows) and character (hair, face, top) as on the screen.
        foreach (var (x, y) in new[] { (640, 30), (460, 200), (900, 420), (640, 140), (640, 230), (640, 380), (610, 470) })
        {
            Assert.True(Close(photo[x, y], posing[x, y]), $"at ({x}, {y}) the photo shows {photo[x, y]}, the screen {posing[x, y]}");
        }
        // None of the controls: where the screen shows the capture and back buttons, the photo shows the backdrop.
        Assert.True(posing.Count(1104, 590, 6, Gold) > 80, $"the capture button on screen, got {posing[1104, 590]}");
        Assert.True(photo.Count(1104, 590, 6, Gold) < 10, $"the capture button is in the photo: {photo[1104, 590]}");
        Assert.True(posing.Count(36, 58, 5, Coral) > 50, $"the back button on screen, got {posing[36, 58]}");
        Assert.True(photo.Count(36, 58, 5, Coral) < 10, $"the back button is in the photo: {photo[36, 58]}");

        var tree = System.IO.File.ReadAllText(File("tree.txt"));
        Assert.Contains("Photo saved to\n" + album, tree.Replace("\\n", "\n"));
        Assert.Contains("\"LastImage\": 2", System.IO.File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Contains("Photo saved to " + saved, System.IO.File.ReadAllText(Path.Combine(data, "makeover.log")));
    }

    /// <summary>How the game is ended while its photo is being saved.</summary>
    public enum Ending { Terminated, HungUp, ScriptEnds, Killed }

    /// <summary>
    /// The photo's final step (its no-replace rename, or the link that stands in for it) is held for
    /// three seconds under strace, so the end always lands between the write and the name.
    /// </summary>
    private static readonly string[] PhotoNamingHeld =
        ["strace", "-f", "--seccomp-bpf", "-o", "/dev/null", "-e", "trace=renameat2,link,linkat", "-e", "inject=renameat2,link,linkat:delay_enter=3000000"];

    [TracedWindowTheory]
    [InlineData(Ending.Terminated)]
    [InlineData(Ending.HungUp)]
    [InlineData(Ending.ScriptEnds)]
    [InlineData(Ending.Killed)]
    public void A_photo_being_saved_when_the_game_ends_is_on_disk_whole_and_no_temporary_file_is_left(Ending ending)
    {
        var data = LaterVisitData();
        var album = Path.Combine(File("pictures"), "PVQ");
        System.IO.File.WriteAllText(File("script.txt"), ToTheBooth + $"""

            click CaptureButton
            waitfor SavePopup
            wait 1.3
            click SaveButton
            {(ending == Ending.ScriptEnds ? "" : "wait 60")}
            quit
            """);
        string[] args = ["--script", File("script.txt"), "--data-dir", data, "--pictures-dir", File("pictures"), "--mute", "--seed", "1", "--fixed-step", "--strict"];
        using var game = GameProcess.StartInWindowUnder(PhotoNamingHeld, args);
        string[] Temporary() => Directory.Exists(album) ? Directory.GetFiles(album, "*.tmp") : [];
        Until.Holds(() => game.HasExited || Temporary().Length > 0, GameProcess.Limit, "the photo's temporary file never appeared");
        if (ending != Ending.ScriptEnds)
        {
            if (game.HasExited) Assert.Fail("the game ended before its photo was being saved: " + game.Finish());
            // The writer's process id is in the temporary file's name ("VUZO0.png.<pid>-1.tmp").
            var writer = int.Parse(Path.GetFileName(Temporary()[0]).Split('.')[2].Split('-')[0], System.Globalization.CultureInfo.InvariantCulture);
            // A kill is meant to land between the write and the name: wait for the whole picture (its end chunk) first,
            // since on a busy machine the write itself can take a while.
            if (ending == Ending.Killed)
                Until.Holds(() => Temporary().Length == 1 && EndsWithImageEnd(Temporary()[0]), GameProcess.Limit, "the photo's temporary file never held the whole picture");
            Signal.Send(writer, ending switch { Ending.Terminated => "TERM", Ending.HungUp => "HUP", _ => "KILL" });
        }
        var run = game.Finish();
        var log = Path.Combine(data, "makeover.log");
        if (ending == Ending.Killed)
        {
            // Killed between the write and the name: the whole photo waits under its temporary name for the next start.
            Assert.Single(Temporary());
            run = GameProcess.InWindow("--frames", "2", "--data-dir", data, "--pictures-dir", File("pictures"), "--mute", "--strict");
            Assert.Contains("A photo an earlier run had not finished saving is kept as " + Path.Combine(album, "VUZO0.png"), System.IO.File.ReadAllText(log));
        }
        else
        {
            Assert.Contains("Photo saved to " + Path.Combine(album, "VUZO0.png"), System.IO.File.ReadAllText(log));
            Assert.Contains("\"LastImage\": 1", System.IO.File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["VUZO0.png"], Directory.GetFileSystemEntries(album).Select(Path.GetFileName));
        var photo = Png.Load(Path.Combine(album, "VUZO0.png"));
        Assert.Equal((1280, 720), (photo.Width, photo.Height));
        Assert.True(photo.DistinctColours() > 150, "the photo looks blank");
        if (ending is Ending.Terminated or Ending.HungUp) Assert.Contains($"info Quitting on SIG{(ending == Ending.Terminated ? "TERM" : "HUP")}", System.IO.File.ReadAllText(log));
    }

    // A PNG ends with its IEND chunk: the name, then its checksum. Read by another program: the game holds the file
    // locked while it is being saved, and .NET's own reads would take a lock of their own and be refused.
    private static bool EndsWithImageEnd(string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("tail", ["-c", "8", path]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var tail = System.Diagnostics.Process.Start(start)!;
        using var bytes = new MemoryStream();
        tail.StandardOutput.BaseStream.CopyTo(bytes);
        tail.WaitForExit();
        return bytes.ToArray().AsSpan().SequenceEqual((byte[])[0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82]);
    }

    [WindowFact]
    public void A_pictures_folder_that_cannot_be_written_gives_the_message_and_no_file_and_the_booth_goes_on()
    {
        var data = LaterVisitData();
        using var pictures = new ReadOnlyFolder(File("pictures"));
        System.IO.File.WriteAllText(File("script.txt"), Script(File("posing.png"), File("preview.png"), File("refused.png"), File("tree.txt")));

        var run = GameProcess.InWindow("--script", File("script.txt"), "--data-dir", data, "--pictures-dir", pictures.Path, "--mute", "--seed", "1", "--fixed-step", "--strict");
        Assert.True(run.ExitCode == 0, run.ToString());

        Assert.Empty(Directory.GetFileSystemEntries(pictures.Path));
        var tree = System.IO.File.ReadAllText(File("tree.txt"));
        Assert.Contains("Could not save the photo.", tree);
        Assert.Matches(@"/FailedIcon\tactive", tree);
        Assert.Matches(@"/CaptureButton\tactive", tree);
        Assert.DoesNotContain("\"LastImage\"", System.IO.File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Contains("could not be saved in " + Path.Combine(pictures.Path, "PVQ"), System.IO.File.ReadAllText(Path.Combine(data, "makeover.log")));
        Assert.True(Png.Load(File("refused.png")).DistinctColours() > 150, "the screen after the refusal looks blank");
    }
}

/// <summary>A window test that runs the game under strace (see <see cref="Requirement"/>).</summary>
public sealed class TracedWindowTheoryAttribute : TheoryAttribute
{
    public TracedWindowTheoryAttribute() => Skip = VirtualDisplay.Server is null
        ? Requirement.SkipReason(false, Requirement.NoXvfb, Requirement.OnCi)
        : Requirement.FindOnPath("strace") is null
            ? Requirement.SkipReason(false, "strace is not installed (the Debian package strace); this test holds the game's file calls with it.", Requirement.OnCi)
            // A machine whose policy forbids tracing (a container without ptrace) cannot run it at all, CI or not.
            : CanTrace() ? null : "strace is installed but may not trace a program here (ptrace is not permitted); this test holds the game's file calls with it.";

    private static bool CanTrace()
    {
        var start = new System.Diagnostics.ProcessStartInfo("strace", ["-f", "--seccomp-bpf", "-o", "/dev/null", "-e", "trace=renameat2", "true"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var probe = System.Diagnostics.Process.Start(start);
        if (probe is null) return false;
        if (!probe.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            probe.Kill();
            return false;
        }
        return probe.ExitCode == 0;
    }
}
