using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Spa;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Spa;

/// <summary>Plays the spa the way a player does: taps its buttons and rubs its tools over the face with real drags.</summary>
internal sealed class SpaDriver(GameRun run)
{
    /// <summary>The face's middle on the canvas: the head sits left of the screen's centre.</summary>
    public static readonly Vector2 FaceMiddle = new(-60, 0);

    /// <summary>Where the tweezers' tips are from their middle.</summary>
    public static readonly Vector2 TweezerTips = new(-29, -90);

    // The spa's numbers as the player meets them, written out here so that a wrong one in the game fails a test.

    /// <summary>What a finished free cycle pays.</summary>
    public const int CyclePay = 1000;

    /// <summary>Local x where a tool works, where the tweezers work in a free visit, where tools are parked and parked far.</summary>
    public const float ToolInX = 200, TweezersFreeInX = 230, ParkX = 550, ParkFarX = 570;

    /// <summary>Local y of the lemon bowl out of view.</summary>
    public const float BowlDownY = -800;

    /// <summary>The lights' alpha once the spa has opened.</summary>
    public const float LightsAlpha = 0.8f;

    /// <summary>Alpha and bar fill per counted rub.</summary>
    public const float StepAlpha = 0.005f;

    public GameRun Run { get; } = run;

    public SpaContoler Spa => Run.Get<SpaContoler>("SpaPanel");

    public dragDrop Tool(string name) => Run.Get<dragDrop>(name);

    public float Alpha(string name) => Run.Get<Image>(name).Color.A;

    public float DirtAlpha => Spa.dirt.Color.A;

    public float Fill => Run.Get<Image>("SpaProgressFill").FillAmount;

    public bool Usable(int button) => Spa.toolbtns[button].Interactable;

    public float X(string name) => Run.Get(name).Transform.LocalPosition.X;

    /// <summary>Opens the spa from the hub, whose list is scrolled to its lower cards when needed.</summary>
    public SpaDriver Open()
    {
        if (Run.Hub.Content.Transform.LocalPosition.Y < Run.Hub.modeList.YWithCardOnTop(4) - 1) Run.ScrollModesDown();
        Run.Click("ModeButton4");
        Assert.True(Run.IsShown("SpaPanel"));
        return this;
    }

    public void Tap(string button) => Run.Click(button);

    /// <summary>
    /// Drags the tool onto the face and rubs it to and fro until <paramref name="until"/> holds (checked after every
    /// frame) or the rubbing has lasted <paramref name="maxFrames"/> frames; the pointer is let go either way.
    /// </summary>
    public void Rub(string tool, Func<bool> until, int maxFrames = 600)
    {
        var points = new List<Vector2> { FaceMiddle };
        for (var i = 0; i < maxFrames / 8; i++) points.Add(FaceMiddle + (i % 2 == 0 ? new Vector2(-60, 50) : new Vector2(50, -60)));
        Hold(tool, points, until, maxFrames);
        Release();
    }

    /// <summary>
    /// Presses the tool and moves it through canvas points, 8 frames a segment, until <paramref name="until"/> holds
    /// or <paramref name="maxFrames"/> frames have passed; the pointer stays held.
    /// </summary>
    public void Hold(string tool, IReadOnlyList<Vector2> points, Func<bool>? until = null, int maxFrames = int.MaxValue)
    {
        Run.Host.Run(Run.Host.InputDriver.Press(Run.Get(tool)));
        MoveHeld(points, until, maxFrames);
    }

    /// <summary>Moves the held pointer on through canvas points, 8 frames a segment.</summary>
    public void MoveHeld(IReadOnlyList<Vector2> points, Func<bool>? until = null, int maxFrames = int.MaxValue) =>
        Run.Host.Run(MovePlan(points, until, maxFrames));

    // A plan, as the input driver's gestures are, so whatever plays them (a mouse, a gamepad) plays this too.
    private IEnumerable<PointerFrame> MovePlan(IReadOnlyList<Vector2> points, Func<bool>? until, int maxFrames)
    {
        var host = Run.Host;
        var input = Run.Engine.Input;
        var from = input.PointerPosition;
        var frames = 0;
        foreach (var point in points)
        {
            var to = host.InputDriver.CanvasToScreen(point);
            for (var k = 1; k <= 8; k++)
            {
                var frame = new PointerFrame(Vector2.Lerp(from, to, k / 8f), true);
                input.PointerPosition = frame.Position;
                yield return frame;
                if ((until?.Invoke() ?? false) || ++frames >= maxFrames) yield break;
            }
            from = to;
        }
    }

    public void Release() => Run.Host.Run(Run.Host.InputDriver.Release());

    /// <summary>Rubs until the tool is done.</summary>
    public void RubToTheEnd(string tool)
    {
        var drag = Tool(tool);
        Rub(tool, () => drag.IsDone);
        Assert.True(drag.IsDone, $"{tool} never finished");
    }

    /// <summary>Takes pimples with the tweezers, one drag onto each, until the step ends.</summary>
    public void TakePimples()
    {
        var tweezers = Tool(dragDrop.TweezersName);
        foreach (var pimple in Spa.pimples)
        {
            if (tweezers.IsDone) break;
            if (!pimple.Owner.ActiveInHierarchy) continue;
            // The tips take the pimple: they sit below and left of the tweezers' middle.
            var at = pimple.Transform.Position;
            Run.Host.Drag(dragDrop.TweezersName, 12, new Vector2(at.X, at.Y) - TweezerTips);
        }
        Assert.True(tweezers.IsDone, "the tweezers are still at work");
    }

    public void Seconds(float seconds) => Run.Seconds(seconds);

    public bool ToolArrived(string name, float x = ToolInX) => Math.Abs(X(name) - x) < 0.01f && Tool(name).IsUp;

    /// <summary>Brings the tool in with its button, rubs it to the end, then the shower and the towel after it.</summary>
    public void WashCycle(string button, string tool)
    {
        Tap(button);
        Run.Until(() => ToolArrived(tool), 2f, tool);
        RubToTheEnd(tool);
        Run.Until(() => ToolArrived(dragDrop.ShowerName), 3f, "the shower");
        RubToTheEnd(dragDrop.ShowerName);
        Run.Until(() => ToolArrived(dragDrop.TowelName), 4f, "the towel");
        RubToTheEnd(dragDrop.TowelName);
        Run.Until(() => DirtAlpha == 0, 1f, "a clean face");
    }

    public static int Coins => GameManager.Instance.Coins;

    public static Color White(float alpha) => Color.White.WithAlpha(alpha);
}
