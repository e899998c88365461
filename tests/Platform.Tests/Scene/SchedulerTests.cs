/*
 * Checks delayed calls, repeating calls and routines on a headless host that the tests step by
 * hand. A Probe counts its calls and notes how far its routine got, so each test compares those
 * with the frames it has run. Waits in seconds follow the clock's scale, and pending work ends
 * with the component or object that started it.
 */
using System.Collections;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;

namespace Makeover.Platform.Tests.Scene;

public class SchedulerTests
{
    private sealed class Probe : Component
    {
        public int Calls;
        public readonly List<string> Steps = new();
        public void Hit() => Calls++;

        public IEnumerator Walk()
        {
            Steps.Add("first");
            yield return Wait.Seconds(0.5f);
            Steps.Add("after half a second");
            yield return Wait.NextFrame;
            Steps.Add("next frame");
        }
    }

    private static Probe Make(HeadlessHost host)
    {
        Probe p = null!;
        host.LoadScene(s => p = s.CreateObject("probe").AddComponent<Probe>());
        return p;
    }

    [Fact]
    public void Delayed_and_repeating_calls_fire_on_scaled_time_and_freeze_at_scale_zero()
    {
        using var host = new HeadlessHost();
        var p = Make(host);
        p.Invoke(p.Hit, 0.5f);
        // A frame is a sixtieth of a second, so 29 frames fall just short of 0.5 s and the
        // thirtieth reaches it.
        host.Step(29);
        Assert.Equal(0, p.Calls);
        host.Step(1);
        Assert.Equal(1, p.Calls);

        p.InvokeRepeating(p.Hit, 1f, 0.5f);
        host.Engine.Clock.Scale = 0;
        host.RunSeconds(3);
        Assert.Equal(1, p.Calls);
        host.Engine.Clock.Scale = 1;
        host.RunSeconds(2);
        Assert.Equal(4, p.Calls); // at 1.0, 1.5 and 2.0 s
        Assert.True(p.IsInvoking(p.Hit));
        p.CancelInvoke(p.Hit);
        host.RunSeconds(2);
        Assert.Equal(4, p.Calls);
    }

    [Fact]
    public void Routines_wait_seconds_and_frames_and_stop_with_their_object()
    {
        using var host = new HeadlessHost();
        var p = Make(host);
        p.StartRoutine(p.Walk());
        // StartRoutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal(new[] { "first" }, p.Steps);
        host.Engine.Clock.Scale = 0;
        host.RunSeconds(1);
        Assert.Single(p.Steps);
        host.Engine.Clock.Scale = 1;
        host.Step(30);
        Assert.Equal(2, p.Steps.Count);
        host.Step();
        Assert.Equal(3, p.Steps.Count);

        p.Steps.Clear();
        p.StartRoutine(p.Walk());
        // Switching the object off ends the routine for good; switching it on again does not
        // resume it.
        p.Owner.SetActive(false);
        p.Owner.SetActive(true);
        host.RunSeconds(2);
        Assert.Equal(new[] { "first" }, p.Steps);
    }

    [Fact]
    public void A_delay_or_wait_that_is_not_a_number_runs_at_the_next_frame_instead_of_never()
    {
        using var host = new HeadlessHost();
        var p = Make(host);
        p.Invoke(p.Hit, float.NaN);
        p.InvokeRepeating(p.Hit, 0f, float.NaN);
        p.StartRoutine(WaitNaN(p));
        host.Step(3);
        // Each of the two Invoke forms gives one call over the three frames, so a repeat interval
        // that is not a number does not fire on every frame.
        Assert.Equal(2, p.Calls);
        Assert.Equal(new[] { "before", "after" }, p.Steps);
        Assert.Contains(host.Log.Lines, l => l.Contains("probe") && l.Contains("Hit") && l.Contains("not a number"));
    }

    private static IEnumerator WaitNaN(Probe p)
    {
        p.Steps.Add("before");
        yield return Wait.Seconds(float.NaN);
        p.Steps.Add("after");
    }

    [Fact]
    public void Delayed_calls_die_with_their_component()
    {
        using var host = new HeadlessHost();
        var p = Make(host);
        var call = p.Invoke(p.Hit, 0.1f);
        host.Engine.Destroy(p.Owner);
        // One second is far beyond the 0.1 s delay, so a call that outlived its owner would have
        // been counted.
        host.RunSeconds(1);
        Assert.Equal(0, p.Calls);
        Assert.Equal(HandleState.Killed, call.State);
        // Killing a call that is already dead must do nothing and not throw.
        call.Kill();
    }
}
