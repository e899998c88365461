/*
 * Places a hint bubble at the canvas's middle and a hand somewhere round it, then checks where the
 * bubble's tail is rooted and which way it turns. WithHandAt builds the scene, gives the tail its
 * hand and steps one frame, so the tail has already aimed when a test reads it. The caller owns
 * the host it returns and disposes of it.
 */
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Game.Tests.Kit;

public class BubbleTailTests
{
    /// <summary>A standard bubble at the canvas's middle and a hand (not nudging) at <paramref name="handAt"/>.</summary>
    private static (HeadlessHost Host, HintBubble Bubble, SceneObject Hand) WithHandAt(Vector2 handAt)
    {
        HintBubble? bubble = null;
        SceneObject? hand = null;
        var host = new HeadlessHost();
        host.LoadScene(s =>
        {
            var panel = Ui.Group(Ui.Canvas(s, "Canvas"), "Panel");
            bubble = HintBubble.Add(panel, "Bubble", "Hi", Vector2.Zero, HintBubble.Standard, popIn: false);
            hand = Ui.Picture(panel, "Hand", "ui/icon_hand_pointer", handAt, new Vector2(84, 84)).Owner;
            // The tail aims at the hands in this list; it is filled before the first frame, so
            // that frame already has a target.
            bubble.Tail.hands = [hand];
        });
        host.Step();
        return (host, bubble!, hand!);
    }

    /// <summary>
    /// BubbleTail.Fingertip is a share of the hand's size, so it is multiplied by that size to give
    /// a point in the hand's own space, then transformed out of it.
    /// </summary>
    private static Vector2 Fingertip(SceneObject hand) => hand.Transform.TransformPoint(hand.Transform.Size * BubbleTail.Fingertip);

    [Theory]
    [InlineData(-400f, 0f, -1, 0)]   // a tool button to the left: out of the left side
    [InlineData(400f, -20f, 1, 0)]   // a card to the right
    [InlineData(-60f, -300f, 0, -1)] // a swatch below
    [InlineData(40f, 300f, 0, 1)]    // above
    [InlineData(-500f, -260f, 0, -1)] // far down to the left: out of the bottom, near its left corner
    public void The_tail_leaves_the_side_facing_the_hand_and_points_at_its_fingertip(float x, float y, int sideX, int sideY)
    {
        var (host, bubble, hand) = WithHandAt(new Vector2(x, y));
        using var _ = host;
        var tail = bubble.Tail.Transform;
        var root = new Vector2(tail.LocalPosition.X, tail.LocalPosition.Y);
        var half = bubble.Bubble.Transform.Size / 2;
        // The root sits just inside the edge that faces the hand.
        if (sideX != 0) Assert.InRange(root.X * sideX, half.X * 0.8f, half.X);
        // Multiplying by the side folds both directions into one check: a root at Y = -50 with
        // sideY -1 counts as 50. The lower bound is looser here, 0.3 of the half height against
        // 0.8 of the half width.
        if (sideY != 0) Assert.InRange(root.Y * sideY, half.Y * 0.3f, half.Y);
        // The root is local to the bubble, so it is transformed before it is subtracted from the
        // fingertip.
        var towards = Fingertip(hand) - bubble.Bubble.Transform.TransformPoint(root);
        // In degrees, counted from the right: straight up is 90, straight down -90, straight left
        // 180.
        var angle = MathF.Atan2(towards.Y, towards.X) * 180 / MathF.PI;
        Assert.Equal(angle, tail.LocalRotation, 1);
        Assert.InRange(tail.LocalScale.X, 0.45f, 1f);
    }

    [Fact]
    public void With_no_hand_shown_the_tail_keeps_its_last_aim_and_a_new_hand_turns_it()
    {
        var (host, bubble, hand) = WithHandAt(new Vector2(-400, 0));
        using var _ = host;
        var tail = bubble.Tail.Transform;
        // Taken while the tail still aims at the hand on the left, as the value that has to
        // survive hiding the hand.
        var aim = (tail.LocalPosition, tail.LocalRotation);
        hand.SetActive(false);
        host.Step(3);
        Assert.Equal(aim, (tail.LocalPosition, tail.LocalRotation));
        // The hand is moved while hidden, so the tail first meets the new place when the hand
        // shows again.
        hand.Transform.LocalPosition = new Vector3(400, 0, 0);
        hand.SetActive(true);
        host.Step();
        Assert.True(tail.LocalPosition.X > 0);
    }

    [Fact]
    public void A_bubble_given_no_hands_hangs_its_tail_from_the_bottom_left_as_it_always_did()
    {
        var host = new HeadlessHost();
        HintBubble? bubble = null;
        host.LoadScene(s => bubble = HintBubble.Add(Ui.Canvas(s, "Canvas"), "Bubble", "Hi", Vector2.Zero, HintBubble.Standard));
        host.Step(5);
        using var _ = host;
        var tail = bubble!.Tail.Transform;
        Assert.True(tail.LocalPosition.X < 0 && tail.LocalPosition.Y < 0);
        // Between -180 and -90 degrees the tail points down and to the left.
        Assert.InRange(tail.LocalRotation, -180, -90);
    }
}
