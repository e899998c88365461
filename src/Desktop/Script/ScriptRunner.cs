using System.Numerics;
using Makeover.Desktop.Files;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Script;

/// <summary>
/// Running is the only value Advance moves on from; the other three are final, and further calls
/// just return them again.
/// </summary>
internal enum ScriptStatus
{
    /// <summary>A step is under way; run the frame with the runner's pointer.</summary>
    Running,
    /// <summary>Every step is done; the player has the window.</summary>
    Finished,
    Quit,
    /// <summary>
    /// Set together with the runner's Failure text, so that text is there whenever this is
    /// returned.
    /// </summary>
    Failed,
}

/// <summary>
/// Plays a script against the real window, one frame at a time: gestures go through the engine's
/// <see cref="InputDriver"/>, exactly as a player's pointer would, and time is the frames' own.
/// A step that names a missing or hidden object fails the script with a message naming it.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly Engine _engine;
    private readonly InputDriver _driver;
    private readonly Action<string> _pressKey;
    private readonly Action<string> _requestScreenshot;
    private IEnumerator<PointerFrame>? _gesture;
    private ScriptStep? _gestureStep;
    private int _next;
    private float _waitLeft;
    private UntilStep? _until;
    private float _untilLeft;
    private ScriptStatus _status = ScriptStatus.Running;
    private ScriptStep? _current;

    /// <summary>
    /// The list is kept, not copied, and its count is read again as the script runs, so it must not
    /// change meanwhile.
    /// </summary>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, Engine engine, Action<string> pressKey, Action<string> requestScreenshot)
    {
        _steps = steps;
        _engine = engine;
        _driver = new InputDriver(engine);
        _pressKey = pressKey;
        _requestScreenshot = requestScreenshot;
    }

    /// <summary>The scripted pointer for this frame, in screen pixels of the game's viewport.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>After a mouse step, until the next click or drag: the player's own pointer drives the game.</summary>
    public bool PlayerHasPointer { get; private set; }

    /// <summary>The file line of the step started last (0 before the first).</summary>
    public int CurrentLine { get; private set; }

    /// <summary>Why the script failed, naming its line.</summary>
    public string? Failure { get; private set; }

    /// <summary>Moves the script on by one frame of <paramref name="deltaTime"/> seconds.</summary>
    /// <remarks>
    /// Whatever a step throws fails the script at that step, so the run ends the usual way: the store
    /// saved, the failure said and the run's status 3.
    /// </remarks>
    public ScriptStatus Advance(float deltaTime)
    {
        if (_status != ScriptStatus.Running) return _status;
        try
        {
            return Step(deltaTime);
        }
        catch (Exception e)
        {
            Fail(_current!, $"{e.GetType().Name}: {Printable.Of(e.Message, 400)}");
            return _status;
        }
    }

    private ScriptStatus Step(float deltaTime)
    {
        if (_waitLeft > 0)
        {
            _waitLeft -= deltaTime;
            if (_waitLeft > 0) return ScriptStatus.Running;
        }
        if (_gesture is not null)
        {
            if (NextGestureFrame()) return _status;
        }
        if (_until is not null)
        {
            if (Unmet(_until) is { } missing)
            {
                _untilLeft -= deltaTime;
                if (_untilLeft > 0) return ScriptStatus.Running;
                Fail(_until, $"waited {_until.Seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s, but {missing}");
                return _status;
            }
            _until = null;
        }
        while (_next < _steps.Count)
        {
            var step = _steps[_next++];
            _current = step;
            CurrentLine = step.Line;
            switch (step)
            {
                case WaitStep wait:
                    _waitLeft = wait.Seconds - deltaTime;
                    if (_waitLeft > 0) return ScriptStatus.Running;
                    break;
                case UntilStep until:
                    if (Unmet(until) is null) break;
                    _until = until;
                    _untilLeft = until.Seconds;
                    return ScriptStatus.Running;
                case ClickStep click:
                    if (Find(step, click.Target) is not { } clicked) return _status;
                    return StartGesture(step, () => _driver.Click(clicked));
                case DragStep drag:
                    if (Find(step, drag.Target) is not { } dragged) return _status;
                    if (drag.Other is null) return StartGesture(step, () => _driver.Drag(dragged, [drag.Point], drag.Steps));
                    if (Find(step, drag.Other) is not { } onto) return _status;
                    return StartGesture(step, () => _driver.DragOnto(dragged, onto, drag.Steps));
                case KeyStep key:
                    _pressKey(key.Key);
                    return ScriptStatus.Running;
                case ScreenshotStep shot:
                    // A device, pipe or folder at the path is refused here, before anything is drawn for it.
                    if (RegularFiles.RefusalFor(shot.Path) is { } refusal)
                    {
                        Fail(step, refusal);
                        return _status;
                    }
                    _requestScreenshot(shot.Path);
                    return ScriptStatus.Running;
                case TreeStep tree:
                    if (!WriteTree(step, tree.Path)) return _status;
                    break;
                case MouseStep:
                    PointerHeld = false;
                    PlayerHasPointer = true;
                    break;
                case QuitStep:
                    return _status = ScriptStatus.Quit;
            }
        }
        PointerHeld = false;
        return _status = ScriptStatus.Finished;
    }

    /// <summary>Null when the step's condition holds; otherwise what is missing, for the failure.</summary>
    private string? Unmet(UntilStep step)
    {
        var scenes = _engine.Scenes;
        var target = Printable.Of(step.Target);
        switch (step.Kind)
        {
            case UntilKind.Scene:
                var active = scenes.Active?.Name;
                return active == step.Target ? null : $"the active scene is {(active is null ? "none" : $"'{active}'")}, not '{target}'";
            case UntilKind.Gone:
                return scenes.Find(step.Target) is { } still && Visibility.WhyHidden(still, faded: true) is null
                    ? $"'{still.Path}' is still active and visible"
                    : null;
            case UntilKind.Free:
                if (scenes.Find(step.Target) is { } free && Visibility.WhyHidden(free, faded: true) is null)
                {
                    try
                    {
                        return _driver.WhyPressMisses(free);
                    }
                    catch (InvalidOperationException e)
                    {
                        return e.Message;
                    }
                }
                goto default;
            default:
                if (scenes.Find(step.Target) is { } shown && Visibility.WhyHidden(shown, faded: true) is null) return null;
                return scenes.Find(step.Target, includeInactive: true) is { } any
                    ? Visibility.WhyHidden(any, faded: true) ?? $"'{any.Path}' is not visible"
                    : $"no object named '{target}' is in the loaded scenes";
        }
    }

    private SceneObject? Find(ScriptStep step, string nameOrPath)
    {
        // Inactive objects are found too, so this fails only for a name that matches nothing;
        // objections to the object's state come from the driver as exceptions.
        var found = _engine.Scenes.Find(nameOrPath, includeInactive: true);
        if (found is null) Fail(step, $"no object named '{Printable.Of(nameOrPath)}' in the loaded scenes");
        return found;
    }

    private ScriptStatus StartGesture(ScriptStep step, Func<IEnumerable<PointerFrame>> plan)
    {
        _gestureStep = step;
        PlayerHasPointer = false;
        try
        {
            _gesture = plan().GetEnumerator();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Fail(step, e.Message);
            return _status;
        }
        NextGestureFrame();
        return _status;
    }

    /// <summary>Takes the gesture's next frame; false once it has none (the step is over).</summary>
    private bool NextGestureFrame()
    {
        try
        {
            if (_gesture!.MoveNext())
            {
                var frame = _gesture.Current;
                PointerPosition = frame.Position;
                PointerHeld = frame.Held;
                return true;
            }
        }
        catch (InvalidOperationException e)
        {
            // Fail has cleared the gesture; returning true then makes Advance stop with Failed
            // instead of starting the next step.
            Fail(_gestureStep!, e.Message);
            return true;
        }
        _gesture.Dispose();
        _gesture = null;
        return false;
    }

    private bool WriteTree(ScriptStep step, string path)
    {
        try
        {
            RegularFiles.Replace(path, System.Text.Encoding.UTF8.GetBytes(SceneTreeWriter.Write(_engine)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(step, $"the tree could not be written to {Printable.Of(path)} ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Only records the failure; the calling code must still return so that no further step runs.
    /// </summary>
    private void Fail(ScriptStep step, string why)
    {
        _gesture?.Dispose();
        _gesture = null;
        PointerHeld = false;
        Failure = $"Script line {step.Line} ({Describe(step)}) failed: {why}";
        _status = ScriptStatus.Failed;
    }

    private static string Describe(ScriptStep step) => step switch
    {
        ClickStep c => $"click {Printable.Of(c.Target)}",
        DragStep d => d.Other is null ? $"drag {Printable.Of(d.Target)} {d.Point.X} {d.Point.Y}" : $"drag {Printable.Of(d.Target)} @{Printable.Of(d.Other)}",
        TreeStep t => $"tree {Printable.Of(t.Path)}",
        UntilStep u => $"{u.Verb} {Printable.Of(u.Target)}",
        ScreenshotStep s => $"screenshot {Printable.Of(s.Path)}",
        KeyStep k => $"key {Printable.Of(k.Key)}",
        _ => step.GetType().Name,
    };
}
