namespace Makeover.Platform.Render;

/// <summary>
/// The flat list of what to draw this frame, in order (later entries in front). One buffer
/// is reused frame after frame, so building it allocates nothing once it has grown.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Drops the commands from <paramref name="count"/> on (what a failed emitter left half made).</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    /// <summary>Appends a command and returns it to be filled in.</summary>
    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }
}
