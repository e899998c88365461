namespace Makeover.Desktop.Tests;

/// <summary>The makeup table in the real window: a lipstick painted on by dragging it over her lips.</summary>
[Collection(WindowCollection.Name)]
public sealed class MakeupScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-makeup-").FullName;
    private readonly WarmArtCache _art;

    public MakeupScreenTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    // The close-up's lips, in pixels of the 1280 × 720 window (canvas (20, -123)).
    private const int LipsX = 660, LipsY = 483;

    // Cherry red (its main #f2546e), apart from the pink lips and their darker pink outline (#d0608f).
    private static bool Cherry((byte R, byte G, byte B) c) => c.R > 200 && c.G < 120 && c.B < 125;

    [WindowFact]
    public void Dragging_the_red_lipstick_over_her_lips_paints_them_red()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        // A player who began the guided run in an earlier visit: the menu marks every stage done.
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "ints": { "Tutorialstarted": 1 } }""");
        System.IO.File.WriteAllText(File("script.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton3
            click ModeButton3
            waitfor Category4
            screenshot {File("categories.png")}
            click Category4
            waitfor LipstickItems/2
            screenshot {File("before.png")}
            drag LipstickItems/2 @FaceAreaLips 40
            screenshot {File("middle.png")}
            drag LipstickItems/2 @FaceAreaLips 40
            drag LipstickItems/2 @FaceAreaLips 40
            screenshot {File("after.png")}
            quit
            """);
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());

        var categories = Png.Load(File("categories.png"));
        Assert.True(categories.DistinctColours() > 200, "the category screen looks blank");
        var before = Png.Load(File("before.png"));
        Assert.True(before.Count(LipsX, LipsY, 8, Cherry) < 20, $"her lips start pink, got {before[LipsX, LipsY]}");
        var after = Png.Load(File("after.png"));
        Assert.True(after.Count(LipsX, LipsY, 8, Cherry) > 120, $"her lips are painted cherry red, got {after[LipsX, LipsY]}");
    }
}
