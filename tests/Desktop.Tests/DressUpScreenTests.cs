namespace Makeover.Desktop.Tests;

/// <summary>The dress-up mode in the real window: a new player's guided dress-up stage and the contest it leads to.</summary>
[Collection(WindowCollection.Name)]
public sealed class DressUpScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-dressup-").FullName;
    private readonly WarmArtCache _art;

    public DressUpScreenTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    // Canvas units (from the centre, y up) to pixels of the 1280 × 720 window.
    private static (int X, int Y) Screen(int x, int y) => (640 + x, 360 - y);

    // The shades of a panel's title ribbon (its light and dark ends and the title's outline).
    private static bool PinkShade((byte R, byte G, byte B) c) => c.R > 190 && c.G < c.R - 40 && c.B > c.G + 15;
    /// <summary>
    /// Blue lies below green here and above it in PinkShade, so no pixel passes both, and one spot
    /// can tell the two panels apart.
    /// </summary>
    private static bool PeachShade((byte R, byte G, byte B) c) => c.R > 190 && c.G < c.R - 30 && c.B < c.G - 10;
    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 230 && c.G > 190 && c.B < 170;

    [WindowFact]
    public void A_new_player_wears_a_dress_a_bag_and_shoes_and_walks_the_guided_contest_in_them()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        System.IO.File.WriteAllText(File("script.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton1
            wait 0.5
            click ModeButton1
            waitfor Dresses/2
            wait 1.2
            screenshot {File("dresses.png")}
            click Dresses/2
            waitfor Bags/1
            wait 1
            screenshot {File("bags.png")}
            click Bags/1
            waitfor Shoes/3
            wait 1
            click Shoes/3
            waitfor CelebrationSheet
            waitgone CelebrationSheet 5
            waitfor ModeButton2
            tree {File("hub.txt")}
            waitfor ModeButton2
            drag ModeList 330 -400
            click ModeButton2
            waitscene 2.Contest
            waitfor RampStartButton
            click RampStartButton
            waitfree ThrownItems/GoodItem 15
            wait 1
            screenshot {File("runway.png")}
            quit
            """);
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());

        var dresses = Png.Load(File("dresses.png"));
        Assert.True(dresses.DistinctColours() > 200, "the dress-up screen looks blank");
        var (ribbonX, ribbonY) = Screen(-430, 228);
        Assert.True(dresses.Count(ribbonX, ribbonY, 12, PinkShade) > 150, $"the dresses panel's pink ribbon, got {dresses[ribbonX, ribbonY]}");

        // The yellow dress is on, and the peach bags panel has slid in.
        var bags = Png.Load(File("bags.png"));
        var (dressX, dressY) = Screen(0, -80);
        Assert.True(bags.Count(dressX, dressY, 10, Yellow) > 150, $"the yellow dress on the character, got {bags[dressX, dressY]}");
        Assert.True(bags.Count(ribbonX, ribbonY, 12, PeachShade) > 150, $"the bags panel's peach ribbon, got {bags[ribbonX, ribbonY]}");

        var hub = System.IO.File.ReadAllText(File("hub.txt"));
        Assert.Matches(@"/DressUpPanel\tinactive", hub);
        Assert.Matches(@"/ModeButton2\tactive\t[^\n]*\tinteractable", hub);
        Assert.Matches(@"/ModeButton1\tactive\t[^\n]*\tnot interactable", hub);
        Assert.Contains("/ModeHand2\tactive", hub);
        Assert.Matches("\"DressCompleted\": 1", System.IO.File.ReadAllText(Path.Combine(data, "prefs.json")));

        // The guided contest: she walks the runway in the yellow dress, not the pink top she started in.
        var runway = Png.Load(File("runway.png"));
        var (walkX, walkY) = Screen(-25, 40);
        Assert.True(runway.Count(walkX, walkY, 40, Yellow) > 1000, $"the yellow dress on the runway, got {runway[walkX, walkY]}");
    }
}
