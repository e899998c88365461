using System.Numerics;

namespace Makeover.Platform.UI;

/// <summary>A control's box on screen, in canvas units (y up).</summary>
public readonly record struct FocusBox(Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) / 2f;
}

/// <summary>
/// The order a keyboard moves through controls: reading order (rows from the top, each row from
/// the left) for Tab, and the nearest control in a direction for the arrows.
/// </summary>
public static class FocusOrder
{
    /// <summary>
    /// The indices of <paramref name="boxes"/> in reading order. A row starts at the highest control
    /// not yet placed and takes every control whose centre lies within that control's height, so
    /// controls of a row need not line up exactly.
    /// </summary>
    public static int[] Reading(IReadOnlyList<FocusBox> boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var byTop = Enumerable.Range(0, boxes.Count)
            .OrderByDescending(i => boxes[i].Max.Y)
            .ThenBy(i => boxes[i].Centre.X)
            .ToList();
        var order = new List<int>(boxes.Count);
        var row = new List<int>();
        while (byTop.Count > 0)
        {
            var first = boxes[byTop[0]];
            row.Clear();
            for (var k = 0; k < byTop.Count; k++)
            {
                var y = boxes[byTop[k]].Centre.Y;
                if (y >= first.Min.Y && y <= first.Max.Y) row.Add(byTop[k]);
            }
            // The first control's own centre is always inside its height, so every row takes at least it.
            order.AddRange(row.OrderBy(i => boxes[i].Centre.X).ThenByDescending(i => boxes[i].Centre.Y));
            byTop.RemoveAll(row.Contains);
        }
        return order.ToArray();
    }

    /// <summary>
    /// The control nearest to <paramref name="from"/> in <paramref name="direction"/> (canvas units,
    /// y up), or -1 when none lies that way. Straying sideways counts twice as much as distance
    /// along the way, so Down picks the control under this one before a nearer one off to the side.
    /// </summary>
    public static int Toward(IReadOnlyList<FocusBox> boxes, int from, Vector2 direction)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentOutOfRangeException.ThrowIfNegative(from);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(from, boxes.Count);
        if (direction == Vector2.Zero) return -1;
        var way = Vector2.Normalize(direction);
        var origin = boxes[from].Centre;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < boxes.Count; i++)
        {
            if (i == from) continue;
            var offset = boxes[i].Centre - origin;
            var along = Vector2.Dot(offset, way);
            if (along <= 1f) continue;
            var aside = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            var score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
