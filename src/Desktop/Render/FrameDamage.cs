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

/// <summary>What one draw command puts on screen: where (its pixel bounds) and a hash of everything that decides its pixels.</summary>
internal readonly record struct Footprint(PixelRect Bounds, int Look);

/// <summary>
/// The parts of the window that differ from the last frame. Each frame's draw commands are
/// compared one by one with the last frame's (where they land and how they look); a command that
/// changed, came or went damages both where it was and where it is. The damage is kept as a few
/// rectangles, merged when they overlap or are too many; past a share of the window it counts as
/// the whole. Nothing is allocated once the arrays have grown to the scene's size.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>Most separate rectangles a frame redraws; more are merged.</summary>
    public const int MaxRects = 4;

    /// <summary>Damage over this share of the window redraws it whole.</summary>
    public const float WholeAbove = 0.6f;

    private readonly PixelRect[] _rects = new PixelRect[MaxRects + 1];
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
            Damage(footprint.Bounds);
            return;
        }
        ref readonly var before = ref _last[index];
        if (before == footprint) return;
        Damage(before.Bounds);
        Damage(footprint.Bounds);
    }

    /// <summary>Ends the frame: commands of the last frame beyond this one's count are gone.</summary>
    public void End()
    {
        for (var i = _nowCount; i < _lastCount && !_whole; i++) Damage(_last[i].Bounds);
    }

    private void Damage(PixelRect rect)
    {
        if (_whole) return;
        // A pixel more on every side: bilinear sampling and rounding reach that far.
        rect = new PixelRect(rect.Left - 1, rect.Top - 1, rect.Right + 1, rect.Bottom + 1).Intersect(_window);
        if (rect.IsEmpty) return;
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
