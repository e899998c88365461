using System.Text.RegularExpressions;
using Makeover.Desktop.Host;

namespace Makeover.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly PixelArea FullHd = new(0, 0, 1920, 1080);

    [Theory]
    // the work area, the window it gets: two thirds of it at 16:9, centred
    [InlineData(0, 0, 1920, 1080, 320, 180, 1280, 720)]
    [InlineData(0, 0, 3840, 2160, 640, 360, 2560, 1440)]
    // a panel at the top and a dock on the left: the window keeps clear of both
    [InlineData(64, 32, 1856, 1048, 373, 208, 1237, 696)]
    // a portrait screen: two thirds of its width sets the size
    [InlineData(0, 0, 1080, 1920, 180, 757, 720, 405)]
    // a tiny screen: never smaller than the window may be
    [InlineData(0, 0, 400, 240, 40, 30, 320, 180)]
    public void A_first_start_takes_two_thirds_of_the_work_area_at_sixteen_to_nine(int x, int y, int w, int h, int wx, int wy, int ww, int wh)
    {
        Assert.Equal(new WindowPlacement(wx, wy, ww, wh, false), WindowFit.FirstStart(new PixelArea(x, y, w, h)));
    }

    [Theory]
    // saved, what opens on one full-HD screen
    [InlineData("100 50 1000 600 false", "100 50 1000 600 false")]           // as it was left
    [InlineData("100 50 1000 600 true", "100 50 1000 600 true")]             // full screen again
    [InlineData("5000 50 1000 600 false", "460 240 1000 600 false")]         // on a monitor unplugged since: centred
    [InlineData("1500 700 1000 600 false", "460 240 1000 600 false")]        // less than half on the screen: centred
    [InlineData("1200 300 1000 600 false", "1200 300 1000 600 false")]       // more than half on it: left there
    [InlineData("100 50 100 40 false", "100 50 320 180 false")]              // too small: the smallest window
    [InlineData("0 0 4000 3000 false", "0 0 1920 1080 false")]               // too large: the screen
    [InlineData("-50 -20 1000 600 false", "-50 -20 1000 600 false")]         // a little over the edge is the player's choice
    public void A_remembered_window_is_made_to_fit_the_screens_there_are_now(string saved, string restored)
    {
        Assert.Equal(Placement(restored), WindowFit.Restore(Placement(saved), [FullHd], FullHd));
    }

    [Fact]
    public void A_window_left_on_the_second_monitor_opens_there_again()
    {
        var second = new PixelArea(1920, 0, 2560, 1440);
        Assert.Equal(Placement("2200 100 1200 700 false"), WindowFit.Restore(Placement("2200 100 1200 700 false"), [FullHd, second], FullHd));
    }

    private static WindowPlacement Placement(string words)
    {
        var w = words.Split(' ');
        return new WindowPlacement(int.Parse(w[0]), int.Parse(w[1]), int.Parse(w[2]), int.Parse(w[3]), bool.Parse(w[4]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("[1, 2, 3, 4]")]
    [InlineData("""{ "x": 1, "y": 2, "width": 800, "height": 450 }""")]                                   // no full-screen state
    [InlineData("""{ "x": "1", "y": 2, "width": 800, "height": 450, "fullScreen": false }""")]             // a number as text
    [InlineData("""{ "x": 1.5, "y": 2, "width": 800, "height": 450, "fullScreen": false }""")]             // not whole
    [InlineData("""{ "x": 1, "y": 2, "width": 0, "height": 450, "fullScreen": false }""")]                 // no size
    [InlineData("""{ "x": 1, "y": 2, "width": 800, "height": -450, "fullScreen": false }""")]
    [InlineData("""{ "x": 1, "y": 2, "width": 99999999999, "height": 450, "fullScreen": false }""")]       // past any screen's numbers
    [InlineData("""{ "x": 1, "y": 2, "width": 800, "height": 450, "fullScreen": "yes" }""")]
    [InlineData("""{ "x": 1, "y": 2, "width": 800, "height": 450, "fullScreen": false""")]                 // cut short
    public void A_damaged_placement_is_not_read(string text)
    {
        Assert.Null(WindowMemory.Parse(text));
    }

    [Fact]
    public void A_kept_placement_reads_back_as_it_was_written()
    {
        var placement = new WindowPlacement(-12, 40, 1000, 563, true);
        Assert.Equal(placement, WindowMemory.Parse(WindowMemory.Format(placement)));
    }

    [Fact]
    public void A_damaged_file_is_said_once_and_the_window_is_fitted_instead()
    {
        var dir = Directory.CreateTempSubdirectory("makeover-window-file-").FullName;
        try
        {
            var path = Path.Combine(dir, WindowMemory.FileName);
            File.WriteAllText(path, "{ \"x\": 1");
            var log = new Makeover.Platform.Scene.Log();
            Assert.Null(WindowMemory.Load(path, log));
            var warning = Assert.Single(log.Entries);
            Assert.Equal(Makeover.Platform.Scene.LogLevel.Warning, warning.Level);
            Assert.Contains("damaged", warning.Text);
            Assert.Null(WindowMemory.Load(Path.Combine(dir, "none.json"), log));
            Assert.Single(log.Entries);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>The real window remembered between two starts.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-window-memory-").FullName;
    private readonly WarmArtCache _art;

    public WindowMemoryTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DataDir => Path.Combine(_dir, "data");

    private string Log => ReadShared(Path.Combine(DataDir, "makeover.log"));

    private static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private RunningGame Start()
    {
        var game = GameProcess.StartInWindow("--mute", "--strict", "--data-dir", DataDir);
        var drawn = Regex.Count(Log, "First frame drawn") + 1;
        Until.Holds(() => game.HasExited || Regex.Count(Log, "First frame drawn") >= drawn, GameProcess.Limit, "the game drew no first frame");
        if (game.HasExited) Assert.Fail("the game ended before the test could go on: " + game.Finish());
        return game;
    }

    private static string Geometry(RunningGame game) =>
        Regex.Match(XDoTool.Run(game.DisplayName!, "search", "--name", GameWindowTitle, "getwindowgeometry"), @"Geometry: (\d+x\d+)").Groups[1].Value;

    private const string GameWindowTitle = "^Makeover Studio$";

    [RealInputFact]
    public void A_second_start_opens_the_window_at_the_size_the_player_left_it()
    {
        _art.CopyInto(DataDir);
        using (var first = Start())
        {
            // The first start is fitted: two thirds of the 1280 × 720 screen.
            Assert.Equal("853x480", Geometry(first));
            XDoTool.Run(first.DisplayName!, "search", "--name", GameWindowTitle, "windowsize", "1000", "600");
            // Larger than its start, the window has its art made again: the game has seen the new size.
            Until.Holds(() => Log.Contains("The window grew"), GameProcess.Limit, "the game never saw the window's new size");
            Signal.Send(first.Id, "TERM");
            var run = first.Finish();
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        Assert.Contains("\"width\": 1000, \"height\": 600", File.ReadAllText(Path.Combine(DataDir, WindowMemory.FileName)));

        using var second = Start();
        Assert.Equal("1000x600", Geometry(second));
        Assert.Contains("The window opens at 1000×600", Log);
        Signal.Send(second.Id, "TERM");
        Assert.True(second.Finish().ExitCode == 0);
    }
}
