/*
 * Checks that a panel slides in from an offset, swings past its rest position, settles exactly on
 * it and starts over whenever it is enabled.
 */
using System.Numerics;
using Makeover.Platform.Anim;
using Makeover.Platform.Host;

namespace Makeover.Platform.Tests.Anim;

public class MoveInAnimationTests
{
    [Fact]
    public void Each_enable_slides_in_from_the_offset_past_the_rest_position_and_settles_on_it()
    {
        using var host = new HeadlessHost();
        MoveInAnimation move = null!;
        host.LoadScene(s =>
        {
            var panel = s.CreateObject("panel");
            panel.Transform.LocalPosition = new Vector3(0, 100, 0);
            move = panel.AddComponent<MoveInAnimation>();
            move.From = new Vector2(0, -400);
            move.Duration = 0.5f;
        });
        var t = move.Transform;
        // The offset is added to the rest position: 100 - 400 = -300.
        Assert.Equal(-300f, t.LocalPosition.Y);

        var highest = float.MinValue;
        // Thirty frames make up the half-second duration. The peak is tracked frame by frame
        // because the overshoot is gone by the end.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            highest = Math.Max(highest, t.LocalPosition.Y);
        }
        Assert.True(highest > 100.5f, $"no overshoot (highest {highest})");
        host.Step();
        Assert.Equal(new Vector3(0, 100, 0), t.LocalPosition);
        Assert.False(move.IsPlaying);

        move.Owner.SetActive(false);
        move.Owner.SetActive(true);
        Assert.Equal(-300f, t.LocalPosition.Y);
    }
}
