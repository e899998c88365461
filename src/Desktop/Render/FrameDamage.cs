namespace Makeover.Desktop.Render;

/// <summary>A rectangle of whole window pixels (top left, y down), right and bottom exclusive.</summary>
internal readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public long Area => IsEmpty ? 0 : (long)(Right - Left) * (Bottom - Top);

    public PixelRect Intersect(PixelRect o) =>
        new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Max(Math.Max(Left, o.Left), Math.Min(Right, o.Right)), Math.Max(Math.Max(Top, o.Top), Math.Min(Bottom, o.Bottom)));

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));

    public bool Overlaps(PixelRect o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
}

/// <summary>
/// What one draw command puts on screen: where (its pixel bounds), a hash of everything that
/// decides its pixels, and the part it covers with opaque pixels whatever lies beneath (<see cref="Solid"/>, maybe empty).
/// </summary>
internal readonly record struct Footprint(PixelRect Bounds, int Look, PixelRect Solid = default);

/// <summary>
/// The parts of the window that differ from the last frame. Each frame's draw commands are
/// compared one by one with the last frame's (where they land and how they look); a command that
/// changed, came or went damages both where it was and where it is. The damage is kept as a few
/// rectangles, merged when they overlap or are too many; past a share of the window it counts as
/// the whole. A change beneath an unchanged command's solid part cannot show, so that part is cut
/// out of its damage (a breathing glow behind a card redraws only the ring around the card).
/// Nothing is allocated once the arrays have grown to the scene's size.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>
    /// Most separate rectangles a frame redraws; more are merged. Enough to keep apart the strips
    /// left round each card of a list whose glows breathe behind them.
    /// </summary>
    public const int MaxRects = 24;

    /// <summary>Damage over this share of the window redraws it whole.</summary>
    public const float WholeAbove = 0.6f;

    /// <summary>Most pieces one change is cut into by the solid commands above it; past that it is kept as cut so far.</summary>
    private const int MaxPieces = 16;

    private readonly PixelRect[] _rects = new PixelRect[MaxRects + 1];
    private readonly PixelRect[] _pieces = new PixelRect[MaxPieces + 4];
    private (PixelRect Rect, int Index)[] _changes = new (PixelRect, int)[64];
    private int[] _covers = new int[64];
    private int _changeCount;
    private int _coverCount;
    private Footprint[] _last = new Footprint[256];
    private Footprint[] _now = new Footprint[256];
    private int _lastCount;
    private int _nowCount;
    private int _rectCount;
    private bool _whole = true;
    private PixelRect _window;

    /// <summary>True when the whole window must be drawn.</summary>
    public bool Whole => _whole;

    /// <summary>The damaged rectangles (none when nothing changed), valid when not <see cref="Whole"/>.</summary>
    public ReadOnlySpan<PixelRect> Rects => _rects.AsSpan(0, _rectCount);

    /// <summary>This frame's footprint of command <paramref name="index"/> (as added).</summary>
    public PixelRect BoundsOf(int index) => index < _nowCount ? _now[index].Bounds : default;

    /// <summary>Starts a frame; <paramref name="whole"/> forces a full redraw (the first frame, a resize, something drawn over the last frame).</summary>
    public void Begin(PixelRect window, bool whole)
    {
        (_last, _now) = (_now, _last);
        _lastCount = _nowCount;
        _nowCount = 0;
        _rectCount = 0;
        _changeCount = 0;
        _whole = whole || window != _window;
        _window = window;
    }

    /// <summary>Adds this frame's next command, in draw order.</summary>
    public void Add(in Footprint footprint)
    {
        if (_nowCount == _now.Length) Array.Resize(ref _now, _now.Length * 2);
        var index = _nowCount++;
        _now[index] = footprint;
        if (_whole) return;
        if (index >= _lastCount)
        {
            Change(footprint.Bounds, index);
            return;
        }
        ref readonly var before = ref _last[index];
        if (before == footprint) return;
        Change(before.Bounds, index);
        Change(footprint.Bounds, index);
    }

    /// <summary>Ends the frame: commands of the last frame beyond this one's count are gone.</summary>
    public void End()
    {
        if (_whole) return;
        for (var i = _nowCount; i < _lastCount; i++) Change(_last[i].Bounds, i);
        FindCovers();
        for (var i = 0; i < _changeCount && !_whole; i++)
        {
            var count = Uncovered(_changes[i].Rect, _changes[i].Index);
            for (var p = 0; p < count; p++) Damage(_pieces[p]);
        }
    }

    private void Change(PixelRect rect, int index)
    {
        // A pixel more on every side: bilinear sampling and rounding reach that far.
        rect = new PixelRect(rect.Left - 1, rect.Top - 1, rect.Right + 1, rect.Bottom + 1).Intersect(_window);
        if (rect.IsEmpty) return;
        if (_changeCount == _changes.Length) Array.Resize(ref _changes, _changes.Length * 2);
        _changes[_changeCount++] = (rect, index);
    }

    /// <summary>The commands, in draw order, that draw the same solid part as last frame: what lies beneath them does not show.</summary>
    private void FindCovers()
    {
        _coverCount = 0;
        var both = Math.Min(_nowCount, _lastCount);
        for (var i = 0; i < both; i++)
        {
            if (_now[i].Solid.IsEmpty || _now[i] != _last[i]) continue;
            if (_coverCount == _covers.Length) Array.Resize(ref _covers, _covers.Length * 2);
            _covers[_coverCount++] = i;
        }
    }

    /// <summary>Cuts from <paramref name="rect"/> the solid parts of unchanged commands drawn after command <paramref name="index"/>; the pieces left are in <see cref="_pieces"/>.</summary>
    private int Uncovered(PixelRect rect, int index)
    {
        _pieces[0] = rect;
        var count = 1;
        for (var c = 0; c < _coverCount && count > 0; c++)
        {
            var cover = _covers[c];
            if (cover <= index) continue;
            var solid = _now[cover].Solid;
            for (var p = count - 1; p >= 0; p--)
            {
                var piece = _pieces[p];
                if (!piece.Overlaps(solid)) continue;
                // Too finely cut already: the rest is redrawn, which is never wrong.
                if (count + 3 > MaxPieces) return count;
                _pieces[p] = _pieces[--count];
                count = Cut(piece, solid, count);
            }
        }
        return count;
    }

    /// <summary>Adds to <see cref="_pieces"/> the parts of <paramref name="piece"/> outside <paramref name="hole"/> (up to four).</summary>
    private int Cut(PixelRect piece, PixelRect hole, int count)
    {
        var top = Math.Max(piece.Top, hole.Top);
        var bottom = Math.Min(piece.Bottom, hole.Bottom);
        if (hole.Top > piece.Top) _pieces[count++] = new PixelRect(piece.Left, piece.Top, piece.Right, hole.Top);
        if (hole.Bottom < piece.Bottom) _pieces[count++] = new PixelRect(piece.Left, hole.Bottom, piece.Right, piece.Bottom);
        if (hole.Left > piece.Left) _pieces[count++] = new PixelRect(piece.Left, top, hole.Left, bottom);
        if (hole.Right < piece.Right) _pieces[count++] = new PixelRect(hole.Right, top, piece.Right, bottom);
        return count;
    }

    private void Damage(PixelRect rect)
    {
        if (_whole || rect.IsEmpty) return;
        _rects[_rectCount++] = rect;
        MergeOverlapping();
        if (_rectCount > MaxRects) MergeCheapestPair();
        long area = 0;
        for (var i = 0; i < _rectCount; i++) area += _rects[i].Area;
        if (area > WholeAbove * _window.Area) _whole = true;
    }

    // Overlapping rectangles would draw the same pixels twice.
    private void MergeOverlapping()
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < _rectCount && !merged; i++)
            {
                for (var j = i + 1; j < _rectCount; j++)
                {
                    if (!_rects[i].Overlaps(_rects[j])) continue;
                    _rects[i] = _rects[i].Union(_rects[j]);
                    _rects[j] = _rects[--_rectCount];
                    merged = true;
                    break;
                }
            }
        }
    }

    private void MergeCheapestPair()
    {
        var best = (I: 0, J: 1, Growth: long.MaxValue);
        for (var i = 0; i < _rectCount; i++)
        {
            for (var j = i + 1; j < _rectCount; j++)
            {
                var growth = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (growth < best.Growth) best = (i, j, growth);
            }
        }
        _rects[best.I] = _rects[best.I].Union(_rects[best.J]);
        _rects[best.J] = _rects[--_rectCount];
        MergeOverlapping();
    }
}
