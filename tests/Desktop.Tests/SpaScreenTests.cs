namespace Makeover.Desktop.Tests;

/// <summary>The spa in the real window: a tool dragged over the face leaves its mark where it worked.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpaScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-spa-").FullName;
    private readonly WarmArtCache _art;

    public SpaScreenTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    // Canvas units (from the centre, y up) to pixels of the 1280 × 720 window.
    private static (int X, int Y) Screen(int x, int y) => (640 + x, 360 - y);

    private static bool Foam((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    [WindowFact]
    public void The_face_wash_rubbed_over_the_face_builds_foam_on_the_cheek_it_crossed()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        // A player who has had the guided spa run: the spa opens on its free cycles.
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"ints":{"TutorialCompleted":1,"SpaCompleted":1,"IsFirstTime":1,"Music":0,"Volume":0}}""");
        System.IO.File.WriteAllText(File("script.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton4
            drag ModeList 330 400
            click ModeButton4
            waitfor SpaRoom
            # The tool buttons take a second of game time to come in.
            wait 1
            click FaceWashButton
            waitfor soapEffect
            screenshot {File("before.png")}
            drag facewashToCome -150 -80 180
            screenshot {File("after.png")}
            tree {File("tree.txt")}
            quit
            """);
        var run = GameProcess.InWindow("--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1", "--fixed-step", "--strict");
        Assert.True(run.ExitCode == 0, run.ToString());

        var before = Png.Load(File("before.png"));
        var after = Png.Load(File("after.png"));
        Assert.True(after.DistinctColours() > 200, "the spa looks blank");
        // The foam on the left cheek, where the brush went; the tool itself is back at its rest by then.
        var (cheekX, cheekY) = Screen(-182, -115);
        var foamBefore = before.Count(cheekX, cheekY, 30, Foam);
        var foamAfter = after.Count(cheekX, cheekY, 30, Foam);
        Assert.True(foamAfter > foamBefore + 400, $"no foam on the cheek: {foamBefore} foam pixels before, {foamAfter} after");
        var tree = System.IO.File.ReadAllText(File("tree.txt"));
        Assert.Matches(@"/SpaPanel\tactive", tree);
        Assert.Matches(@"/FaceWashButton\tactive\t[^\n]*\tnot interactable", tree);
    }
}
