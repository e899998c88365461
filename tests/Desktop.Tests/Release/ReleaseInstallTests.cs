/*
 * Takes one release through its whole life: package, unpack, install, run, inspect and uninstall.
 * Each step uses what the one before left in a temporary folder, so their order matters. The game
 * is driven by a script file, and the test watches for the screenshot that script saves before it
 * reads the window's properties and ends the process. ReleaseFactAttribute decides whether this
 * slow test runs at all.
 */
using Makeover.Desktop.Host;
using Makeover.Desktop.Programs;

namespace Makeover.Desktop.Tests;

/// <summary>
/// The release as a player gets it: packaged, unpacked, installed into a folder of its own with a
/// fresh home, and started from somewhere else under a virtual display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReleaseInstallTests : IDisposable
{
    /// <summary>
    /// Packaging includes a full publish, so it gets far longer than the other steps.
    /// </summary>
    private static readonly TimeSpan PackageLimit = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan StepLimit = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Everything the test makes goes below this folder, including the install prefix and the home,
    /// so Dispose removes it all at once.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-release-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string In(params string[] parts) => Path.Combine([_dir, .. parts]);

    private static CommandResult Run(TimeSpan limit, string program, params string[] args) => GameWindowProperties.Run(limit, program, args);

    [ReleaseFact]
    public void The_packaged_game_installs_starts_from_anywhere_with_its_icon_and_uninstalls()
    {
        // Names both the archive and the single folder inside it, where install.sh is looked for
        // later.
        var name = $"makeover-studio-{SourceTree.Version}-linux-x64";
        // OUT sends the package script's result into the temporary folder, so an archive from an
        // earlier build cannot be picked up instead.
        Run(PackageLimit, "env", $"OUT={In("dist")}", SourceTree.PathOf("scripts", "package"), "x64");
        var archive = In("dist", name + ".tar.gz");
        Assert.True(File.Exists(archive), $"no {archive}");
        Directory.CreateDirectory(In("unpacked"));
        Run(StepLimit, "tar", "-xzf", archive, "-C", In("unpacked"));

        var home = Directory.CreateDirectory(In("home")).FullName;
        var prefix = In("prefix");
        Run(StepLimit, "env", $"HOME={home}", In("unpacked", name, "install.sh"), "--prefix", prefix);

        var entry = Path.Combine(prefix, "share", "applications", "makeover-studio.desktop");
        var game = Path.Combine(prefix, "bin", AppIcon.Name);
        // The repository's entry has the bare program name in Exec, but the installed one must
        // hold the full path, since this prefix is not on the PATH. The line break in the expected
        // text rules out anything after the path.
        Assert.Contains($"Exec={game}\n", File.ReadAllText(entry));
        // The validator is optional here. ReleaseFact does not ask for it, so the step is passed
        // over where the program is missing.
        if (Requirement.FindOnPath("desktop-file-validate") is not null) Run(StepLimit, "desktop-file-validate", entry);
        foreach (var side in AppIcon.Sides)
            Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", $"{side}x{side}", "apps", "makeover-studio.png")), $"no {side} px icon");
        Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "scalable", "apps", "makeover-studio.svg")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "metainfo", "com.makeoverstudio.MakeoverStudio.metainfo.xml")));

        var first = In("first.png");
        var script = In("script.txt");
        // The screenshot tells the test that the menu is up. The long wait after it keeps the
        // window open while its properties are read.
        File.WriteAllText(script, $"""
            waitscene 0.MainMenu
            waitfor PlayButton
            screenshot {first}
            wait 600
            """);
        var elsewhere = Directory.CreateDirectory(In("elsewhere")).FullName;
        // The size given here is the one the screenshot must have further down, so change both
        // together.
        var display = GameProcess.Display("1280x720");
        using (var running = RunningGame.StartCommand([game, "--mute", "--strict", "--fixed-step", "--script", script], display.Name, display, elsewhere,
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_PICTURES_DIR"] = null, ["DOTNET_ROOT"] = null }))
        {
            // Stops waiting as soon as the game exits, so a crash at the start is reported with
            // the game's output and not as a timeout.
            Until.Holds(() => File.Exists(first) || running.HasExited, StepLimit, "the first frame was never saved");
            if (running.HasExited) Assert.Fail("The installed game ended before its first frame: " + running.Finish());
            var properties = GameWindowProperties.Of(display.Name, running.Id, "WM_CLASS", "WM_NAME", "_NET_WM_ICON");
            Assert.Contains(GameWindowProperties.Class, properties);
            Assert.Contains("WM_NAME(STRING) = \"Makeover Studio\"", properties);
            Assert.Contains("Icon (48 x 48)", properties);
            Assert.Contains("Icon (128 x 128)", properties);
            // The script is still waiting at this point, so the game ends because of this signal,
            // and it must do so with exit code 0.
            Signal.Send(running.Id, "TERM");
            var run = running.Finish();
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        // Loaded only after the process has ended, when the picture is sure to be written in full.
        var shot = Png.Load(first);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // A blank frame has one colour or a few, while the drawn menu has well over 200.
        Assert.True(shot.DistinctColours() > 200, "the first frame looks blank");
        // The player's folders, from the fresh home: the game ran from its install, not from here.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "makeover-studio", "prefs.json")), "no store in the XDG data folder");
        // The game was started in this folder, so a file here would mean it writes to the working
        // directory.
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));

        Run(StepLimit, "env", $"HOME={home}", In("unpacked", name, "install.sh"), "--prefix", prefix, "--uninstall");
        Assert.False(File.Exists(game) || File.Exists(entry) || Directory.Exists(Path.Combine(prefix, "lib", "makeover-studio")), "the uninstall left the game behind");
        // Uninstalling removes the program but must leave the player's saved data in the home
        // folder.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "makeover-studio", "prefs.json")), "the uninstall took the saved game");
    }
}

/// <summary>
/// The release test packages the game (a self-contained publish, a minute or more on a fresh
/// machine): it runs on CI, and elsewhere when MAKEOVER_RELEASE_TEST=1 is set.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        var asked = Requirement.OnCi || Environment.GetEnvironmentVariable("MAKEOVER_RELEASE_TEST") == "1";
        // Two conditions are checked in turn. When the test is not asked for, it is skipped with
        // the text on how to run it. When it is, the window properties check decides, and that
        // gives no skip reason on CI, so missing tools there lead to a failure.
        Skip = !asked
            ? "Packages a release, which takes a minute or more: runs on CI, or with MAKEOVER_RELEASE_TEST=1 (dotnet test --filter ReleaseInstallTests)."
            : new WindowPropertiesFactAttribute().Skip;
    }
}
