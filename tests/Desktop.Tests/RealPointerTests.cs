namespace Makeover.Desktop.Tests;

/// <summary>
/// The player's own pointer through the X server (xdotool), with no pause between press and release:
/// every press and release reaches the game, however short.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RealPointerTests : IDisposable
{
    private static readonly TimeSpan ReadyLimit = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-pointer-").FullName;
    private readonly WarmArtCache _art;

    public RealPointerTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DataDir => Path.Combine(_dir, "data");

    private string File(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Plays <paramref name="before"/>, hands the pointer to the X server's, sends <paramref name="xdotool"/>
    /// once the window is ready, then plays <paramref name="after"/>. Window pixels are the screen's: the
    /// 1280 × 720 window fills its display.
    /// </summary>
    private GameRun Play(Func<string[], RunningGame> start, string before, string[] xdotool, string after)
    {
        var ready = File("ready.txt");
        var script = File("script.txt");
        System.IO.File.WriteAllText(script, $"{before}\ntree {ready}\nmouse\n{after}\nquit\n");
        _art.CopyInto(DataDir);
        using var game = start(["--fixed-step", "--mute", "--strict", "--script", script, "--data-dir", DataDir, "--pictures-dir", File("pictures")]);
        Until.Holds(() => System.IO.File.Exists(ready) || game.HasExited, ReadyLimit, "the script never reached its mouse step");
        if (!game.HasExited) XDoTool.Run(game.DisplayName!, xdotool);
        return game.Finish();
    }

    [RealInputFact]
    public void An_instant_click_on_play_opens_the_hub()
    {
        // PLAY sits at canvas (0, -95).
        var run = Play(GameProcess.StartInWindow, "waitfor PlayButton\nwait 0.3", ["mousemove", "640", "455", "click", "1"], "waitscene 1.Hub 120");
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [RealInputFact]
    public void A_double_click_counts_twice_and_a_drag_between_frames_drops_the_star_in_the_gift()
    {
        // Canvas to window pixels: the pink button (-440, 20), the star (140, 50), the gift box (330, -20);
        // the snapshot button (500, 282) last, whose frame shows once every event before it was seen.
        var run = Play(GameProcess.StartShowcaseInWindow, "waitfor PinkButton\nwait 0.3",
            ["mousemove", "200", "340", "click", "--repeat", "2", "--delay", "1", "1",
             "mousemove", "780", "310", "mousedown", "1", "mousemove", "880", "350", "mousemove", "970", "380", "mouseup", "1",
             "mousemove", "1140", "78", "click", "1"],
            $"waitfor SnapshotFrame 120\ntree {File("tree.txt")}");
        Assert.True(run.ExitCode == 0, run.ToString());
        var tree = System.IO.File.ReadAllText(File("tree.txt"));
        Assert.Contains("Canvas/Counter\tactive\tText\ttext=\"2 sparkles so far\"", tree);
        Assert.Contains("Canvas/GiftNote\tactive\tText\ttext=\"Star delivered!\"", tree);
    }
}
