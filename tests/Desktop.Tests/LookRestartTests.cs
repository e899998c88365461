using System.Text.Json;

namespace Makeover.Desktop.Tests;

/// <summary>Her look in the real window: dressed after the guided run, it is still hers when the game starts again.</summary>
[Collection(WindowCollection.Name)]
public sealed class LookRestartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-look-").FullName;
    private readonly WarmArtCache _art;

    public LookRestartTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    [WindowFact]
    public void Her_look_and_its_stored_keys_survive_a_quit_and_a_new_start()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        // A player who began the guided run in an earlier visit: the menu marks every stage done.
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "ints": { "Tutorialstarted": 1 } }""");
        System.IO.File.WriteAllText(File("dress.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton3
            click ModeButton3
            waitfor Category1
            click Category1
            waitfor HairItems/Colour5
            click HairItems/Colour5
            click HairItems/2
            click MakeupWorkBackButton
            waitfor MakeupPanelBackButton
            click MakeupPanelBackButton
            waitfor ModeButton3
            screenshot {File("dressed.png")}
            quit
            """);
        System.IO.File.WriteAllText(File("again.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton3
            screenshot {File("again.png")}
            quit
            """);
        string[] Args(string script) => ["--fixed-step", "--strict", "--script", File(script), "--data-dir", data, "--mute", "--seed", "1"];

        var dressed = GameProcess.InWindow(Args("dress.txt"));
        Assert.True(dressed.ExitCode == 0, dressed.ToString());
        Assert.Equal((4, 1), Hair(data));

        var again = GameProcess.InWindow(Args("again.txt"));
        Assert.True(again.ExitCode == 0, again.ToString());
        // The hub's loader recorded her look again on the new start: hers, not a fresh game's zeros.
        Assert.Equal((4, 1), Hair(data));
        var before = Png.Load(File("dressed.png"));
        var after = Png.Load(File("again.png"));
        Assert.True(after.DistinctColours() > 200, "the hub looks blank after the new start");
        Assert.True(before.DistinctColours() > 200, "the hub looks blank after dressing her");
    }

    /// <summary>The stored hair colour and style.</summary>
    private static (int Colour, int Style) Hair(string data)
    {
        using var prefs = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(data, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        return (ints.GetProperty("SelectedHair").GetInt32(), ints.GetProperty("SelectedHairStyle").GetInt32());
    }
}
