namespace Makeover.Desktop.Tests;

/// <summary>The style studio in the real window: opened from the hub, its look screen dresses her as the stored keys say.</summary>
[Collection(WindowCollection.Name)]
public sealed class StudioScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-studio-").FullName;
    private readonly WarmArtCache _art;

    public StudioScreenTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    // Canvas units (from the centre, y up) to pixels of the 1280 × 720 window.
    private static (int X, int Y) Screen(int x, int y) => (640 + x, 360 - y);

    // The cherry dress (the sixth) against the pink first one; red hair against the blonde first colour.
    private static bool Cherry((byte R, byte G, byte B) c) => c.R > 200 && c.G < 120 && c.B < 140;
    private static bool RedHair((byte R, byte G, byte B) c) => c.R > 190 && c.G < 130 && c.B < 100;

    [WindowFact]
    public void The_studio_opens_from_the_hub_and_its_look_screen_shows_her_in_the_stored_dress_and_hair()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """
            { "ints": { "Tutorialstarted": 1, "TutorialCompleted": 1, "DressCompleted": 1, "Makeuptutorial": 1, "SpaCompleted": 1,
              "PhotoTutorial": 1, "RampCompleted": 1, "play21": 1, "play22": 1,
              "coin": 50, "dressCode": 5, "Type": 2, "hairCode3": 3 }, "floats": {} }
            """);
        System.IO.File.WriteAllText(File("script.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton0
            click ModeButton0
            waitfor StudioFaceWash
            wait 0.5
            screenshot {File("care.png")}
            click LookTab
            waitfor LookGirl
            wait 0.5
            screenshot {File("look.png")}
            click StudioBackButton
            waitfor ModeButton0
            quit
            """);
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());

        Assert.True(Png.Load(File("care.png")).DistinctColours() > 200, "the face-care screen looks blank");
        var look = Png.Load(File("look.png"));
        var (dressX, dressY) = Screen(-120, -140);
        Assert.True(look.Count(dressX, dressY, 10, Cherry) > 150, $"the cherry dress of \"dressCode\" 5, got {look[dressX, dressY]}");
        var (hairX, hairY) = Screen(-190, 70);
        Assert.True(look.Count(hairX, hairY, 8, RedHair) > 100, $"hair style 3 in red, got {look[hairX, hairY]}");
        // The visit's 200 came on top of the stored 50.
        Assert.Matches("\"coin\": 250", System.IO.File.ReadAllText(Path.Combine(data, "prefs.json")));
    }
}
