using Makeover.Platform.Scene;
using Makeover.Platform.Time;

namespace Makeover.Platform.Tween;

/// <summary>
/// A handle to one tween. It waits out its delay (<see cref="HandleState.Waiting"/>; a tween
/// with no delay waits until its first frame), then captures its start value and runs
/// (<see cref="HandleState.Running"/>) until it is complete or killed. The engine never pools
/// or reuses a handle, so holding one and calling <see cref="Kill"/> later is always safe; only
/// its holder can play it again (<see cref="ValueTween{T}.Restart"/>), which makes a tween that
/// runs again and again cost nothing new each time.
/// Settings are fluent extension methods (<see cref="TweenSettings"/>) and apply to a tween
/// that has not started yet, that is, in the frame it was created.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack when comparing summed frame times, so 60 frames of 1/60 s make one second.</summary>
    internal const double Epsilon = 1e-6;

    private double _delayLeft;
    private HandleState _state = HandleState.Waiting;

    private protected Tween(object? target)
    {
        Target = target;
        Owner = TweenEngine.OwnerOf(target);
    }

    /// <summary>What the tween changes (a transform, an image, ...); what <see cref="TweenEngine.Kill"/> matches.</summary>
    public object? Target { get; }

    /// <summary>The scene object the target belongs to; its destruction kills the tween silently.</summary>
    public SceneObject? Owner { get; }

    /// <summary>Reads <see cref="HandleState.Killed"/> as soon as the target's object is destroyed.</summary>
    public HandleState State =>
        (_state is HandleState.Waiting or HandleState.Running) && Owner is { IsDestroyed: true } ? HandleState.Killed : _state;

    /// <summary>Waiting or running: not yet complete or killed.</summary>
    public bool IsPlaying => State is HandleState.Waiting or HandleState.Running;

    public float Delay { get; private set; }

    /// <summary>Runs on unscaled time, so it moves while the time scale is 0 (popups over a paused game).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Stands still while <see cref="Owner"/> is inactive in the hierarchy.</summary>
    public bool PausesWhileInactive { get; internal set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal TweenEngine? Engine { get; set; }

    internal long CreatedFrame { get; set; }

    /// <summary>True while the engine's list holds the tween (it drops finished ones).</summary>
    internal bool Listed { get; set; }

    /// <summary>The sequence that plays this tween; the engine leaves such tweens to it.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>How long the tween lasts from creation, its delay included; infinite when endless.</summary>
    internal abstract double Span { get; }

    internal void ConfigureDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        _delayLeft = Delay;
    }

    /// <summary>Stops the tween where it is, without its completion callback. Safe to call more than once.</summary>
    public void Kill()
    {
        if (!IsPlaying) return;
        _state = HandleState.Killed;
        OnKilled();
    }

    /// <summary>Jumps to the end value (of the last loop; of the current cycle when endless) and runs the completion callback.</summary>
    public void Complete()
    {
        if (!IsPlaying) return;
        try
        {
            if (_state == HandleState.Waiting)
            {
                _state = HandleState.Running;
                Begin();
            }
            JumpToEnd();
        }
        catch (Exception e)
        {
            Fail("Complete", e);
            return;
        }
        if (_state == HandleState.Running) Finish();
    }

    /// <summary>Advances the tween by <paramref name="dt"/> seconds of its own time.</summary>
    internal void Step(double dt)
    {
        if (!IsPlaying) return;
        bool reachedEnd;
        try
        {
            if (_state == HandleState.Waiting)
            {
                _delayLeft -= dt;
                if (_delayLeft > Epsilon) return;
                dt = Math.Max(0, -_delayLeft);
                _delayLeft = 0;
                _state = HandleState.Running;
                Begin();
            }
            reachedEnd = Advance(dt);
        }
        catch (Exception e)
        {
            // A getter or setter that throws would throw every frame: report it once and stop.
            Fail("update", e);
            return;
        }
        if (_state != HandleState.Running) return; // killed or completed from one of its callbacks
        if (UpdateCallback is not null) Call(UpdateCallback, "OnUpdate");
        if (reachedEnd && _state == HandleState.Running) Finish();
    }

    internal void MarkKilled() => _state = HandleState.Killed;

    /// <summary>Back to waiting out its delay, as if just made; whatever it did so far is dropped.</summary>
    private protected void Rewind()
    {
        _state = HandleState.Waiting;
        _delayLeft = Delay;
        OnRewind();
    }

    private protected virtual void OnRewind() { }

    /// <summary>Calls a user callback; an exception is logged and the frame goes on.</summary>
    internal void Call(Action callback, string step)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report(step, e);
        }
    }

    /// <summary>Captures the start value; runs once, when the delay ends.</summary>
    private protected abstract void Begin();

    /// <summary>Moves on by <paramref name="dt"/> running seconds; true once the end is reached.</summary>
    private protected abstract bool Advance(double dt);

    private protected abstract void JumpToEnd();

    private protected virtual void OnKilled() { }

    private void Finish()
    {
        _state = HandleState.Complete;
        if (CompleteCallback is not null) Call(CompleteCallback, "OnComplete");
    }

    private void Fail(string step, Exception e)
    {
        _state = HandleState.Killed;
        Report(step, e);
    }

    private void Report(string step, Exception e)
    {
        var what = $"{Target?.GetType().Name ?? GetType().Name} tween {step}";
        if (Owner?.Engine is not null) Lifecycle.Report(Owner, what, e);
        else if (Engine is not null) Engine.Log.Error($"error in {what} on (no object): {e.GetType().Name}: {e.Message}");
        else Lifecycle.Report(null, what, e);
    }
}
