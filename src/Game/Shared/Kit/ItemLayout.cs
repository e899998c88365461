using System.Numerics;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// Where the n-th tile of a set goes: a grid filled row by row from the top, or a strip (one row).
/// Both are centred on the x of their origin; a grid's origin y is its first row.
/// </summary>
public readonly record struct ItemLayout(Vector2 First, Vector2 Pitch, int Columns)
{
    /// <summary><paramref name="columns"/> tiles a row, <paramref name="pitch"/> apart, the first row at <paramref name="top"/>'s y.</summary>
    public static ItemLayout Grid(Vector2 top, Vector2 pitch, int columns)
    {
        if (columns < 1) throw new ArgumentOutOfRangeException(nameof(columns), columns, "A grid needs at least one column.");
        return new(top - new Vector2((columns - 1) * pitch.X / 2, 0), pitch, columns);
    }

    /// <summary><paramref name="count"/> tiles in one row, <paramref name="pitch"/> apart, centred on <paramref name="centre"/>.</summary>
    public static ItemLayout Strip(Vector2 centre, float pitch, int count) =>
        Grid(centre, new Vector2(pitch, 0), Math.Max(count, 1));

    public Vector2 At(int index) => First + new Vector2(index % Columns * Pitch.X, -(index / Columns) * Pitch.Y);
}
