namespace Makeover.Desktop.Tests;

/// <summary>
/// A screen whose pictures were not made ahead (the pointer came onto its card only as it was
/// pressed) still shows whole on its first shown frame: the last frame stays until the art is there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenOpeningTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-opening-").FullName;
    private readonly WarmArtCache _art;

    public ScreenOpeningTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    /// <summary>Pixels of the box that differ from the other picture by more than a faint shade.</summary>
    private static int Differing(Png a, Png b, int left, int top, int width, int height)
    {
        var n = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) > 24 || Math.Abs(p.G - q.G) > 24 || Math.Abs(p.B - q.B) > 24) n++;
            }
        }
        return n;
    }

    [WindowFact]
    public void The_dress_up_room_shows_whole_on_the_first_frame_after_its_card_is_clicked()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"TutorialCompleted":1,"Tutorialstarted":1,"Coins":10000},"floats":{}}""");
        System.IO.File.WriteAllText(File("script.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton1
            wait 1
            click ModeButton1
            screenshot {File("first.png")}
            wait 2
            screenshot {File("later.png")}
            quit
            """);
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--verbose", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());

        var first = Png.Load(File("first.png"));
        var later = Png.Load(File("later.png"));
        // The room's right wall and the category tabs stand still once the screen is open: a picture
        // that came in late would show the hub's room or nothing there on the first frame.
        Assert.True(Differing(first, later, 940, 300, 300, 200) < 600, "the dress-up room's right wall differs on the first frame");
        Assert.True(Differing(first, later, 400, 640, 560, 70) < 400, "the category tabs differ on the first frame");
    }
}
