using System.Globalization;
using System.Numerics;
using Makeover.Desktop.Input;

namespace Makeover.Desktop.Tests;

public sealed class PointerQueueTests
{
    /// <summary>"move 5", "down 5", "up 5", "wheel -1": x positions on one line (y is 0), in arrival order.</summary>
    private static PointerEvent Parse(string token)
    {
        var parts = token.Trim().Split(' ');
        var value = float.Parse(parts[1], CultureInfo.InvariantCulture);
        return parts[0] switch
        {
            "move" => PointerEvent.Move(new Vector2(value, 0)),
            "down" => PointerEvent.Press(new Vector2(value, 0)),
            "up" => PointerEvent.Release(new Vector2(value, 0)),
            "wheel" => PointerEvent.Scroll(Vector2.Zero, value),
            _ => throw new ArgumentException(token),
        };
    }

    /// <param name="events">Everything that arrives before the first frame.</param>
    /// <param name="frames">Each frame's pointer: "5+" held at x 5, "5-" up at x 5.</param>
    [Theory]
    // An instant click: the press in one frame, the release in the next.
    [InlineData("move 5; down 5; up 5", "5+ 5- 5-")]
    // A double click between two frames: two presses, each seen down and up.
    [InlineData("down 5; up 5; down 5; up 5", "5+ 5- 5+ 5- 5-")]
    // A drag that starts and ends between frames: it goes down where it started, moves held, then drops.
    [InlineData("down 5; move 10; move 20; up 20", "5+ 20+ 20- 20-")]
    // A release away from the last shown place moves there held first, so the drop lands where it ended.
    [InlineData("down 5; up 30", "5+ 30+ 30-")]
    // Moves alone cost no frame: only the last place is seen.
    [InlineData("move 1; move 2; move 3", "3- 3-")]
    // A second press while held (another button's) or a release while up changes nothing but the place.
    [InlineData("up 4; down 5; down 6; up 6", "5+ 6+ 6-")]
    public void Every_press_and_release_gets_a_frame_of_its_own_in_order(string events, string frames)
    {
        var queue = new PointerQueue();
        foreach (var e in events.Split(';')) queue.Add(Parse(e));

        var seen = frames.Split(' ').Select(_ => queue.Next()).Select(s => $"{s.Position.X.ToString(CultureInfo.InvariantCulture)}{(s.Held ? '+' : '-')}");

        Assert.Equal(frames, string.Join(' ', seen));
        Assert.Equal(0, queue.Waiting);
    }

    [Fact]
    public void The_wheel_counts_every_notch_in_the_frame_it_arrives_and_does_not_hold_back_a_click()
    {
        var queue = new PointerQueue();
        foreach (var e in "wheel 1; wheel 1; down 5; wheel -1; up 5".Split(';')) queue.Add(Parse(e));

        var first = queue.Next();
        Assert.Equal((2f, true), (first.Wheel, first.Held));
        var second = queue.Next();
        Assert.Equal((-1f, false), (second.Wheel, second.Held));
        Assert.Equal(0f, queue.Next().Wheel);
    }

    [Fact]
    public void Settling_takes_in_every_waiting_event_so_nothing_old_is_replayed_later()
    {
        var queue = new PointerQueue();
        foreach (var e in "down 5; up 5; down 7; move 9".Split(';')) queue.Add(Parse(e));

        queue.Settle();

        Assert.Equal(0, queue.Waiting);
        Assert.Equal(new PointerSample(new Vector2(9, 0), true, 0f), queue.Next());
    }
}
