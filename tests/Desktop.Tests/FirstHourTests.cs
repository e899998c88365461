using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Makeover.Desktop.Tests;

/// <summary>
/// A fresh install's first hour in the real window: the guided run to the hub fully open, a free visit
/// of every mode with a purchase by coins and one by video, then a new start that keeps it all.
/// Its screenshots stay in first-hour/ beside the test assembly.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstHourTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-first-hour-").FullName;
    private readonly WarmArtCache _art;
    private readonly ITestOutputHelper _output;

    public FirstHourTests(WarmArtCache art, ITestOutputHelper output)
    {
        _art = art;
        _output = output;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Where the screenshots of every screen are kept after the run.</summary>
    public static string Shots => Path.Combine(AppContext.BaseDirectory, "first-hour");

    private string File(string name) => Path.Combine(_dir, name);

    private string Data => File("data");

    private string Album => Path.Combine(File("pictures"), "PVQ");

    private GameRun Play(FirstHourScript script)
    {
        System.IO.File.WriteAllText(File("script.txt"), script.ToString());
        var clock = Stopwatch.StartNew();
        var run = GameProcess.InWindow("--fixed-step", "--strict", "--script", File("script.txt"), "--data-dir", Data, "--pictures-dir", File("pictures"), "--mute", "--seed", "1");
        _output.WriteLine($"{clock.Elapsed.TotalSeconds:0.0} s of wall time");
        return run;
    }

    [WindowFact]
    public void A_new_player_plays_the_guided_run_visits_every_mode_buys_two_dresses_and_finds_it_all_kept_after_a_new_start()
    {
        if (Directory.Exists(Shots)) Directory.Delete(Shots, recursive: true);
        Directory.CreateDirectory(Shots);
        _art.CopyInto(Data);

        var first = Play(new FirstHourScript(Shots).Menu()
            .GuidedDressUp().GuidedContest().GuidedMakeup().GuidedSpa().GuidedPhoto(File("open.txt"))
            .BuyTwoDresses(File("prompt.txt"), File("bought.txt"), File("watched.txt")).MakeHerUpAndDressHer().Studio().FreeContest().MusicOff().FreeSpa().FreePhoto()
            .Quit());
        Assert.True(first.ExitCode == 0, first.ToString());

        // The guided run over, the hub came back with every card open and no hand pointing.
        AssertEveryCardOpen(System.IO.File.ReadAllText(File("open.txt")));

        var stored = Ints();
        foreach (var stage in new[] { "TutorialCompleted", "DressCompleted", "RampCompleted", "Makeuptutorial", "SpaCompleted", "PhotoTutorial" })
        {
            Assert.True(stored.GetValueOrDefault(stage) == 1, $"{stage} is stored done");
        }
        Assert.Equal((1, 1), (stored.GetValueOrDefault("Dress4"), stored.GetValueOrDefault("Dress5")));
        Assert.Equal(0, stored.GetValueOrDefault("Music"));
        Assert.Equal(LookRestartTests.HerLook, LookRestartTests.Look(Data));
        // The prompt's price came off the coins; the video cost nothing.
        var prompt = System.IO.File.ReadAllText(File("prompt.txt"));
        var price = Number(prompt, "/UnlockPrice");
        Assert.True(price > 0, prompt);
        Assert.Equal(Number(prompt, "/CoinText") - price, Number(System.IO.File.ReadAllText(File("bought.txt")), "/CoinText"));
        Assert.Equal(Number(prompt, "/CoinText") - price, Number(System.IO.File.ReadAllText(File("watched.txt")), "/CoinText"));
        var log = System.IO.File.ReadAllText(Path.Combine(Data, "makeover.log"));
        Assert.Contains("Rewarded video finished: reward granted", log);
        // Both photos are whole pictures of the screen, under the album's names in turn.
        foreach (var name in new[] { "VUZO0.png", "VUZO1.png" })
        {
            var photo = Png.Load(Path.Combine(Album, name));
            Assert.Equal((1280, 720), (photo.Width, photo.Height));
            Assert.True(photo.DistinctColours() > 150, $"{name} looks blank");
        }
        Assert.Equal(2, stored["LastImage"]);

        var again = Play(new FirstHourScript(Shots, prefix: "again-").Again(File("again.txt")).Quit());
        Assert.True(again.ExitCode == 0, again.ToString());
        var kept = Ints();
        foreach (var key in new[] { "Coins", "Dress4", "Dress5", "Music", "Volume", "TutorialCompleted", "SelectedDress", "SelectedHair", "SelectedHairStyle", "SelectedBottom", "SelectedBottomColour" })
        {
            Assert.True(stored.GetValueOrDefault(key) == kept.GetValueOrDefault(key), $"{key} was {stored.GetValueOrDefault(key)} and is {kept.GetValueOrDefault(key)} after the new start");
        }
        var hub = System.IO.File.ReadAllText(File("again.txt"));
        Assert.Contains($"/CoinBar/CoinText\tactive\tText\ttext=\"{kept["Coins"]}\"", hub);
        AssertEveryCardOpen(hub);
        LookRestartTests.AssertPinkSkirt(Png.Load(Directory.GetFiles(Shots, "*-hub-again.png").Single()));
        foreach (var shot in Directory.GetFiles(Shots))
        {
            Assert.True(Png.Load(shot).DistinctColours() > 100, $"{Path.GetFileName(shot)} looks blank");
        }
    }

    private static void AssertEveryCardOpen(string hub)
    {
        for (var card = 0; card < 6; card++)
        {
            Assert.Matches($@"/ModeButton{card}\tactive\t[^\n]*\tinteractable", hub);
            Assert.Matches($@"/ModeLock{card}\tinactive", hub);
            Assert.Matches($@"/ModeHand{card}\tinactive", hub);
        }
    }

    /// <summary>The number a scene tree's text object shows, by the end of its path.</summary>
    private static int Number(string tree, string path) =>
        int.Parse(Regex.Match(tree, Regex.Escape(path) + "\tactive\tText\ttext=\"(\\d+)\"").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    private Dictionary<string, int> Ints()
    {
        using var prefs = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(Data, "prefs.json")));
        return prefs.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }
}
