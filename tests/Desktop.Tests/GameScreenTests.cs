/*
 * Plays a scripted first visit in the built game on a virtual display, then judges it by what it
 * left behind: the exit code, screenshots and text dumps of the scene tree. The script goes from
 * the menu through the loading panel to the hub and saves its files in the test's temporary
 * folder, where they are read once the process has ended. Screenshots are checked by counting
 * pixels of a colour near a known canvas point, tree dumps by the state written after a node's
 * path.
 */
namespace Makeover.Desktop.Tests;

/// <summary>The game's own screens in the real window: a new player from the menu to the hub.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-game-").FullName;
    private readonly WarmArtCache _art;

    public GameScreenTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// This helper hides System.IO.File inside the class, which is why the real one is written out
    /// in full below.
    /// </summary>
    private string File(string name) => Path.Combine(_dir, name);

    // Canvas units (from the centre, y up) to pixels of the 1280 × 720 window.
    private static (int X, int Y) Screen(int x, int y) => (640 + x, 360 - y);

    /// <summary>
    /// Ranges, not exact colours. Green stays below 190 here and above 190 in Skin, so no pixel
    /// counts as both.
    /// </summary>
    private static bool Pink((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 50 and < 190 && c.B > 120;
    private static bool Skin((byte R, byte G, byte B) c) => c.R > 235 && c.G is > 190 and < 240 && c.B is > 160 and < 225;
    private static bool Grey((byte R, byte G, byte B) c) => Math.Abs(c.R - c.B) < 40 && c.R is > 120 and < 220 && c.G < c.R;

    [WindowFact]
    public void A_new_player_goes_from_the_menu_through_loading_to_the_hub_in_its_guided_state()
    {
        var data = Path.Combine(_dir, "data");
        // Only the art cache is copied and no prefs.json is written, which is what makes this a
        // new player.
        _art.CopyInto(data);
        System.IO.File.WriteAllText(File("script.txt"), $"""
            waitfor PlayButton
            wait 1
            screenshot {File("menu.png")}
            tree {File("menu.txt")}
            click PlayButton
            waitfor LoadingFill
            wait 1
            screenshot {File("loading.png")}
            waitscene 1.Hub
            waitfor ModeButton1
            wait 1
            screenshot {File("hub.png")}
            tree {File("hub.txt")}
            quit
            """);
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1");
        // Checked before any picture is opened: a run that stopped early may have saved none, and
        // this message carries the game's own output.
        Assert.True(run.ExitCode == 0, run.ToString());

        var menu = Png.Load(File("menu.png"));
        Assert.True(menu.DistinctColours() > 200, "the menu looks blank");
        // Canvas (-60, -118) becomes pixel (580, 478), since y is turned over.
        var (playX, playY) = Screen(-60, -118);
        Assert.True(menu.Count(playX, playY, 8, Pink) > 100, $"the pink play button, got {menu[playX, playY]}");
        var menuTree = System.IO.File.ReadAllText(File("menu.txt"));
        // The tab belongs to the check: without it, "active" would also be found inside
        // "inactive".
        Assert.Contains("MenuCanvas/PlayButton\tactive", menuTree);
        Assert.Contains("MenuCanvas/Settings/SettingsButton\tinactive", menuTree);

        var loading = Png.Load(File("loading.png"));
        Assert.True(loading.DistinctColours() > 100, "the loading panel looks blank");
        var (barX, barY) = Screen(-280, -205);
        Assert.True(loading.Count(barX, barY, 6, Pink) > 30, $"the loading bar has begun to fill, got {loading[barX, barY]}");

        var hub = Png.Load(File("hub.png"));
        Assert.True(hub.DistinctColours() > 200, "the hub looks blank");
        var (cardX, cardY) = Screen(330, 30);
        Assert.True(hub.Count(cardX, cardY, 10, Pink) > 150, $"the dress-up card, the current step, got {hub[cardX, cardY]}");
        var (lockedX, lockedY) = Screen(380, -120);
        Assert.True(hub.Count(lockedX, lockedY, 10, Grey) > 150, $"the contest card waits behind its lock, got {hub[lockedX, lockedY]}");
        var (faceX, faceY) = Screen(-330, 85);
        Assert.True(hub.Count(faceX, faceY, 10, Skin) > 100, $"the character beside the list, got {hub[faceX, faceY]}");

        var hubTree = System.IO.File.ReadAllText(File("hub.txt"));
        Assert.Contains("# scene 1.Hub (1)", hubTree);
        // [^\n]* keeps the match on the button's own line, so another node's state cannot satisfy
        // it. The tab right before "interactable" rules out "not interactable".
        Assert.Matches(@"/ModeButton1\tactive\t[^\n]*\tinteractable", hubTree);
        Assert.Matches(@"/ModeButton2\tactive\t[^\n]*\tnot interactable", hubTree);
        Assert.Contains("/ModeHand1\tactive", hubTree);
        Assert.Contains("HubCanvas/TopBar/CoinBar\tinactive", hubTree);
        Assert.Contains("HubCanvas/TopBar/BackButton\tinactive", hubTree);
    }
}
