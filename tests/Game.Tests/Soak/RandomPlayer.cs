using System.Numerics;
using Makeover.Game.Contest;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Soak;

/// <summary>
/// A player who does anything at all to whatever is on screen: taps, double taps, long presses and
/// drags on the shown objects that take the pointer, the wheel over them, taps on empty places, key
/// presses and now and then a new window size, with pauses of random length between. The pointer is
/// moved directly, frame by frame, so an object that goes away during a gesture is simply what the
/// game has to cope with. Objects touched less often are chosen more often, so every screen's
/// controls get their turn.
/// </summary>
internal sealed class RandomPlayer(HeadlessHost host, Random random)
{
    /// <summary>Window sizes: the start window's, common screens, a square one, a small one, a very wide one, 4K.</summary>
    public static readonly (int Width, int Height)[] Screens = [(1280, 720), (1920, 1080), (1366, 768), (1000, 1000), (800, 600), (2560, 1080), (3840, 2160)];

    private static readonly string[] Keys = ["Escape", "Enter", "Space", "Backspace", "Tab", "Left", "Right", "Up", "Down", "A", "S", "F1"];

    // By object, not path: each thrown item of the runway is a new one, and so is every control after a scene load.
    private readonly Dictionary<SceneObject, int> _touches = new();
    private readonly HashSet<string> _touchedPaths = new();
    private readonly List<SceneObject> _targets = new();
    private readonly Queue<string> _recent = new();
    private int _rewardsSettled;

    private InputState Input => host.Engine.Input;

    /// <summary>The objects touched so far, by path.</summary>
    public IEnumerable<string> TouchedPaths => _touchedPaths;

    /// <summary>The last actions, oldest first, for a failure's report.</summary>
    public IEnumerable<string> Recent => _recent;

    private string LastAction
    {
        set
        {
            if (_recent.Count == RecentKept) _recent.Dequeue();
            _recent.Enqueue($"{host.Engine.Clock.UnscaledTime:0.00} s: {value}");
        }
    }

    private const int RecentKept = 30;

    /// <summary>Does one thing and then waits a little; every frame runs through the host.</summary>
    public void Act()
    {
        SettleRewardedVideo();
        CollectTargets();
        var roll = random.NextDouble();
        var target = Pick();
        if (target is null || roll < 0.05) TapEmpty();
        else if (roll < 0.45) Tap(target, frames: 1);
        else if (roll < 0.55) DoubleTap(target);
        else if (roll < 0.60) Tap(target, frames: random.Next(10, 90));
        else if (roll < 0.88) Drag(target);
        else if (roll < 0.94) Wheel(target);
        else if (roll < 0.99) PressKey();
        else Resize();
        Pause();
    }

    // A video the game asked for plays out or is closed early, as a player would choose.
    private void SettleRewardedVideo()
    {
        if (host.Ads.RewardedShown == _rewardsSettled || random.NextDouble() < 0.5) return;
        _rewardsSettled++;
        var watched = random.NextDouble() < 0.8;
        LastAction = watched ? "the rewarded video plays to its end" : "the rewarded video is closed early";
        if (watched) host.Ads.CompleteRewarded();
        else host.Ads.AbandonRewarded();
    }

    private void CollectTargets()
    {
        _targets.Clear();
        foreach (var scene in host.Engine.Scenes.Loaded)
        {
            foreach (var obj in scene.AllObjects())
            {
                if (TakesThePointer(obj)) _targets.Add(obj);
            }
        }
    }

