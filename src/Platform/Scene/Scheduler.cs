/*
 * Holds delayed calls and routines in two lists, filled through Invoke and Start and worked
 * through by Update, calls first, then routines. Cancelling or stopping only marks an entry.
 * Entries leave a list solely in the sweep that follows its loop in Update, so callbacks may add
 * or cancel entries while that loop runs.
 */
using System.Collections;
using Makeover.Platform.Time;

namespace Makeover.Platform.Scene;

/// <summary>
/// Runs the delayed calls and routines of every component on the engine clock's scaled time.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Slack when comparing accumulated frame times, so 30 frames of 1/60 s make 0.5 s.</summary>
    internal const double Epsilon = 1e-6;

    private readonly Clock _clock;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<Routine> _routines = new();

    public Scheduler(Clock clock) => _clock = clock;

    internal DelayedCall Invoke(Component owner, Action action, float delay, float period)
    {
        // A delay that is not a number would never come due; the call runs on the next frame instead.
        if (!float.IsFinite(delay) || float.IsNaN(period))
        {
            owner.Engine.Log.Warning($"{owner.GetType().Name} on {owner.Owner.Path}: delay {delay} / period {period} for {action.Method.Name} is not a number of seconds; it runs without delay and does not repeat");
            if (!float.IsFinite(delay)) delay = 0;
            // An infinite delay also gives up its period, even a valid one.
            period = -1;
        }
        // A negative delay counts as zero, so the call is due at the next Update.
        var call = new DelayedCall(owner, action, _clock.Time + Math.Max(0, delay), period);
        _calls.Add(call);
        return call;
    }

    /// <summary>
    /// A null action matches every call of the owner; otherwise delegate equality picks the calls.
    /// </summary>
    internal void Cancel(Component owner, Action? action)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (action is null || call.Action.Equals(action))) call.Kill();
        }
    }

    /// <summary>
    /// A call that is running is not waiting, so an action asking about itself gets false unless
    /// another matching call is queued.
    /// </summary>
    internal bool IsInvoking(Component owner, Action action)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && call.State == HandleState.Waiting && call.Action.Equals(action)) return true;
        }
        return false;
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Owner.ActiveInHierarchy)
        {
            owner.Engine.Log.Warning($"{owner.GetType().Name} on {owner.Owner.Path}: cannot start a routine while the object is inactive");
            routine.Stop();
            return routine;
        }
        // The first step runs before Start returns; a body that ends within it is never listed.
        routine.Step(_clock);
        if (routine.IsRunning) _routines.Add(routine);
        return routine;
    }

    internal void StopRoutines(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void CancelAll(Component owner)
    {
        Cancel(owner, null);
        StopRoutines(owner);
    }

    /// <summary>Fires due calls and resumes ready routines. Called once a frame by the engine.</summary>
    public void Update()
    {
        // Fixed before the loop, so a call queued by an action waits for the next Update, even
        // with zero delay.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.State != HandleState.Waiting || _clock.Time + Epsilon < call.Due) continue;
            if (call.Owner.DestroyCalled) { call.Kill(); continue; }
            call.State = HandleState.Running;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                // Reporting here lets the remaining calls run, and a repeating call that threw is
                // still rearmed.
                Lifecycle.Report(call.Owner.Owner, $"{call.Owner.GetType().Name} delayed call {call.Action.Method.Name}", e);
            }
            // An action that cancels its own call changes the state, and rearming would undo that.
            if (call.State != HandleState.Running) continue;
            if (call.IsRepeating)
            {
                // Counting from the due time avoids drift: due 1.0, period 0.5, fired at 1.02
                // gives 1.5. Fired at 2.3, 1.5 is already past, so 2.8 is used.
                call.Due += call.Period;
                // A long frame fires a repeating call once, not in a burst.
                if (call.Due + Epsilon < _clock.Time) call.Due = _clock.Time + call.Period;
                call.State = HandleState.Waiting;
            }
            else
            {
                call.State = HandleState.Complete;
            }
        }
        _calls.RemoveAll(static c => c.State is HandleState.Complete or HandleState.Killed);

        count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // Checked again here because a routine stepped earlier in this loop may have stopped
            // this one.
            if (!r.IsRunning || !r.IsReady(_clock)) continue;
            r.Step(_clock);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
