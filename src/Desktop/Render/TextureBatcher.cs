namespace Makeover.Desktop.Render;

/// <summary>
/// The GL state a draw needs: its texture and how it is sampled, whether it blends and where it
/// is clipped. Draws of one state in a row cost one draw call.
/// </summary>
internal readonly record struct DrawState(uint Texture, int Filter, bool Solid, PixelRect? Clip);

/// <summary>
/// Puts a frame's draws in an order that keeps draws of one <see cref="DrawState"/> together.
/// A draw moves forward, into the last run of its state, only past draws it does not touch: where
/// two draws share no pixel their order cannot show, so the picture stays exactly as painted in
/// the list's order. The buffers are kept between frames, so ordering allocates nothing once warm.
/// </summary>
internal sealed class TextureBatcher
{
    /// <summary>How many runs back a draw looks for one of its state (the lists are short; this keeps a long one linear).</summary>
    public const int LookBack = 24;

    private Entry[] _entries = new Entry[256];
    private Run[] _runs = new Run[64];
    private Drawn[] _order = new Drawn[256];
    private int _count;
    private int _runCount;

    /// <summary>Draws added since <see cref="Clear"/>.</summary>
    public int Count => _count;

    /// <summary>Runs of one state in the order made (each is one draw call at most).</summary>
    public int RunCount => _runCount;

    public void Clear()
    {
        _count = 0;
        _runCount = 0;
    }

    /// <summary>
    /// Adds the next draw in painter's order: <paramref name="item"/> says what it is (for the
    /// caller), <paramref name="bounds"/> the pixels it may touch.
    /// </summary>
    public void Add(int item, DrawState state, PixelRect bounds)
    {
        if (bounds.IsEmpty) return;
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        var index = _count++;
        _entries[index] = new Entry(item, state, bounds, -1);
        for (var r = _runCount - 1; r >= 0 && r >= _runCount - LookBack; r--)
        {
            ref var run = ref _runs[r];
            if (run.State == state)
            {
                _entries[run.Last].Next = index;
                run.Last = index;
                run.Bounds = run.Bounds.Union(bounds);
                return;
            }
            if (Touches(run, bounds)) break;
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runCount * 2);
        _runs[_runCount++] = new Run(state, index, index, bounds);
    }

    /// <summary>The draws in the order to draw them, as the items given to <see cref="Add"/> with their state.</summary>
    public ReadOnlySpan<Drawn> Order()
    {
        var n = 0;
        for (var r = 0; r < _runCount; r++)
        {
            for (var e = _runs[r].First; e >= 0; e = _entries[e].Next) _order[n++] = new Drawn(_entries[e].Item, _entries[e].State);
        }
        return _order.AsSpan(0, n);
    }

    private bool Touches(in Run run, PixelRect bounds)
    {
        if (!run.Bounds.Overlaps(bounds)) return false;
        for (var e = run.First; e >= 0; e = _entries[e].Next)
        {
            if (_entries[e].Bounds.Overlaps(bounds)) return true;
        }
        return false;
    }

    /// <summary>A draw in its place: the caller's item and the state it needs.</summary>
    public readonly record struct Drawn(int Item, DrawState State);

    private record struct Entry(int Item, DrawState State, PixelRect Bounds, int Next);

    private record struct Run(DrawState State, int First, int Last, PixelRect Bounds);
}
