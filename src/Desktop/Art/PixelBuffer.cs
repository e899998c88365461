using System.Runtime.InteropServices;

namespace Makeover.Desktop.Art;

/// <summary>
/// A picture's pixels outside the managed heap. They live only from decoding to upload; on the
/// managed heap each would be a large object left for a full collection, megabytes a screen.
/// Freed by <see cref="Dispose"/>, or by the finalizer when a picture is dropped unused.
/// </summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private nint _data;

    public PixelBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        _data = (nint)NativeMemory.Alloc((nuint)length);
        Length = length;
    }

    public int Length { get; }

    public Span<byte> Span => new((void*)Data, Length);

    private nint Data => _data != 0 ? _data : throw new ObjectDisposedException(nameof(PixelBuffer), "The pixels were freed (after upload); they are not kept.");

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~PixelBuffer() => Free();

    private void Free()
    {
        var data = Interlocked.Exchange(ref _data, 0);
        if (data != 0) NativeMemory.Free((void*)data);
    }
}
