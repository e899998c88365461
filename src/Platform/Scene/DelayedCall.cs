using Makeover.Platform.Time;

namespace Makeover.Platform.Scene;

/// <summary>A call of a component's own operation after a delay, once or repeating.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, double due, float period)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Period = period;
    }

    public Component Owner { get; }

    public Action Action { get; }

    /// <summary>Repeat period in seconds; negative for a single call.</summary>
    public float Period { get; }

    public HandleState State { get; internal set; } = HandleState.Waiting;

    internal double Due { get; set; }

    public bool IsRepeating => Period > 0;

    /// <summary>Stops the call. Safe to call more than once.</summary>
    public void Kill()
    {
        if (State is HandleState.Waiting or HandleState.Running) State = HandleState.Killed;
    }
}
