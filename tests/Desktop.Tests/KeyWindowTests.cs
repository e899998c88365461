using System.Diagnostics;

namespace Makeover.Desktop.Tests;

/// <summary>A test that sends real X11 input through xdotool (see <see cref="Requirement"/>).</summary>
public sealed class X11InputFactAttribute : FactAttribute
{
    public const string NoXdotool = "xdotool is not installed (the Debian package xdotool, which .ci/run installs); the real-input window tests need it.";

    public X11InputFactAttribute() =>
        Skip = Requirement.SkipReason(VirtualDisplay.Server is not null, Requirement.NoXvfb, Requirement.OnCi)
            ?? Requirement.SkipReason(Requirement.FindOnPath("xdotool") is not null, NoXdotool, Requirement.OnCi);
}

/// <summary>The real game in a virtual display, answering key presses the X server delivers as a keyboard's.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyWindowTests : IDisposable
{
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-keys-").FullName;
    private readonly WarmArtCache _art;

    public KeyWindowTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name) => Path.Combine(_dir, name);

    [X11InputFact]
    public void Real_Escape_asks_to_quit_from_the_menu_closes_the_prompt_and_Return_answers_yes()
    {
        // Each tree is a sign that the screen reached the state before it; the test sends the next key then.
        var script = File("script.txt");
        System.IO.File.WriteAllText(script, $"""
            waitfor ExitButton 600
            tree {File("menu.txt")}
            waitfor PromptDialog 6000
            tree {File("asked.txt")}
            waitgone PromptDialog 6000
            tree {File("closed.txt")}
            waitfor PromptDialog 6000
            tree {File("asked-again.txt")}
            wait 6000
            """);
        var data = File("data");
        _art.CopyInto(data);
        using var game = GameProcess.StartInWindow("--fixed-step", "--mute", "--strict", "--script", script, "--data-dir", data, "--pictures-dir", File("pictures"));

        Reached(game, "menu.txt");
        Key(game, "Escape");
        Assert.Matches("PromptDialog/PromptDialogPanel/Ribbon/Title\tactive\t[^\t]*\ttext=\"EXIT GAME\"", Reached(game, "asked.txt"));
        Key(game, "Escape");
        Assert.Contains("MenuCanvas/PromptDialogs/PromptDialog\tinactive", Reached(game, "closed.txt"));
        Key(game, "Escape");
        Reached(game, "asked-again.txt");
        Key(game, "Return");

        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("\"Game Closed \"", System.IO.File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
    }

    /// <summary>Waits until the script wrote its sign <paramref name="name"/>, and reads it.</summary>
    private string Reached(RunningGame game, string name)
    {
        var path = File(name);
        Until.Holds(() => System.IO.File.Exists(path) || game.HasExited, StepLimit, $"the game never wrote {name}");
        if (!System.IO.File.Exists(path)) Assert.Fail($"the game ended before it wrote {name}:\n{game.Finish()}");
        // The script replaces the file whole (written aside, then renamed), so what exists is complete.
        return System.IO.File.ReadAllText(path);
    }

    private static void Key(RunningGame game, string key)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { "key", key }) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = game.DisplayName ?? throw new InvalidOperationException("the game has no display of its own");
        using var xdotool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var said = xdotool.StandardError.ReadToEnd();
        xdotool.WaitForExit();
        Assert.True(xdotool.ExitCode == 0, $"xdotool key {key} failed: {said}");
    }
}
