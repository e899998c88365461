/*
 * Starts the built game in a real window and reads back the class and title that the X server
 * holds for it. A script saves a screenshot once the menu's play button is there, which tells the
 * test that the window is ready.
 */
namespace Makeover.Desktop.Tests;

/// <summary>The window tells the desktop which program it is (the installed release's icon is checked by the release test).</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIdentityTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-identity-").FullName;
    private readonly WarmArtCache _art;

    public WindowIdentityTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowPropertiesFact]
    public void The_window_carries_the_games_one_name_as_its_class()
    {
        var data = Path.Combine(_dir, "data");
        // The art is copied in before the start, so the game finds it in its data folder and the
        // menu need not wait for it to be made.
        _art.CopyInto(data);
        var shot = Path.Combine(_dir, "first.png");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, $"""
            waitfor PlayButton
            screenshot {shot}
            wait 600
            """);
        using var game = GameProcess.StartInWindowUnder([], "--mute", "--strict", "--fixed-step", "--script", script, "--data-dir", data);
        // An early exit also ends the wait, and the next line then reports it with the game's
        // output.
        Until.Holds(() => File.Exists(shot) || game.HasExited, GameProcess.Limit, "the menu never showed");
        if (game.HasExited) Assert.Fail("The game ended before its menu: " + game.Finish());
        var properties = GameWindowProperties.Of(game.DisplayName!, game.Id, "WM_CLASS", "WM_NAME");
        Assert.Contains(GameWindowProperties.Class, properties);
        Assert.Contains("WM_NAME(STRING) = \"Makeover Studio\"", properties);
    }
}
