/*
 * Checks the two parts of a guide hint over time: the hand that nudges out and back, and the
 * bubble that pops in with its note. Shown builds the part on a panel and steps one frame; the
 * tests then run the host for set times and read positions and scales. Both parts are also hidden
 * and shown again, since their motion has to start afresh each time.
 */
using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Kit;

public class GuideKitTests
{
    private static HeadlessHost Shown(Action<SceneObject> build)
    {
        var host = new HeadlessHost();
        host.LoadScene(s => build(Ui.Group(Ui.Canvas(s, "Canvas"), "Panel")));
        host.Step();
        return host;
    }

    /// <summary>
    /// Compares X and Y only; the depth of the actual position is dropped.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float within) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < within, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(0f, 0f, null, null, null, -14f, 14f, 0.5f)]       // no nudge given: the usual one, up and to the left
    [InlineData(20f, -40f, -60f, 20f, 0.9f, -60f, 20f, 0.9f)]    // long and slow, from a tool towards her face
    [InlineData(300f, 62f, 16f, 0f, null, 16f, 0f, 0.5f)]        // sideways, beside a button
    public void The_hand_nudges_out_and_back_and_starts_from_its_spot_each_time_it_shows(
        float x, float y, float? nudgeX, float? nudgeY, float? seconds, float byX, float byY, float period)
    {
        var at = new Vector2(x, y);
        // A row that gives nudgeX must give nudgeY too, or reading its Value throws; without
        // nudgeX the default nudge is tested.
        Vector2? nudge = nudgeX is { } nx ? new Vector2(nx, nudgeY!.Value) : null;
        using var host = Shown(panel =>
        {
            // Without seconds the argument is left out, so the default period is what the row
            // checks.
            if (seconds is { } s) GuideHand.Add(panel, "Hand", at, 84, nudge, s);
            else GuideHand.Add(panel, "Hand", at, 84, nudge);
        });
        var hand = host.Get("Hand");
        Assert.Equal(new Vector2(84, 84), hand.Transform.Size);
        Assert.Equal("ui/icon_hand_pointer", hand.GetComponent<Image>()!.Sprite!.Key);

        // Within a frame's worth of the way.
        var by = new Vector2(byX, byY);
        // A thirtieth of the way: the nudge (-14, 14) is about 19.8 long and allows 0.66 units,
        // (-60, 20) is about 63.2 long and allows 2.1.
        var within = by.Length() / 30;
        // The period is the time of one way: the hand is fully out after one and back after two.
        host.RunSeconds(period);
        Near(at + by, hand.Transform.LocalPosition, within);
        host.RunSeconds(period);
        Near(at, hand.Transform.LocalPosition, within);

        // Half a period on, the hand is between its ends, so being near its spot again shows that
        // it restarted.
        host.RunSeconds(period / 2);
        hand.SetActive(false);
        host.Step();
        hand.SetActive(true);
        host.Step();
        Near(at, hand.Transform.LocalPosition, within);
    }

    [Theory]
    [InlineData(true, 0.6f)]
    [InlineData(false, 1f)]
    public void A_bubble_shows_its_note_where_its_shape_says_and_pops_in_each_time_unless_told_not_to(bool popIn, float scaleAtFirst)
    {
        // The bubble's size, the note's size and the note's height above the bubble's middle, as
        // the checks below read them back.
        var shape = new BubbleShape(new Vector2(330, 156), new Vector2(300, 96), 14);
        HintBubble bubble = null!;
        using var host = Shown(panel =>
        {
            bubble = HintBubble.Add(panel, "Hint", "Tap the dress!", new Vector2(-60, 170), shape, popIn);
            // Hidden while the scene is built, so that the first showing happens in the loop
            // below.
            bubble.Bubble.SetActive(false);
        });

        Assert.Same(bubble.Text, host.Get("Hint/Text").GetComponent<Text>());
        Assert.Equal(new Vector2(330, 156), bubble.Bubble.Transform.Size);
        Assert.Equal(new Vector3(0, 14, 0), bubble.Text.Transform.LocalPosition);
        Assert.Equal(new Vector2(300, 96), bubble.Text.Transform.Size);
        Assert.Equal(("Tap the dress!", 26f, Color.Clear), (bubble.Text.Value, bubble.Text.FontSize, bubble.Text.Outline));

        for (var shown = 0; shown < 2; shown++)
        {
            bubble.Bubble.SetActive(true);
            host.Step();
            // A frame has already run, so a bubble that starts at 0.6 may have grown a little; 0.1
            // leaves room for that.
            Assert.True(Math.Abs(bubble.Bubble.Transform.LocalScale.X - scaleAtFirst) < 0.1f, $"scale {bubble.Bubble.Transform.LocalScale.X} on showing {shown + 1}");
            host.RunSeconds(0.5f);
            Assert.Equal(1f, bubble.Bubble.Transform.LocalScale.X, 3);
            bubble.Bubble.SetActive(false);
            host.Step();
        }
    }
}
