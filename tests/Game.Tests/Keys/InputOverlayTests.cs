/*
 * Checks the overlay's views against the engine state they follow: the ring against the focused
 * box, the drawn cursor against the pad's position, the notice against the text last given to the
 * notice service. Each test opens the menu, sees that its view starts hidden, changes the input or
 * the service, and steps the host so that the overlay can catch up before it is read.
 */
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Game.Tests.Flow;
using Makeover.Platform.Services;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Keys;

/// <summary>What the overlay above every screen shows: the focus ring, the pad's cursor, the host's notices.</summary>
public class InputOverlayTests
{
    [Fact]
    public void The_ring_glows_round_the_focused_button_and_hides_when_the_mouse_moves()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenMenu();
        Assert.False(run.IsShown("FocusRing"));
        run.Host.PressKey("Tab");
        run.Host.Step();
        var focused = run.Engine.Focus.Focused!;
        var ring = run.Get<Image>("FocusRing");
        Assert.True(ring.Owner.ActiveInHierarchy);
        // The play button breathes, so the ring follows it a frame behind: within a unit.
        var box = run.Engine.Focus.FocusedBox;
        Near(box.Centre, new Vector2(ring.Transform.LocalPosition.X, ring.Transform.LocalPosition.Y));
        // The ring is wider and taller than the box by the margin on both sides: a box 200 wide
        // wants a ring of 200 + 2 * Margin.
        Near(box.Max - box.Min + new Vector2(2 * FocusRingView.Margin), ring.Transform.Size);
        Assert.Equal("PlayButton", focused.Owner.Name);
        Assert.Equal(FocusRingView.WideArt, ring.Sprite!.Key);

        run.Host.PressKey("Down"); // onto a round button
        run.Host.Step();
        Assert.Equal(FocusRingView.RoundArt, ring.Sprite!.Key);

        // Shifting the pointer by 3 pixels stands for a moved mouse.
        run.Engine.Input.PointerPosition += new Vector2(3, 0);
        run.Host.Step(2);
        Assert.False(run.IsShown("FocusRing"));
    }

    /// <summary>
    /// Measures straight-line distance, so an error of (0.8, 0.8), about 1.13 long, fails although
    /// each axis is within one unit.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_pad_s_cursor_is_drawn_where_the_pad_points()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenMenu();
        Assert.False(run.IsShown("PadCursor"));
        run.Engine.Input.Pad.Stick = new Vector2(1, 0);
        run.Host.Step(10);
        // The stick is centred and one more frame run, so the cursor is at rest when the two
        // positions are compared for equality.
        run.Engine.Input.Pad.Stick = Vector2.Zero;
        run.Host.Step();
        var cursor = run.Get("PadCursor");
        Assert.True(cursor.ActiveInHierarchy);
        // The pad's position is in screen pixels and the drawn cursor's in canvas units, so one is
        // converted first.
        var expected = Canvas.ScreenToCanvas(run.Engine.Screen, run.Engine.PadCursor.Position);
        Assert.Equal(expected, new Vector2(cursor.Transform.LocalPosition.X, cursor.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_notice_shows_its_text_for_a_few_seconds_and_a_new_one_shows_again()
    {
        using var run = new GameRun(EveryScreenTests.Returning()).OpenMenu();
        var notices = run.Engine.Services.Notices;
        Assert.False(run.IsShown("Notice"));
        notices.Show("Could not open the link. Visit: https://example.com");
        run.Host.Step();
        Assert.True(run.IsShown("Notice"));
        Assert.Equal("Could not open the link. Visit: https://example.com", run.Get<Text>("Notice/Text").Value);
        run.Seconds(NoticeView.ShowSeconds + 0.1f);
        Assert.False(run.IsShown("Notice"));

        // The text is the same as before, so a view that reacted only to a changed text would fail
        // here.
        notices.Show("Could not open the link. Visit: https://example.com");
        run.Host.Step();
        Assert.True(run.IsShown("Notice"));
    }
}
