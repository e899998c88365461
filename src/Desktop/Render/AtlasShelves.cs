namespace Makeover.Desktop.Render;

/// <summary>
/// Where cells go on a square atlas page: in shelves filled left to right, each as tall as its
/// first cell; a freed place is taken again by a cell that fits it without wasting much of it.
/// Cells are given in their final size, so places stay on the multiples their sizes are of.
/// </summary>
internal sealed class AtlasShelves(int size)
{
    private readonly List<(int Top, int Height, int Used)> _shelves = new();
    private readonly List<PixelRect> _free = new();
    private int _bottom;

    public bool TryPlace(int width, int height, out PixelRect cell)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            int w = f.Right - f.Left, h = f.Bottom - f.Top;
            // At most twice the room needed, so small cells don't take large places.
            if (w < width || h < height || (long)w * h > 2L * width * height) continue;
            _free.RemoveAt(i);
            cell = new PixelRect(f.Left, f.Top, f.Left + width, f.Top + height);
            return true;
        }
        for (var i = 0; i < _shelves.Count; i++)
        {
            var (top, shelfHeight, used) = _shelves[i];
            // A much lower cell starts a shelf of its own rather than waste this one's height.
            if (height > shelfHeight || height < shelfHeight / 2 || used + width > size) continue;
            _shelves[i] = (top, shelfHeight, used + width);
            cell = new PixelRect(used, top, used + width, top + height);
            return true;
        }
        if (_bottom + height <= size && width <= size)
        {
            _shelves.Add((_bottom, height, width));
            cell = new PixelRect(0, _bottom, width, _bottom + height);
            _bottom += height;
            return true;
        }
        cell = default;
        return false;
    }

    /// <summary>A cell's place is free again.</summary>
    public void Free(PixelRect cell) => _free.Add(cell);
}
