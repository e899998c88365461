using System.Text.Json;

namespace Makeover.Desktop.Tests;

/// <summary>Her look in the real window: made up and dressed after the guided run, it is still hers when the game starts again.</summary>
[Collection(WindowCollection.Name)]
public sealed class LookRestartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-look-").FullName;
    private readonly WarmArtCache _art;

    public LookRestartTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    private const int SkirtX = 300, SkirtY = 520;

    private static bool Pink((byte R, byte G, byte B) c) => c.R > 230 && c.G is > 130 and < 200 && c.B > 170 && c.B > c.G + 20;

    /// <summary>From the hub with the makeup card in view: pink hair in style 2, then the makeup table closed.</summary>
    internal const string MakeHerUp = """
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

        """;

    /// <summary>From the hub: the bottoms' second style in its third colourway, then back on the hub.</summary>
    internal const string DressHer = """
        waitfor ModeButton1
        click ModeButton1
        waitfor CategoryBar/Tab3
        wait 1
        click CategoryBar/Tab3
        wait 1
        click BottomStyle2/2
        waitfor BottomStyle2/Colours/Colour3
        click BottomStyle2/Colours/Colour3
        click DressUpPanelBackButton
        waitfor ModeButton3

        """;

    /// <summary>What <see cref="MakeHerUp"/> and <see cref="DressHer"/> store: hair colour and style, bottoms' style and colourway.</summary>
    internal static readonly (int Hair, int HairStyle, int Bottoms, int BottomsColour) HerLook = (4, 1, 1, 2);

    /// <summary>Her skirt on the hub, in pixels of the 1280 × 720 window: the pink colourway, not the style's own mint.</summary>
    internal static void AssertPinkSkirt(Png hub) =>
        Assert.True(hub.Count(SkirtX, SkirtY, 6, Pink) > 100, $"her skirt is pink after the new start, got {hub[SkirtX, SkirtY]}");

    [WindowFact]
    public void Her_look_and_its_stored_keys_survive_a_quit_and_a_new_start()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        // A player who began the guided run in an earlier visit: the menu marks every stage done.
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "ints": { "Tutorialstarted": 1 } }""");
        System.IO.File.WriteAllText(File("dress.txt"), """
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub

            """ + MakeHerUp + DressHer + "quit\n");
        System.IO.File.WriteAllText(File("again.txt"), $"""
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton3
            wait 1
            screenshot {File("again.png")}
            quit
            """);
        string[] Args(string script) => ["--fixed-step", "--strict", "--script", File(script), "--data-dir", data, "--mute", "--seed", "1"];

        var dressed = GameProcess.InWindow(Args("dress.txt"));
        Assert.True(dressed.ExitCode == 0, dressed.ToString());
        Assert.Equal(HerLook, Look(data));

        var again = GameProcess.InWindow(Args("again.txt"));
        Assert.True(again.ExitCode == 0, again.ToString());
        // The hub's loader recorded her look again on the new start: hers, not a fresh game's zeros.
        Assert.Equal(HerLook, Look(data));
        AssertPinkSkirt(Png.Load(File("again.png")));
    }

    /// <summary>The stored hair colour and style, and the bottoms' style and colourway.</summary>
    internal static (int Hair, int HairStyle, int Bottoms, int BottomsColour) Look(string data)
    {
        using var prefs = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(data, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        int Int(string key) => ints.GetProperty(key).GetInt32();
        return (Int("SelectedHair"), Int("SelectedHairStyle"), Int("SelectedBottom"), Int("SelectedBottomColour"));
    }
}
