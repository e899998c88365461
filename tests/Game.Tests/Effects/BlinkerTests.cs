/*
 * Tests the two ways a ForBlinker works on its chain of lights: a repeating wave of fades, and
 * ShowBlinker, which switches on the Animator of a chosen light. Fixture builds the chain from a
 * function that makes one light, so a test can decide which components the lights carry. The wave
 * is followed by reading the alpha after each frame, and the blink by reading which Animators are
 * enabled.
 */
using System.Numerics;
using Makeover.Game.Shared.Effects;
using Makeover.Platform.Anim;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Effects;

public class BlinkerTests
{
    private static (HeadlessHost Host, ForBlinker Blinker) Fixture(Func<SceneObject, int, SceneObject> light, int count)
    {
        var host = new HeadlessHost();
        ForBlinker blinker = null!;
        host.LoadScene(s =>
        {
            var chain = s.CreateObject("Lights");
            blinker = chain.AddComponent<ForBlinker>();
            // The list is filled while the scene loads, before the tests run a frame, and its
            // order is the order in which the wave passes.
            for (var i = 0; i < count; i++) blinker.items.Add(light(chain, i));
        });
        return (host, blinker);
    }

    /// <summary>A UI image at even places, a world sprite at odd ones.</summary>
    private static SceneObject Mixed(SceneObject chain, int i)
    {
        var obj = new SceneObject("Light" + i, chain);
        if (i % 2 == 0) obj.AddComponent<Image>();
        else obj.AddComponent<SpriteRenderer>();
        return obj;
    }

    /// <summary>
    /// The sprite is tried first and the image second; a light with neither throws, so the
    /// functions that make lights must add one of them.
    /// </summary>
    private static float Alpha(SceneObject light) =>
        light.GetComponent<SpriteRenderer>()?.Color.A ?? light.GetComponent<Image>()!.Color.A;

    [Fact]
    public void A_wave_fades_the_chain_out_then_in_one_light_a_tenth_apart_whatever_each_light_is()
    {
        var (host, blinker) = Fixture(Mixed, 3);
        using var _ = host;
        var lights = blinker.items;
        var last = lights.Select(Alpha).ToArray();
        // Holds the sign of each light's last change. It starts at 0, so a light's first movement
        // counts as a turn.
        var direction = new int[lights.Count];
        var starts = new List<(double At, int Light, string Way)>();
        // The third light would start fading out again at 1.8, so stopping at 1.78 keeps it out of
        // the expected list.
        while (host.Engine.Clock.Time < 1.78)
        {
            host.Step();
            for (var i = 0; i < lights.Count; i++)
            {
                var alpha = Alpha(lights[i]);
                var way = Math.Sign(alpha - last[i]);
                last[i] = alpha;
                // A frame without change, or one that continues the same way, is skipped, so a
                // whole fade adds a single entry.
                if (way == 0 || way == direction[i]) continue;
                direction[i] = way;
                // A fade made in one frame first moves in the next (or, over a running fade, the one after).
                starts.Add((Math.Round(host.Engine.Clock.Time - 1 / 60.0, 1), i, way < 0 ? "out" : "in"));
            }
        }
        Assert.Equal(
        [
            (1.0, 0, "out"), (1.1, 1, "out"), (1.2, 2, "out"),
            (1.3, 0, "in"), (1.4, 1, "in"), (1.5, 2, "in"),
            (1.6, 0, "out"), (1.7, 1, "out"),
        ], starts);
    }

    [Fact]
    public void A_second_blink_within_half_a_second_leaves_the_first_lights_blink_running()
    {
        var (host, blinker) = Fixture((chain, i) =>
        {
            var obj = Mixed(chain, i);
            // The Animators begin disabled, so one that is found enabled was switched on by
            // ShowBlinker.
            obj.AddComponent<Animator>().Enabled = false;
            return obj;
        }, 10);
        using var _ = host;
        host.Step();
        Animator Blink(int i) => blinker.items[i].GetComponent<Animator>()!;
        blinker.ShowBlinker();
        // The index is copied at once because the next ShowBlinker call overwrites temp[0].
        var first = blinker.temp[0];
        host.RunTo(0.2);
        blinker.ShowBlinker();
        var second = blinker.temp[0];
        Assert.NotEqual(first, second); // the seed picks two different lights
        Assert.True(Blink(first).Enabled && Blink(second).Enabled);
        // This is more than half a second after the first blink but only 0.4 s after the second.
        // The light now in temp[0] is the one switched off, and the first keeps blinking, still so
        // at 1.0.
        host.RunTo(0.6);
        Assert.True(Blink(first).Enabled);
        Assert.False(Blink(second).Enabled);
        host.RunTo(1.0);
        Assert.True(Blink(first).Enabled);
        Assert.False(Blink(second).Enabled);
    }

    [Theory]
    [InlineData(0)] // an empty chain fades nothing
    [InlineData(6)]
    public void A_chain_fades_each_light_with_one_tween_of_its_own_and_allocates_nothing_once_under_way(int lights)
    {
        var (host, _) = Fixture(Mixed, lights);
        using var _host = host;
        // With six lights a tenth apart, the fades out start from 1.0 to 1.5 and the fades in from
        // 1.6 to 2.1, so both kinds have been set up before the memory is measured.
        host.RunTo(2.7);
        Assert.Equal(lights, host.Engine.Tweens.Count);
        // The counter covers this thread only. Nothing but RunTo may come between the two
        // readings, since an assertion placed there could allocate memory of its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunTo(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(lights, host.Engine.Tweens.Count);
    }
}
