using System.Text.RegularExpressions;

namespace Makeover.Desktop.Tests;

/// <summary>
/// The game with a sound card: ALSA's null device, which takes the sound and plays it nowhere, so
/// the real device path runs on a machine without one.
/// </summary>
[Collection(WindowCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed partial class SoundDeviceTests : IDisposable
{
    private const string AlsaConfig = "/usr/share/alsa/alsa.conf";

    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-sound-").FullName;
    private readonly WarmArtCache _art;

    public SoundDeviceTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    /// <summary>A window test that also needs ALSA, whose null device stands in for a sound card.</summary>
    public sealed class SoundDeviceFactAttribute : FactAttribute
    {
        public SoundDeviceFactAttribute()
        {
            Skip = Requirement.SkipReason(VirtualDisplay.Server is not null, Requirement.NoXvfb, Requirement.OnCi)
                ?? Requirement.SkipReason(System.IO.File.Exists(AlsaConfig),
                    $"ALSA is not installed ({AlsaConfig} is missing; the Debian package libasound2, which .ci/run installs); its null device stands in for a sound card.",
                    Requirement.OnCi);
        }
    }

    [SoundDeviceFact]
    public void With_a_sound_card_the_tunes_are_made_ahead_on_a_worker_and_each_streams_when_its_scene_plays_it()
    {
        var data = File("data");
        _art.CopyInto(data);
        System.IO.File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"ints":{"Tutorialstarted":1,"TutorialCompleted":1,"PhotoTutorial":1,"play21":1,"Coins":500}}""");
        var asound = File("asoundrc");
        System.IO.File.WriteAllText(asound, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var script = File("script.txt");
        // Menu tune, then the hub's with its water, the photo booth's, and the hub's again.
        System.IO.File.WriteAllText(script, """
            waitfor PlayButton
            click PlayButton
            waitscene 1.Hub
            # A hub that has started opens its locks, and plays its tune from then.
            waitgone ModeLock1
            drag ModeButton3 330 250 20
            click ModeButton5
            waitfor PhotoPanelBackButton
            click PhotoPanelBackButton
            # The hub is built afresh, the booth's button gone, and starts again.
            waitgone PhotoPanelBackButton
            waitgone ModeLock1
            quit
            """);

        var run = GameProcess.InWindowWith(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = $"{AlsaConfig}:{asound}" },
            "--data-dir", data, "--script", script, "--verbose", "--strict");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("0 error(s) logged", run.Error);
        Assert.DoesNotContain("No audio device could be opened", run.Error);
        var streams = Streams().Matches(run.Error).Select(m => (Clip: m.Groups[1].Value, Late: m.Groups[2].Success)).ToList();
        // The menu's tune, then the hub's (with its water), the booth's, and the hub's again when the booth leaves.
        Assert.Equal(["menu", "bg1", "bg2", "bg1"], streams.Select(s => s.Clip).Where(c => c != "water"));
        Assert.Contains(streams, s => s.Clip == "water");
        // The tunes were made on a worker at start, so none after the menu's waited for its synthesis
        // (the menu's may, on a busy machine: it is played the moment the first scene is built).
        Assert.All(streams.Skip(1), s => Assert.False(s.Late, $"'{s.Clip}' was played before it was made"));
    }

    [GeneratedRegex(@"Audio: '(\w+)' streams( \d+ ms after it was played)?")]
    private static partial Regex Streams();
}
