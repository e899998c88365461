namespace Makeover.Desktop.Tests;

/// <summary>
/// A screen is never shown with pictures missing: one whose art was not made ahead (the pointer
/// came onto its card only as it was pressed) shows whole on its first shown frame, and a window
/// that grows keeps drawing its old pictures until the sharper ones come.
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

    /// <summary>Plays <paramref name="script"/> in the window, on the same clock and seed every run; it must end well.</summary>
    private void PlayInWindow(string data, string script)
    {
        System.IO.File.WriteAllText(File("script.txt"), script);
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--verbose", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [WindowFact]
    public void The_dress_up_room_shows_whole_on_the_first_frame_after_its_card_is_clicked()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"TutorialCompleted":1,"Tutorialstarted":1,"Coins":10000},"floats":{}}""");
        PlayInWindow(data, $"""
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

        var first = Png.Load(File("first.png"));
        var later = Png.Load(File("later.png"));
        // The room's right wall and the category tabs stand still once the screen is open: a picture
        // that came in late would show the hub's room or nothing there on the first frame.
        Assert.True(Differing(first, later, 940, 300, 300, 200) < 600, "the dress-up room's right wall differs on the first frame");
        Assert.True(Differing(first, later, 400, 640, 560, 70) < 400, "the category tabs differ on the first frame");
    }

    [WindowFact]
    public void The_first_frame_is_whole_and_the_pictures_it_does_not_draw_come_after_it()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        // The loading screen is made ahead while the menu shows, though the first frame does not draw it.
        PlayInWindow(data, $"""
            screenshot {File("first.png")}
            wait 1
            screenshot {File("menu.png")}
            click PlayButton
            waitfor LoadingPanel
            screenshot {File("loading.png")}
            quit
            """);

        var first = Png.Load(File("first.png"));
        var menu = Png.Load(File("menu.png"));
        var loading = Png.Load(File("loading.png"));
        // The clothes rack of the menu's room and its row of round buttons stand still, but for a
        // drifting sparkle: a picture missing from the first frame would leave its place empty.
        Assert.True(Differing(first, menu, 0, 160, 360, 160) < 360 * 160 / 20, "the menu's room is not whole on the first frame");
        Assert.True(Differing(first, menu, 340, 565, 600, 125) < 600 * 125 / 20, "the menu's round buttons are not whole on the first frame");
        // The loading screen covers the room with its own picture.
        Assert.True(Differing(menu, loading, 0, 160, 360, 160) > 360 * 160 / 2, "the loading screen does not cover the menu");
    }

    [WindowFact]
    public void Growing_the_window_keeps_the_screen_whole_while_its_art_is_made_again_sharper_and_shrinking_lets_that_art_go()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        System.IO.File.WriteAllText(File("script.txt"), $"""
            waitfor PlayButton
            wait 1
            screenshot {File("before.png")}
            key F11
            screenshot {File("grown.png")}
            wait 3
            screenshot {File("sharp.png")}
            key F11
            wait 4
            screenshot {File("back.png")}
            quit
            """);
        var run = GameProcess.InDisplay("1920x1080", "--fixed-step", "--strict", "--verbose", "--script", File("script.txt"), "--data-dir", data, "--mute", "--seed", "1");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("art is made again at scale 1.5", run.Error);

        var grown = Png.Load(File("grown.png"));
        var sharp = Png.Load(File("sharp.png"));
        Assert.Equal((1920, 1080), (grown.Width, grown.Height));
        // The menu's room (the clothes rack on the left) is drawn from the old pictures, only softer,
        // until the new ones come; it is never left out.
        Assert.True(Differing(grown, sharp, 0, 120, 420, 330) < 420 * 330 / 8, "the menu's room is missing right after the window grew");

        // Back in the smaller window, the art is made again at its own scale and the larger pictures' memory given back.
        Assert.Contains("The window shrank; art is made again at scale 1,", run.Error);
        Assert.Equal(2, run.Error.Split("debug Collected after the window shrank").Length - 1);
        var before = Png.Load(File("before.png"));
        var back = Png.Load(File("back.png"));
        Assert.Equal((before.Width, before.Height), (back.Width, back.Height));
        Assert.True(Differing(before, back, 0, 120, 280, 220) < 280 * 220 / 8, "the menu's room is not whole after the window shrank");
    }
}