    /// <summary>Shown, with an enabled pointer handler, and (for a button) one that would take a click now.</summary>
    private static bool TakesThePointer(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || Visibility.WhyHidden(obj, faded: true) is not null) return false;
        if (obj.GetComponent<Button>() is { IsInteractable: false }) return false;
        foreach (var component in obj.Components)
        {
            if (component.Enabled && component is IPointerDownHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler or IScrollHandler) return true;
        }
        return false;
    }

    /// <summary>A target by its weight, or none (the player taps somewhere else): the more targets, the likelier one.</summary>
    private SceneObject? Pick()
    {
        var weights = new double[_targets.Count];
        var total = Elsewhere;
        for (var i = 0; i < _targets.Count; i++) total += weights[i] = Appeal(_targets[i]) / (1 + _touches.GetValueOrDefault(_targets[i]));
        var at = random.NextDouble() * total;
        for (var i = 0; i < _targets.Count; i++)
        {
            at -= weights[i];
            if (at <= 0) return Touched(_targets[i]);
        }
        return null;
    }

    // The weight of a tap on no target: a screen with one control left (the runway's way out before its
    // first throw) is not pressed at once.
    private const double Elsewhere = 0.5;

    // A way out is taken less often than what a screen offers, so a screen is played before it is left,
    // and a player taps the runway's good throws more than its bad ones, or its vote would never come.
    private static double Appeal(SceneObject obj) =>
        obj.Name.EndsWith("BackButton", StringComparison.Ordinal) ? 0.03
        : obj.Name == TapItem.BadName ? 0.1
        : 1.0;

    private SceneObject Touched(SceneObject obj)
    {
        _touches[obj] = _touches.GetValueOrDefault(obj) + 1;
        _touchedPaths.Add(obj.Path);
        return obj;
    }

    private Vector2? PointOf(SceneObject obj)
    {
        try
        {
            return host.InputDriver.ScreenPointOf(obj);
        }
        catch (InvalidOperationException)
        {
            // A world object in a scene with no main camera has no place on screen to touch.
            return null;
        }
    }

    private Vector2 RandomPoint() => new(random.NextSingle() * host.Engine.Screen.Width, random.NextSingle() * host.Engine.Screen.Height);

    private void Tap(SceneObject target, int frames)
    {
        LastAction = frames == 1 ? $"tap {target.Path}" : $"hold {target.Path} for {frames} frames";
        if (PointOf(target) is not { } point) return;
        Down(point);
        for (var i = 1; i < frames; i++) Frame();
        Up();
    }

    // Two quick taps on the same place, as an impatient player gives: whatever the first one started must take the second.
    private void DoubleTap(SceneObject target)
    {
        LastAction = $"double tap {target.Path}";
        if (PointOf(target) is not { } point) return;
        Down(point);
        Up();
        for (var i = random.Next(0, 4); i > 0; i--) Frame();
        Down(point);
        Up();
    }

    private void TapEmpty()
    {
        var point = RandomPoint();
        LastAction = $"tap at ({point.X:0}, {point.Y:0})";
        Down(point);
        Up();
    }

    /// <summary>Presses the target and moves through a few places (another target or anywhere), a few frames each, then lets go.</summary>
    private void Drag(SceneObject target, int legs = 0)
    {
        LastAction = $"drag {target.Path}";
        if (PointOf(target) is not { } from) return;
        Down(from);
        legs = legs > 0 ? legs : random.Next(1, 5);
        for (var leg = 0; leg < legs; leg++)
        {
            var to = _targets.Count > 0 && random.NextDouble() < 0.5 && PointOf(_targets[random.Next(_targets.Count)]) is { } onto ? onto : RandomPoint();
            var frames = random.Next(3, 16);
            for (var k = 1; k <= frames; k++)
            {
                Input.PointerPosition = Vector2.Lerp(from, to, k / (float)frames);
                Frame();
            }
            from = to;
        }
        Up();
    }

    private void Wheel(SceneObject target)
    {
        var notches = random.Next(1, 11) * (random.NextDouble() < 0.5 ? -1 : 1);
        LastAction = $"wheel {notches} over {target.Path}";
        if (PointOf(target) is not { } point) return;
        Input.PointerPosition = point;
        Input.Wheel = notches;
        Frame();
    }

    /// <summary>The window takes another of the sizes a session may start in, as when the player resizes it or goes full screen.</summary>
    private void Resize()
    {
        var (width, height) = Screens[random.Next(Screens.Length)];
        LastAction = $"resize to {width} x {height}";
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        Frame();
    }

    private void PressKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        LastAction = $"key {key}";
        Input.PressKey(key);
        Frame();
    }

    // Mostly a short look, now and then a long one, as when the player watches an animation to its end.
    private void Pause()
    {
        var frames = random.NextDouble() < 0.9 ? random.Next(0, 12) : random.Next(12, 150);
        for (var i = 0; i < frames; i++) Frame();
    }

    private void Down(Vector2 point)
    {
        Input.PointerPosition = point;
        Input.PointerHeld = true;
        Frame();
    }

    private void Up()
    {
        Input.PointerHeld = false;
        Frame();
    }

    private void Frame() => host.Step();
}
