/*
 * Plays the contest mode in a real game window, driven by a script file, and judges the result
 * from screenshots and a dump of the scene tree. The test prepares a data folder with warm art and
 * saved preferences, writes the script, runs the game process to its end, and then reads what the
 * script left in the temporary folder. Pixel checks sample places given in canvas units, which are
 * converted to window pixels.
 */
using System.Text;

namespace Makeover.Desktop.Tests;

/// <summary>The contest in the real window: the runway's tap game played by script, then the face-off.</summary>
[Collection(WindowCollection.Name)]
public sealed class ContestScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-contest-").FullName;
    private readonly WarmArtCache _art;

    public ContestScreenTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// This helper hides the File class inside the test, which is why System.IO.File is written out
    /// in full below.
    /// </summary>
    private string File(string name) => Path.Combine(_dir, name);

    // Canvas units (from the centre, y up) to pixels of the 1280 × 720 window.
    private static (int X, int Y) Screen(int x, int y) => (640 + x, 360 - y);

    private static bool EmojiYellow((byte R, byte G, byte B) c) => c.R > 230 && c.G > 170 && c.B < 140;

    /// <summary>
    /// Wants green more than 50 below red: (255, 105, 180) passes, while white fails because its
    /// green equals its red.
    /// </summary>
    private static bool MeterPink((byte R, byte G, byte B) c) => c.R > 200 && c.G < c.R - 50 && c.B > 120;

    [WindowFact]
    public void Seven_good_taps_win_the_runway_and_the_face_off_appears()
    {
        var data = Path.Combine(_dir, "data");
        // The art goes in first, because writing prefs.json does not create the data folder.
        _art.CopyInto(data);
        // A player past the guided run, so every mode is open.
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "ints": { "TutorialCompleted": 1, "Tutorialstarted": 1 }, "floats": {} }""");
        var script = new StringBuilder($"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton2
            click ModeButton2
            waitscene 2.Contest
            waitfor RampStartButton
            wait 0.5
            screenshot {File("intro.png")}
            click RampStartButton

            """);
        // Six taps here and a seventh after the screenshot, so the meter is pictured before the
        // winning tap. Each round waits for a good item that can be clicked, up to 15, then pauses
        // for the tap to take effect.
        for (var i = 0; i < 6; i++) script.Append("waitfree ThrownItems/GoodItem 15\nclick ThrownItems/GoodItem\nwait 0.6\n");
        script.Append($"""
            screenshot {File("meter.png")}
            waitfree ThrownItems/GoodItem 15
            click ThrownItems/GoodItem
            waitfor VoteIntro 8
            click VoteStartButton
            waitfor ForLeft
            wait 0.5
            screenshot {File("faceoff.png")}
            tree {File("faceoff.txt")}
            quit
            """);
        System.IO.File.WriteAllText(File("script.txt"), script.ToString());
        // The fixed step and the seed keep the thrown items and their timing the same from run to
        // run, which the scripted waits depend on.
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "4");
        Assert.True(run.ExitCode == 0, run.ToString());

        var intro = Png.Load(File("intro.png"));
        Assert.True(intro.DistinctColours() > 200, "the runway's intro looks blank");

        // Six good taps fill most of the style meter.
        var meter = Png.Load(File("meter.png"));
        // (-120, 289) in canvas units is pixel (520, 71), near the top of the window.
        var (fillX, fillY) = Screen(-120, 289);
        Assert.True(meter.Count(fillX, fillY, 8, MeterPink) > 80, $"the style meter's pink fill, got {meter[fillX, fillY]}");

        // The face-off: both emoji buttons beside the two models.
        var faceoff = Png.Load(File("faceoff.png"));
        foreach (var side in new[] { -540, 540 })
        {
            // The two sides come out at pixels (100, 450) and (1180, 450).
            var (x, y) = Screen(side, -90);
            Assert.True(faceoff.Count(x, y, 10, EmojiYellow) > 150, $"the vote button at {side}, got {faceoff[x, y]}");
        }
        var tree = System.IO.File.ReadAllText(File("faceoff.txt"));
        // The name must stand at the start of a line, so this matches a root object called
        // RampWalk and not a child whose path ends that way.
        Assert.Matches(@"(^|\n)RampWalk\tinactive", tree);
        Assert.Contains("/VoteUI\tactive", tree);
        Assert.Matches(@"/ForRight\tactive", tree);
    }
}
