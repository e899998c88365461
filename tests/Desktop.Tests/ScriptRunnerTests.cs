/*
 * Plays short scripts against a small scene in a headless engine and checks how they end, after
 * how many frames, and what they did on the way. The constructor builds the scene, and its
 * Timeline changes which objects are active at set moments. Run parses a script and then, frame by
 * frame, advances the runner, copies its pointer into the engine's input and steps the engine.
 * Clicks, keys and screenshot paths collect in fields that the tests read afterwards. Frames last
 * a sixtieth of a second of game time, so the expected frame counts follow from the seconds in the
 * scripts.
 */
using System.Numerics;
using Makeover.Desktop.Script;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Desktop.Tests;

/// <summary>The script runner against the headless engine: the same frames the window would run, without one.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene, the click count
    /// and both lists start afresh and no case sees another's.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _keys = new();
    private readonly List<string> _screenshots = new();
    private int _clicks;

    public ScriptRunnerTests()
    {
        // The frame ranges and failure texts below depend on these names, places and times; a
        // change here has to be carried into them.
        _host.LoadScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var play = new SceneObject("Play", canvas);
            play.Transform.Size = new Vector2(200, 80);
            play.Transform.AnchoredPosition = new Vector2(-300, 0);
            play.AddComponent<Image>();
            play.AddComponent<Button>().OnClick.AddListener(() => _clicks++);
            var hidden = new SceneObject("Hidden", canvas);
            hidden.Transform.Size = new Vector2(50, 50);
            hidden.Transform.AnchoredPosition = new Vector2(300, 0);
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
            // A veil over Hidden, taking its presses until a quarter second after Hidden shows.
            var veil = new SceneObject("Veil", canvas);
            // Larger than Hidden and on the same centre, the veil reaches 15 units past it on each
            // side, so a press aimed at Hidden's middle meets the veil. Play, 600 units to the
            // left, stays clear of both.
            veil.Transform.Size = new Vector2(80, 80);
            veil.Transform.AnchoredPosition = new Vector2(300, 0);
            veil.AddComponent<Image>();
            var faded = new SceneObject("Faded", canvas);
            // Inside is active but its parent's alpha is 0, which gives waitfor an object that
            // exists, is switched on and still does not count as shown.
            faded.AddComponent<CanvasGroup>().Alpha = 0f;
            new SceneObject("Inside", faded).AddComponent<Image>();
            // Hidden shows after one second; Play goes after one and a half.
            canvas.AddComponent<Timeline>();
        });
    }

    /// <summary>
    /// Moves the scene on by game time: at 60 frames a second Hidden shows near frame 60, the veil
    /// goes near 75 and Play near 90. The delays decide the order, not the sequence of the calls.
    /// </summary>
    private sealed class Timeline : Component
    {
        protected override void Start()
        {
            Invoke(() => Owner.FindChild("Play")!.SetActive(false), 1.5f);
            Invoke(() => Owner.FindChild("Hidden")!.SetActive(true), 1f);
            Invoke(() => Owner.FindChild("Veil")!.SetActive(false), 1.25f);
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Presses a key; Pause stands for a step whose own work throws.</summary>
    private void PressKey(string key)
    {
        // The runner must turn this into a failed status with the exception's type and message,
        // instead of letting it escape from Advance.
        if (key == "Pause") throw new InvalidOperationException("the window went away");
        _keys.Add(key);
    }

    /// <summary>Runs frames as the window host does until the script stops or <paramref name="maxFrames"/> pass.</summary>
    private (ScriptStatus Status, ScriptRunner Runner, int Frames) Run(string script, int maxFrames = 600)
    {
        // The screenshot callback only notes the path and no picture is made, so the failures
        // expected for bad screenshot paths have to come from the runner itself.
        var runner = new ScriptRunner(ScriptParser.Parse(script), _host.Engine, PressKey, _screenshots.Add);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            // The runner goes first, so the pointer it sets is what the engine sees in the same
            // turn's step. The returned frame is the number of engine steps already made: a script
            // that ends on its first Advance gives 0.
            var status = runner.Advance(HeadlessHost.DefaultFrameTime);
            if (status != ScriptStatus.Running) return (status, runner, frame);
            _host.Engine.Input.PointerPosition = runner.PointerPosition;
            _host.Engine.Input.PointerHeld = runner.PointerHeld;
            _host.Step();
        }
        // A script that hangs fails its test here instead of blocking the run.
        throw new TimeoutException("The script did not end");
    }

    [Fact]
    public void Clicks_waits_keys_and_screenshots_run_in_order_on_the_frames()
    {
        // The button is clicked once by its path and once by its bare name; both must find the
        // same object, hence the two clicks.
        var (status, _, frames) = Run("click Canvas/Play\nwait 0.5\nkey Escape\nscreenshot a.png\nclick Play\nquit\n");
        Assert.Equal(ScriptStatus.Quit, status);
        Assert.Equal(2, _clicks);
        Assert.Equal(["Escape"], _keys);
        Assert.Equal(["a.png"], _screenshots);
        Assert.InRange(frames, 30, 40); // half a second of 60 frames, plus the clicks' own frames
    }

    [Fact]
    public void A_script_without_quit_hands_the_window_back_when_it_ends()
    {
        var (status, runner, _) = Run("click Play\n");
        Assert.Equal(ScriptStatus.Finished, status);
        // A button still held at the end would leave the player with a press they did not make.
        Assert.False(runner.PointerHeld);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_mouse_step_hands_the_pointer_to_the_player_until_the_next_gesture()
    {
        // The loop is written out here, not left to Run, because the owner of the pointer has to
        // be noted on each frame.
        var runner = new ScriptRunner(ScriptParser.Parse("mouse\nwait 0.2\nclick Play\nwait 0.2\nquit\n"), _host.Engine, PressKey, _screenshots.Add);
        var owners = new List<bool>();
        while (runner.Advance(HeadlessHost.DefaultFrameTime) == ScriptStatus.Running)
        {
            owners.Add(runner.PlayerHasPointer);
            _host.Engine.Input.PointerPosition = runner.PointerPosition;
            _host.Engine.Input.PointerHeld = runner.PointerHeld;
            _host.Step();
        }

        // The player's during the first wait, the script's from its click on; and the click still lands.
        Assert.True(owners.Take(10).All(mine => mine));
        // The first wait of 0.2 s takes 12 frames, so frames 10 to 13 are left unchecked as slack
        // round the handover.
        Assert.True(owners.Skip(14).All(mine => !mine));
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData("wait 0.1\nclick Missing\n", "Script line 2 (click Missing) failed: no object named 'Missing' in the loaded scenes")]
    [InlineData("click Hidden\n", "Script line 1 (click Hidden) failed: 'Canvas/Hidden' is not active in the hierarchy")]
    [InlineData("drag Play @Hidden 5\n", "Script line 1 (drag Play @Hidden) failed: 'Canvas/Hidden' is not active")]
    [InlineData("drag Play @Nowhere\n", "failed: no object named 'Nowhere'")]
    [InlineData("click Bad\u001b[2JName\n", "(click Bad\\u001B[2JName) failed: no object named 'Bad\\u001B[2JName'")]
    [InlineData("screenshot /dev/null\n", "Script line 1 (screenshot /dev/null) failed: /dev/null is a device, pipe or socket, not a regular file")]
    [InlineData("screenshot /tmp\n", "failed: /tmp is a folder, not a regular file")]
    [InlineData("tree /dev/null\n", "failed: the tree could not be written to /dev/null (/dev/null is a device, pipe or socket")]
    [InlineData("screenshot a\0b.png\n", "Script line 1 (screenshot a\\u0000b.png) failed: a\\u0000b.png holds a NUL character")]
    [InlineData("tree out\0.txt\n", "(tree out\\u0000.txt) failed: the tree could not be written to out\\u0000.txt (out\\u0000.txt holds a NUL character")]
    [InlineData("wait 0.1\nkey Pause\n", "Script line 2 (key Pause) failed: InvalidOperationException: the window went away")]
    public void A_missing_or_hidden_target_fails_the_script_naming_it(string script, string message)
    {
        var (status, runner, _) = Run(script);
        Assert.Equal(ScriptStatus.Failed, status);
        Assert.Contains(message, runner.Failure);
        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// The numbers are the fewest and most frames allowed. Hidden shows at 1 s, so its wait ends at
    /// 60 to 62 and not at the 2 s limit. "waitfree Hidden 1.1" gives up at frame 66, when Hidden
    /// already shows but the veil stays until 75, so the message names the veil.
    /// </summary>
    [Theory]
    [InlineData("waitfor Hidden 2\nquit\n", 60, 62, null)]
    [InlineData("waitgone Play 2\nquit\n", 90, 92, null)]
    [InlineData("waitfree Hidden 2\nquit\n", 75, 77, null)]
    [InlineData("waitfree Hidden 1.1\n", 66, 67, "(waitfree Hidden) failed: waited 1.1 s, but the press aimed at 'Canvas/Hidden' lands on 'Canvas/Veil', which covers it")]
    [InlineData("waitscene Test\nquit\n", 0, 0, null)]
    [InlineData("waitfor Play\nquit\n", 0, 0, null)]
    [InlineData("waitfor Hidden 0.5\n", 30, 31, "Script line 1 (waitfor Hidden) failed: waited 0.5 s, but 'Canvas/Hidden' is not active in the hierarchy (it is inactive)")]
    [InlineData("waitfor Missing\n", 600, 601, "(waitfor Missing) failed: waited 10 s, but no object named 'Missing' is in the loaded scenes")]
    [InlineData("waitfor Inside 0.2\n", 12, 13, "waited 0.2 s, but 'Canvas/Faded/Inside' is under 'Canvas/Faded', faded out to nothing")]
    [InlineData("waitgone Play 0.25\n", 15, 16, "(waitgone Play) failed: waited 0.25 s, but 'Canvas/Play' is still active and visible")]
    [InlineData("wait 0.1\nwaitscene 1.Hub 0.3\n", 24, 25, "Script line 2 (waitscene 1.Hub) failed: waited 0.3 s, but the active scene is 'Test', not '1.Hub'")]
    public void Wait_steps_go_on_as_soon_as_their_condition_holds_and_fail_naming_what_was_missing(string script, int minFrames, int maxFrames, string? failure)
    {
        // Above the default 600 because "waitfor Missing" uses the full default wait of 10 s,
        // which is 600 frames by itself.
        var (status, runner, frames) = Run(script, maxFrames: 700);
        Assert.Equal(failure is null ? ScriptStatus.Quit : ScriptStatus.Failed, status);
        if (failure is not null) Assert.True(runner.Failure!.Contains(failure), runner.Failure);
        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void Tree_lists_every_object_with_its_state_and_components()
    {
        // The random part of the name keeps test runs that share the temporary folder from writing
        // over each other.
        var path = Path.Combine(Path.GetTempPath(), $"makeover-tree-{Guid.NewGuid():N}.txt");
        try
        {
            var (status, _, _) = Run($"tree {path}\nquit\n");
            Assert.Equal(ScriptStatus.Quit, status);
            var lines = File.ReadAllLines(path);
            // Whole lines are compared, so an added column fails the test. The last column is
            // there for Play, which has a Button, and absent for Hidden, which has only an Image.
            Assert.Contains("Canvas/Play\tactive\tImage,Button\tinteractable", lines);
            Assert.Contains("Canvas/Hidden\tinactive\tImage", lines);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
