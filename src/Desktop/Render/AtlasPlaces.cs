namespace Makeover.Desktop.Render;

/// <summary>
/// Where cells go on a square atlas page: on its skyline (the lowest free height of each column
/// span), each cell at the lowest spot it fits, leftmost on a tie, which packs cells of mixed
/// heights closely. A freed place is taken again by the cells that fit it, the rest of it staying
/// free. Cells are given in their final size, so places stay on the multiples their sizes are of.
/// </summary>
internal sealed class AtlasPlaces
{
    private readonly int _size;
    // Spans of columns, left to right, each with the height free from.
    private readonly List<(int X, int Width, int Y)> _skyline = new();
    private readonly List<PixelRect> _free = new();
    private readonly List<(int X, int Width, int Y)> _scratch = new();

    public AtlasPlaces(int size)
    {
        _size = size;
        _skyline.Add((0, size, 0));
    }

    public bool TryPlace(int width, int height, out PixelRect cell)
    {
        if (TakeFreed(width, height, out cell)) return true;

        int bestY = int.MaxValue, bestX = 0;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var x = _skyline[i].X;
            if (x + width > _size) break;
            // The cell rests on the highest span under it.
            var y = 0;
            for (var j = i; j < _skyline.Count && _skyline[j].X < x + width; j++) y = Math.Max(y, _skyline[j].Y);
            if (y + height <= _size && y < bestY)
            {
                bestY = y;
                bestX = x;
            }
        }
        if (bestY == int.MaxValue)
        {
            cell = default;
            return false;
        }
        cell = new PixelRect(bestX, bestY, bestX + width, bestY + height);
        Raise(bestX, width, bestY + height);
        return true;
    }

    /// <summary>A cell's place is free again.</summary>
    public void Free(PixelRect cell) => _free.Add(cell);

    /// <summary>The smallest freed place the cell fits, split so that the rest stays free.</summary>
    private bool TakeFreed(int width, int height, out PixelRect cell)
    {
        var best = -1;
        for (var i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            if (f.Right - f.Left < width || f.Bottom - f.Top < height) continue;
            if (best < 0 || f.Area < _free[best].Area) best = i;
        }
        if (best < 0)
        {
            cell = default;
            return false;
        }
        var place = _free[best];
        _free.RemoveAt(best);
        cell = new PixelRect(place.Left, place.Top, place.Left + width, place.Top + height);
        // The rest in two rectangles, cut along the longer side left over.
        var wide = place.Right - cell.Right >= place.Bottom - cell.Bottom;
        var right = new PixelRect(cell.Right, place.Top, place.Right, wide ? place.Bottom : cell.Bottom);
        var below = new PixelRect(place.Left, cell.Bottom, wide ? cell.Right : place.Right, place.Bottom);
        if (!right.IsEmpty) _free.Add(right);
        if (!below.IsEmpty) _free.Add(below);
        return true;
    }

    /// <summary>Columns <paramref name="x"/> .. + <paramref name="width"/> are taken up to <paramref name="y"/>.</summary>
    private void Raise(int x, int width, int y)
    {
        var end = x + width;
        var merged = _scratch;
        merged.Clear();
        foreach (var span in _skyline)
        {
            var spanEnd = span.X + span.Width;
            if (spanEnd <= x || span.X >= end)
            {
                merged.Add(span);
                continue;
            }
            if (span.X < x) merged.Add((span.X, x - span.X, span.Y));
            if (span.X <= x) merged.Add((x, width, y));
            if (spanEnd > end) merged.Add((end, spanEnd - end, span.Y));
        }
        _skyline.Clear();
        foreach (var span in merged)
        {
            // Neighbours of one height are one span.
            if (_skyline.Count > 0 && _skyline[^1].Y == span.Y) _skyline[^1] = (_skyline[^1].X, _skyline[^1].Width + span.Width, span.Y);
            else _skyline.Add(span);
        }
    }
}
