/*
 * Checks that draws are regrouped by state to save switches, without changing what overlapping
 * draws look like. Draws are added with a number, a state and a rectangle, and Order returns them
 * in their new sequence.
 */
using Makeover.Desktop.Render;

namespace Makeover.Desktop.Tests;

public class TextureBatcherTests
{
    private static readonly DrawState A = new(1, -1, false, null);
    private static readonly DrawState B = new(2, -1, false, null);
    /// <summary>
    /// Shares its first value with A and differs only in the clip, so a batcher comparing that
    /// value alone would wrongly merge them.
    /// </summary>
    private static readonly DrawState Clipped = new(1, -1, false, new PixelRect(0, 0, 50, 50));
    private static readonly DrawState Trilinear = new(1, 2, false, null);

    /// <summary>
    /// All rectangles share one row, so two draws touch only when their left edges are less than 10
    /// apart.
    /// </summary>
    private static PixelRect At(int x) => new(x, 0, x + 10, 10);

    private static DrawState StateOf(char name) => name switch { 'A' => A, 'B' => B, 'C' => Clipped, _ => Trilinear };

    // Each draw: its state (A, B, C: A clipped, T: A trilinear) and left edge (10 × 10 pixels); what comes out is the draws' numbers in drawing order.
    [Theory]
    [InlineData("a row of tiles, each a backing and a label, draws its backings then its labels", "AB AB AB", new[] { 0, 0, 20, 20, 40, 40 }, new[] { 0, 2, 4, 1, 3, 5 })]
    [InlineData("a draw never moves past one it touches", "ABA", new[] { 0, 5, 8 }, new[] { 0, 1, 2 })]
    [InlineData("it joins the last run of its state it can reach", "ABABA", new[] { 0, 30, 30, 60, 90 }, new[] { 0, 1, 3, 2, 4 })]
    [InlineData("another clip or filter is another state", "ACTA", new[] { 0, 20, 40, 60 }, new[] { 0, 3, 1, 2 })]
    public void Draws_of_one_state_go_together_wherever_their_order_cannot_show(string why, string states, int[] lefts, int[] expected)
    {
        var names = states.Replace(" ", "");
        var batcher = new TextureBatcher();
        // In the ABABA row, draw 2 touches draw 1 at 30 and must start a new run. Draw 3 at 60
        // touches nothing and joins draw 1, and draw 4 joins draw 2, giving 0, 1, 3, 2, 4.
        for (var i = 0; i < names.Length; i++) batcher.Add(i, StateOf(names[i]), At(lefts[i]));
        var order = batcher.Order().ToArray();
        Assert.True(expected.SequenceEqual(order.Select(d => d.Item)), $"{why}: drawn as {string.Join(", ", order.Select(d => d.Item))}");
        Assert.All(order, d => Assert.Equal(StateOf(names[d.Item]), d.State));
    }

    [Fact]
    public void A_draw_that_touches_no_pixel_is_left_out_and_the_buffers_are_reused()
    {
        var batcher = new TextureBatcher();
        for (var frame = 0; frame < 2; frame++)
        {
            batcher.Clear();
            batcher.Add(0, A, At(0));
            // Left and right are both 5, so the rectangle has no width.
            batcher.Add(1, B, new PixelRect(5, 5, 5, 20));
            for (var i = 2; i < 600; i++) batcher.Add(i, i % 2 == 0 ? A : B, At(i * 20));
            Assert.Equal(599, batcher.Order().Length);
            // Neighbours are 20 apart and never touch, so the alternating states collapse into one
            // run each.
            Assert.Equal(2, batcher.RunCount);
        }
    }
}
