using System.Numerics;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.UI;

public class FocusOrderTests
{
    /// <summary>A box centred at (x, y), w × h, canvas units (y up).</summary>
    private static (string Name, FocusBox Box) B(string name, float x, float y, float w = 100, float h = 50) =>
        (name, new FocusBox(new Vector2(x - w / 2, y - h / 2), new Vector2(x + w / 2, y + h / 2)));

    public static TheoryData<string, (string, FocusBox)[], string> Layouts => new()
    {
        { "a column reads top to bottom", [B("c", 0, -100), B("a", 0, 100), B("b", 0, 0)], "a b c" },
        { "a row reads left to right", [B("r", 300, 0), B("l", -300, 0), B("m", 0, 0)], "l m r" },
        { "a grid reads row by row", [B("d", 100, -60), B("a", -100, 60), B("c", -100, -60), B("b", 100, 60)], "a b c d" },
        // A row whose buttons sit a little out of line (a bobbing card) is still one row.
        { "a ragged row stays one row", [B("right", 200, 14), B("left", -200, -8), B("mid", 0, 3)], "left mid right" },
        // A tall panel button beside two small ones: the small ones share its height, so they follow by x.
        { "a tall control takes the rows beside it", [B("tall", -300, 0, 100, 300), B("top", 0, 80), B("low", 0, -80)], "tall top low" },
        // Stacked at the same x (a dialog over its own label row): higher first.
        { "same column, same x: higher first", [B("lower", 0, -10, 100, 100), B("upper", 0, 10, 100, 100)], "upper lower" },
        { "one control", [B("only", 50, 50)], "only" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Tab_reads_controls_in_rows_from_the_top_each_from_the_left(string layout, (string, FocusBox)[] boxes, string expected)
    {
        var order = FocusOrder.Reading(boxes.Select(b => b.Item2).ToArray());
        Assert.True(string.Join(' ', order.Select(i => boxes[i].Item1)) == expected, layout + ": " + string.Join(' ', order.Select(i => boxes[i].Item1)));
    }

    // A 3 × 2 grid: top row a b c, bottom row d e f; plus "far", off to the right and lower.
    private static readonly (string Name, FocusBox Box)[] Grid =
    [
        B("a", -200, 100), B("b", 0, 100), B("c", 200, 100),
        B("d", -200, -100), B("e", 0, -100), B("f", 200, -100),
        B("far", 600, -300),
    ];

    public static TheoryData<string, string, string?> Moves => new()
    {
        { "b", "down", "e" },
        { "e", "up", "b" },
        { "b", "left", "a" },
        { "b", "right", "c" },
        { "a", "up", null },        // nothing above: stay
        { "d", "left", null },
        { "c", "down", "f" },       // straight down beats "far", nearer along but off to the side
        { "f", "right", "far" },
        { "far", "left", "f" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_moves_to_the_nearest_control_that_way(string from, string arrow, string? expected)
    {
        var way = arrow switch { "up" => Vector2.UnitY, "down" => -Vector2.UnitY, "left" => -Vector2.UnitX, _ => Vector2.UnitX };
        var boxes = Grid.Select(g => g.Box).ToArray();
        var next = FocusOrder.Toward(boxes, Array.FindIndex(Grid, g => g.Name == from), way);
        Assert.Equal(expected, next < 0 ? null : Grid[next].Name);
    }
}
