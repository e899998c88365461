/*
 * Starts the game as a process of its own, lets a script press its buttons, and judges the run by
 * what it leaves: exit status, terminal output, log, object trees, screenshots and stored files.
 * The scripted showcase tests go through Play, which writes the script, lays in the warmed art
 * cache and hands back the finished run. Tests of the frame limit and of refused starts call
 * GameProcess directly. Runs within one test share its data directory, so what an earlier one
 * stored is there for the next, and their order matters.
 */
namespace Makeover.Desktop.Tests;

/// <summary>The real executable in a virtual display, driven by scripts, checked through its screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a directory of its own, shared by the
    /// runs inside that test.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-window-").FullName;
    private readonly WarmArtCache _art;

    public WindowTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Handing the same directory to a second run makes it a restart for the same player, with the
    /// stored count, log and cache of the first.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    /// <summary>
    /// Shares its name with System.IO.File, so within this class the latter has to be written out
    /// in full.
    /// </summary>
    private string File(string name) => Path.Combine(_dir, name);

    private string LogFile => Path.Combine(DataDir, "makeover.log");

    /// <summary>Plays a script on the showcase; strict unless the test is about a run that is not.</summary>
    private GameRun Play(string script, string display = "1280x720", bool strict = true)
    {
        var path = File("script.txt");
        System.IO.File.WriteAllText(path, script);
        // Copied before a second run as well as a first. The restart tests need the player's
        // stored count to survive this copy.
        _art.CopyInto(DataDir);
        // Fixed steps: the script's waits are game time, the same on a busy machine as on an idle one.
        return GameProcess.ShowcaseInDisplay(display, ["--fixed-step", "--script", path, "--data-dir", DataDir, "--pictures-dir", File("pictures"), "--seed", "1",
            .. strict ? ["--strict"] : Array.Empty<string>()]);
    }

    // Canvas units (from the centre, y up) to pixels of the 1280 × 720 window.
    private static (int X, int Y) Screen(int x, int y) => (640 + x, 360 - y);

    /// <summary>
    /// The colours are ranges, which leaves room for shading. Pink ends below green 190 and Wall
    /// begins above it, so no pixel passes as both.
    /// </summary>
    private static bool Pink((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 50 and < 190 && c.B > 120;
    /// <summary>
    /// Green has to lead red by more than 40, which no pixel with red above 220 can do, so nothing
    /// that passes as Pink, Gold or Wall passes as Mint.
    /// </summary>
    private static bool Mint((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40;
    private static bool Gold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 170 && c.B < 160;
    /// <summary>
    /// Red below 215 keeps the gift box apart from the wall, which needs red above 235.
    /// </summary>
    private static bool Lavender((byte R, byte G, byte B) c) => c.B > 200 && c.B > c.R && c.R < 215;
    private static bool Wall((byte R, byte G, byte B) c) => c.R > 235 && c.G > 190 && c.B > 215;

    [WindowFact]
    public void The_showcase_draws_its_art_and_reacts_to_a_click()
    {
        // The second screenshot has to catch the sparkles while they show, so the 0.15 s after the
        // click is part of the test and not just slack.
        var run = Play($"""
            waitfor PinkButton
            wait 0.3
            screenshot {File("start.png")}
            click PinkButton
            wait 0.15
            screenshot {File("clicked.png")}
            tree {File("tree.txt")}
            click PhotoButton
            wait 0.1
            quit
            """);
        Assert.True(run.ExitCode == 0, run.ToString());

        var start = Png.Load(File("start.png"));
        Assert.Equal((1280, 720), (start.Width, start.Height));
        // Checked before the single places, so that an empty frame fails with a plain message and
        // not as a missing button.
        Assert.True(start.DistinctColours() > 200, "the screenshot looks blank");
        Assert.True(Wall(start[20, 20]), $"wall colour at the top left, got {start[20, 20]}");
        // Canvas (-440, 20) is pixel (640 - 440, 360 - 20) = (200, 340). Counting matches around a
        // point, not reading one pixel, lets a few stray pixels pass.
        var (pinkX, pinkY) = Screen(-440, 20);
        Assert.True(start.Count(pinkX, pinkY, 6, Pink) > 100, $"the pink button, got {start[pinkX, pinkY]}");
        var (mintX, mintY) = Screen(-440, -125);
        Assert.True(start.Count(mintX, mintY, 6, Mint) > 100, $"the mint button, got {start[mintX, mintY]}");
        var (starX, starY) = Screen(140, 50);
        Assert.True(start.Count(starX, starY, 6, Gold) > 100, $"the star, got {start[starX, starY]}");
        var (giftX, giftY) = Screen(330, -20);
        Assert.True(start.Count(giftX, giftY, 6, Lavender) > 100, $"the gift box, got {start[giftX, giftY]}");

        // The click bursts gold sparkles over the button and counts in the store.
        var clicked = Png.Load(File("clicked.png"));
        var (burstX, burstY) = Screen(-440, 40);
        // Measured against the same area before the click, so gold that was there from the start
        // does not pass for sparkles.
        Assert.True(clicked.Count(burstX, burstY, 150, Gold) > start.Count(burstX, burstY, 150, Gold) + 50, "no sparkles after the click");
        var tree = System.IO.File.ReadAllText(File("tree.txt"));
        Assert.Contains("Canvas/PinkButton\tactive\tImage,Button,ClickCounter,AudioSource\tinteractable", tree);
        Assert.Contains("Canvas/Counter\tactive\tText\ttext=\"1 sparkle so far\"", tree);
        // The tree lists inactive objects too, so this tells a hidden badge from one that is not
        // in the scene.
        Assert.Contains("Canvas/RewardBadge\tinactive", tree);

        // The snapshot renders the camera off screen into the gallery: the same scene, smaller.
        var photo = Png.Load(Path.Combine(File("pictures"), "Makeover Studio", "showcase-1.png"));
        Assert.Equal((384, 216), (photo.Width, photo.Height));
        // 384 pixels for 1280 is a scale of 0.3: the button's canvas point (-440, 20) lies (-132,
        // 6) from the photo's centre (192, 108), which is pixel (60, 102).
        Assert.True(photo.Count(192 - 132, 108 - 6, 2, Pink) > 10, $"the pink button in the snapshot, got {photo[60, 102]}");
        Assert.True(Wall(photo[6, 6]), $"the wall in the snapshot, got {photo[6, 6]}");
    }

    [WindowFact]
    public void The_star_drops_into_the_gift_and_an_ad_card_covers_the_game()
    {
        // The drag comes before MintButton, because the ad card that button brings up takes the
        // pointer from then on.
        var run = Play($"""
            waitfor Star
            drag Star @GiftBox 20
            wait 0.2
            tree {File("tree.txt")}
            click MintButton
            wait 0.3
            screenshot {File("ad.png")}
            click PinkButton   # the card takes the pointer: this press must not reach the button
            tree {File("after-ad.txt")}
            quit
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Canvas/GiftNote\tactive\tText\ttext=\"Star delivered!\"", System.IO.File.ReadAllText(File("tree.txt")));

        var ad = Png.Load(File("ad.png"));
        var (cardX, cardY) = Screen(-330, -100);
        // The card's inner panel: white shading to a blush pink, far lighter than the dimmed game around it.
        Assert.True(ad.Count(cardX, cardY, 4, c => c.R > 245 && c.G > 225 && c.B > 235) > 60, $"the ad card, got {ad[cardX, cardY]}");
        var (pinkX, pinkY) = Screen(-440, 20);
        // Pink needs red above 220, so the button fails the test once dimmed, even if its shape
        // still shows.
        Assert.False(Pink(ad[pinkX, pinkY]), "the pink button should be dimmed behind the card");
        // The data directory is new for this test, so the count starts at zero and a press that
        // got through the card would make it one.
        Assert.Contains("text=\"0 sparkles so far\"", System.IO.File.ReadAllText(File("after-ad.txt")));
    }

    [WindowFact]
    public void A_stored_count_and_the_art_cache_survive_a_restart()
    {
        // The shared fill rasterised the art and cached it for every later start.
        Assert.Matches(@"info Art cache complete at scale 1 in .* \([1-9]\d* pictures rasterised", _art.ColdLog);

        var first = Play("waitfor PinkButton\nclick PinkButton\nwait 0.1\nclick PinkButton\nwait 0.1\nquit\n");
        Assert.True(first.ExitCode == 0, first.ToString());

        // This script presses nothing, so the two sparkles can only come from what the first run
        // stored.
        var second = Play($"waitfor Counter\nwait 0.1\ntree {File("tree.txt")}\nquit\n");
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("text=\"2 sparkles so far\"", System.IO.File.ReadAllText(File("tree.txt")));
        // Both halves matter: no picture made again, and at least one read from the cache.
        Assert.Matches(@"info Art cache complete at scale 1 \(0 pictures rasterised, \d+ ms\); [1-9]\d* read from it", System.IO.File.ReadAllText(LogFile));
    }

    [WindowFact]
    public void A_script_run_counts_its_errors_and_strict_makes_them_fail_it_with_status_4()
    {
        var clean = Play("waitfor PinkButton\nquit\n");
        Assert.True(clean.ExitCode == 0, clean.ToString());
        Assert.Contains("0 error(s) logged", clean.Error);

        // Pressing B makes FaultKey.Update fail once. The game carries on to quit, so the same
        // script ends with 0 or 4 by the strict option alone.
        const string faulty = "waitfor PinkButton\nkey B\nwait 0.1\nquit\n";
        var lenient = Play(faulty, strict: false);
        Assert.True(lenient.ExitCode == 0, lenient.ToString());
        Assert.Contains("error error in FaultKey.Update on Main Camera", lenient.Error);
        Assert.Contains("1 error(s) logged", lenient.Error);

        var strict = Play(faulty);
        Assert.True(strict.ExitCode == 4, strict.ToString());
        Assert.Contains("1 error(s) logged", strict.Error);
    }

    [WindowFact]
    public void A_step_on_a_missing_or_hidden_object_fails_the_script_with_status_3()
    {
        // These runs are strict too, yet a failed step has to end them with 3 and not 4, so a
        // caller can tell a script that went wrong from an error in the game.
        var missing = Play("waitfor PinkButton\nclick NoSuchButton\nquit\n");
        Assert.True(missing.ExitCode == 3, missing.ToString());
        Assert.Contains("Script line 2 (click NoSuchButton) failed: no object named 'NoSuchButton'", missing.Error);

        // RewardBadge is in the scene but inactive, so the step fails on its state and not for
        // want of the name.
        var hidden = Play("drag Star @RewardBadge\nquit\n");
        Assert.True(hidden.ExitCode == 3, hidden.ToString());
        Assert.Contains("'Canvas/RewardBadge' is not active", hidden.Error);

        // A wait that runs out names what never came.
        var never = Play("waitfor RewardBadge 0.5\nquit\n");
        Assert.True(never.ExitCode == 3, never.ToString());
        Assert.Contains("Script line 1 (waitfor RewardBadge) failed: waited 0.5 s, but 'Canvas/RewardBadge' is not active in the hierarchy", never.Error);

        // A path no file can have fails its step too, and the click before it is still saved.
        var nul = Play("waitfor PinkButton\nclick PinkButton\nwait 0.1\ntree bad\0name.txt\nquit\n");
        Assert.True(nul.ExitCode == 3, nul.ToString());
        // The script held a real NUL character; the message has to show it escaped, as the six
        // characters of its code.
        Assert.Contains("Script line 4 (tree bad\\u0000name.txt) failed", nul.Error);
        var after = Play($"waitfor Counter\nwait 0.1\ntree {File("tree.txt")}\nquit\n");
        Assert.True(after.ExitCode == 0, after.ToString());
        // The earlier runs of this test never pressed PinkButton, so the one sparkle was stored by
        // the run whose tree step failed.
        Assert.Contains("text=\"1 sparkle so far\"", System.IO.File.ReadAllText(File("tree.txt")));
    }

    [WindowFact]
    public void Full_screen_on_a_square_display_letterboxes_the_game_and_still_hits_its_buttons()
    {
        // F11 goes first, so the click and the screenshot both happen in the full-screen layout.
        var run = Play($"""
            key F11
            waitfor PinkButton
            wait 0.3
            click PinkButton
            wait 0.1
            screenshot {File("square.png")}
            tree {File("tree.txt")}
            quit
            """, display: "1000x1000");
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Png.Load(File("square.png"));
        Assert.Equal((1000, 1000), (shot.Width, shot.Height));
        // A 1000 × 562 band in the middle; plain bars above and below.
        Assert.Equal(shot[500, 40], shot[960, 180]);
        Assert.True(shot[500, 40].R < 100, $"bar colour, got {shot[500, 40]}");
        // The band starts at row (1000 - 562) / 2 = 219, so row 240 is just inside it, while rows
        // 40 and 180 lie in the upper bar.
        Assert.True(Wall(shot[20, 240]), $"wall just inside the band, got {shot[20, 240]}");
        Assert.Contains("text=\"1 sparkle so far\"", System.IO.File.ReadAllText(File("tree.txt")));
    }

    [WindowFact]
    public void A_frame_limit_ends_the_run_and_a_missing_sound_device_is_said_once()
    {
        // These starts do not go through Play, so the art cache is copied in here; both runs then
        // write to the one data directory.
        _art.CopyInto(DataDir);
        // Left unmuted, unlike the second run, so that opening the sound device is part of it.
        var run = GameProcess.InWindow("--frames", "3", "--strict", "--data-dir", DataDir);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Info lines go to the log file; the terminal shows them only with --verbose.
        Assert.DoesNotContain("First frame drawn", run.Output + run.Error);
        Assert.Matches(@"\d\d:\d\d\.\d{3} info First frame drawn", System.IO.File.ReadAllText(LogFile));
        var verbose = GameProcess.InWindow("--frames", "3", "--strict", "--data-dir", DataDir, "--verbose", "--mute");
        Assert.True(verbose.ExitCode == 0, verbose.ToString());
        Assert.Contains("info First frame drawn", verbose.Error);
        // Analytics are written off the frame, and every run's reached the file before it ended.
        Assert.Equal(2, System.IO.File.ReadAllLines(Path.Combine(DataDir, "analytics.jsonl")).Count(l => l.Contains("\"initialize\"")));
        // The muted run remembered its bank's lengths for the next silent start.
        Assert.StartsWith("makeover-sound-lengths ", System.IO.File.ReadAllText(Path.Combine(DataDir, "cache", "sound-lengths.txt")));
        // Where there is no sound card (as on CI) the game's own line is the only word about it.
        var all = run.Output + run.Error;
        // Split gives one part more than there are matches, so at most two parts means the line
        // came once or, where a device opened, not at all.
        Assert.True(all.Split("No audio device could be opened").Length <= 2, run.ToString());
        Assert.DoesNotContain("ALSA lib", all);
        Assert.DoesNotContain("AUDIO: Failed", all);
    }

    /// <summary>
    /// A plain Fact, because none of these starts gets as far as a window and so no virtual display
    /// is needed.
    /// </summary>
    [Fact]
    public void The_executable_refuses_a_bad_command_line_or_script_with_status_2_and_a_missing_display_with_1()
    {
        var bad = GameProcess.Headless("--frames", "none");
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--frames needs a whole number", bad.Error);
        Assert.Contains("Usage:", bad.Error);

        var script = File("bad.txt");
        System.IO.File.WriteAllText(script, "wait 1\ndance\n");
        var badScript = GameProcess.Headless("--script", script);
        // A headless start with a good command line ends with 1 for want of a display, so 2 shows
        // that the script was checked before the display. Its valid first line does not save it:
        // one unknown step refuses the whole script.
        Assert.Equal(2, badScript.ExitCode);
        Assert.Contains("Script line 2: unknown step 'dance'", badScript.Error);

        var noDisplay = GameProcess.Headless("--frames", "1", "--data-dir", DataDir);
        Assert.Equal(1, noDisplay.ExitCode);
        Assert.Contains("No display to open the window on", noDisplay.Error);

        // A DISPLAY that nobody answers used to crash inside raylib.
        var deadDisplay = GameProcess.OnMissingServer("--frames", "1", "--data-dir", DataDir, "--mute");
        Assert.True(deadDisplay.ExitCode == 1, deadDisplay.ToString());
        Assert.Contains("does not answer", deadDisplay.Error);
    }
}
