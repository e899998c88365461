/*
 * Plays one script twice, once with whole redraws forced and once without, and compares the
 * screenshots of both runs pixel by pixel. Play gives each run its own data folder and prefixes
 * its files with the run's name, so neither starts from what the other saved.
 */
using Makeover.Desktop.Render;

namespace Makeover.Desktop.Tests;

/// <summary>
/// On the virtual display's software rasteriser the window is redrawn only where it changed;
/// the pictures must be the ones a whole redraw every frame gives.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartialRedrawTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-redraw-").FullName;
    private readonly WarmArtCache _art;

    public PartialRedrawTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    [WindowFact]
    public void Redrawing_only_what_changed_shows_what_a_whole_redraw_shows()
    {
        // Sparkles, breathing cards, a pointer, an item tapped, a screen opened over another.
        Play("whole", whole: true);
        Play("part", whole: false);
        foreach (var shot in new[] { "menu", "hub", "dressed" })
        {
            var whole = Png.Load(File($"whole-{shot}.png"));
            var part = Png.Load(File($"part-{shot}.png"));
            var differing = 0;
            for (var y = 0; y < whole.Height; y++)
            {
                for (var x = 0; x < whole.Width; x++)
                {
                    var (a, b) = (whole[x, y], part[x, y]);
                    // The three channel differences are added up: 10, 10 and 4 make 24 and still
                    // pass, while 25 counts as a differing pixel.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) differing++;
                }
            }
            // Up to 49 of the window's 921,600 pixels may differ.
            Assert.True(differing < 50, $"{shot}: {differing} pixels differ from a whole redraw");
        }
    }

    private void Play(string name, bool whole)
    {
        var data = File(name);
        _art.CopyInto(data);
        // Copying the art creates the data folder, so it has to come before this write. The store
        // describes a player past the tutorial.
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"TutorialCompleted":1,"Tutorialstarted":1,"Coins":10000},"floats":{}}""");
        System.IO.File.WriteAllText(File($"{name}.txt"), $"""
            waitfor PlayButton
            wait 1.5
            screenshot {File($"{name}-menu.png")}
            click PlayButton
            waitscene 1.Hub
            waitfor ModeButton1
            wait 1.5
            screenshot {File($"{name}-hub.png")}
            click ModeButton1
            waitfor Dresses/2
            wait 1
            click Dresses/2
            wait 1.5
            screenshot {File($"{name}-dressed.png")}
            quit
            """);
        // Fixed steps and one seed make both runs play alike, leaving the redraw variable as the
        // setting under test.
        var run = GameProcess.InWindowWith(new Dictionary<string, string> { [RaylibRenderer.FullRedrawVariable] = whole ? "1" : "0" },
            "--fixed-step", "--strict", "--mute", "--seed", "3", "--script", File($"{name}.txt"), "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
