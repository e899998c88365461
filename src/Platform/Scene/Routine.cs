/*
 * Runs an iterator in slices. Step advances it until it yields a wait or ends, leaving in
 * ResumeFrame, ResumeAt and AwaitedRoutine what must pass first, and IsReady tests those three.
 * Nested iterators share one stack, whose top is the one being advanced. Nothing sets IsRunning
 * back to true, so an ended routine cannot restart.
 */
using System.Collections;
using Makeover.Platform.Time;

namespace Makeover.Platform.Scene;

/// <summary>A running stepwise routine. It stops with its object (deactivated or destroyed).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal Routine? AwaitedRoutine { get; set; }

    /// <summary>
    /// Only clears the flag: a body already inside MoveNext runs on to its next yield before the
    /// loop in Step ends.
    /// </summary>
    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(Clock clock)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A fault in a nested iterator ends the whole stack; the iterators below it are
                // not resumed.
                Lifecycle.Report(Owner.Owner, $"{Owner.GetType().Name} routine", e);
                IsRunning = false;
                return;
            }
            if (!moved)
            {
                // The iterator below continues within the same call, so finishing a nested one
                // costs no extra frame.
                _stack.Pop();
                if (_stack.Count == 0) IsRunning = false;
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    ResumeFrame = clock.FrameCount + 1;
                    ResumeAt = 0;
                    return;
                case Wait.SecondsWait s:
                    // Yielding 0.5 seconds at time 2.0 in frame 120 sets frame 121 and time 2.5; a
                    // zero wait still skips to the next frame.
                    ResumeFrame = clock.FrameCount + 1;
                    // A wait that is not a number of seconds would hold the routine for ever.
                    ResumeAt = clock.Time + (float.IsFinite(s.Duration) ? s.Duration : 0);
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    AwaitedRoutine = other;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
                default:
                    // Unknown yields wait one frame.
                    ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    internal bool IsReady(Clock clock)
    {
        if (clock.FrameCount < ResumeFrame) return false;
        // An awaited routine that was stopped or failed also counts as finished.
        if (AwaitedRoutine is { IsRunning: true }) return false;
        AwaitedRoutine = null;
        return clock.Time + Scheduler.Epsilon >= ResumeAt;
    }
}
