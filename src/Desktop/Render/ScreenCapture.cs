using Makeover.Desktop.Art;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>Pictures read back from the GPU (the window, off-screen targets), as RGB24 rows from the top.</summary>
internal static class ScreenCapture
{
    /// <summary>glReadPixels from raylib's GL table (0 where there is none); asked for once, on the main thread.</summary>
    private static nint? _readPixels;

    /// <summary>
    /// A read-back buffer whose pages are already in memory: fresh pages fault in as the driver
    /// writes them, which took most of a read's time on the main thread.
    /// </summary>
    private static PixelBuffer? _spare;

    /// <summary>
    /// The picture the next read of a prepared size lands in, made and paged in on a worker: a
    /// photo's 2.7 MB then costs the frame that takes it neither the allocation nor the faults.
    /// </summary>
    private static PixelImage? _sparePicture;

    /// <summary>The window's size as raylib reads it: its pixels, not its screen units.</summary>
    public static (int Width, int Height) WindowSize()
    {
        var dpi = Raylib.GetWindowScaleDPI();
        return ((int)(Raylib.GetScreenWidth() * dpi.X), (int)(Raylib.GetScreenHeight() * dpi.Y));
    }

    /// <summary>Makes the buffer and the picture a read of this size needs on a worker, so the first one finds them ready.</summary>
    public static Task Prepare(int width, int height)
    {
        var length = width * height * 4;
        var buffer = Volatile.Read(ref _spare)?.Length == length ? Task.CompletedTask : Task.Run(() =>
        {
            var made = new PixelBuffer(length);
            // Writing every page brings it in here rather than under the driver's read.
            made.Span.Clear();
            Return(made);
        });
        return Task.WhenAll(buffer, PreparePicture(width, height));
    }

    private static Task PreparePicture(int width, int height)
    {
        if (Volatile.Read(ref _sparePicture) is { } ready && ready.Width == width && ready.Height == height) return Task.CompletedTask;
        return Task.Run(() =>
        {
            var picture = new PixelImage(width, height, GC.AllocateUninitializedArray<byte>(width * height * 3));
            picture.Pixels.AsSpan().Clear();
            Volatile.Write(ref _sparePicture, picture);
        });
    }

    /// <summary>Frees the spare read-back buffer when it is larger than <paramref name="length"/> bytes.</summary>
    public static void ReleaseSpareLargerThan(long length)
    {
        if (Volatile.Read(ref _spare) is { } spare && spare.Length > length && Interlocked.CompareExchange(ref _spare, null, spare) == spare) spare.Dispose();
        if (Volatile.Read(ref _sparePicture) is { } picture && (long)picture.Width * picture.Height * 4 > length) Interlocked.CompareExchange(ref _sparePicture, null, picture);
    }

    /// <summary>Keeps a buffer for the next read; a spare already there is freed.</summary>
    internal static void Return(PixelBuffer buffer) => Interlocked.Exchange(ref _spare, buffer)?.Dispose();

    private static PixelBuffer BufferOf(int length)
    {
        var spare = Interlocked.Exchange(ref _spare, null);
        if (spare?.Length == length) return spare;
        spare?.Dispose();
        return new PixelBuffer(length);
    }

    /// <summary>
    /// The window's back buffer as drawn so far this frame (call before EndDrawing). Only the read
    /// happens here; the caller turns it into a picture off the main thread.
    /// </summary>
    public static ReadBack Window()
    {
        // Whatever is still waiting in raylib's batch belongs in the picture too.
        Rlgl.DrawRenderBatchActive();
        var (width, height) = WindowSize();
        // BGRA is the window's own layout on Mesa, so the driver copies rows instead of
        // converting every pixel; raylib's read also flips byte by byte on this thread.
        if (Read(width, height, RaylibGl.Bgra) is { } read) return read;
        var image = Raylib.LoadImageFromScreen();
        return Adopt(image, bottomUp: false);
    }

    /// <summary>An off-screen target's picture, read now (drawing into it has ended).</summary>
    public static PixelImage Target(RenderTexture2D target)
    {
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        Rlgl.EnableFramebuffer(target.Id);
        var read = Read(width, height, RaylibGl.Rgba);
        Rlgl.DisableFramebuffer();
        // Render targets are stored bottom row first, as the window is.
        read ??= Adopt(Raylib.LoadImageFromTexture(target.Texture), bottomUp: true);
        var spare = Interlocked.Exchange(ref _sparePicture, null);
        if (spare is null || spare.Width != width || spare.Height != height) return read.TakePicture();
        // A size read once is likely read again (the booth's next photo): its next picture is made now, off this thread.
        _ = PreparePicture(width, height);
        return read.TakePicture(spare);
    }

    /// <summary>The bound framebuffer's pixels, rows from the bottom; null where GL's read cannot be called directly.</summary>
    private static unsafe ReadBack? Read(int width, int height, int format)
    {
        var entry = _readPixels ??= RaylibGl.Entry("glReadPixels");
        if (entry == 0) return null;
        var pixels = BufferOf(width * height * 4);
        fixed (byte* data = pixels.Span) ((delegate* unmanaged<int, int, int, int, int, int, byte*, void>)entry)(0, 0, width, height, format, RaylibGl.UnsignedByte, data);
        return new ReadBack(pixels, width, height, blueFirst: format == RaylibGl.Bgra, bottomUp: true);
    }

    /// <summary>An RGBA image raylib read back, copied out and freed.</summary>
    private static unsafe ReadBack Adopt(Image image, bool bottomUp)
    {
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = BufferOf(image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels.Span);
            return new ReadBack(pixels, image.Width, image.Height, blueFirst: false, bottomUp);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Four-byte pixels (RGBA, or BGRA when <paramref name="blueFirst"/>) as an RGB24 picture, rows from the top.</summary>
    /// <param name="into">A picture of this size to fill, or null for a new one.</param>
    internal static unsafe PixelImage ToRgb(ReadOnlySpan<byte> source, int width, int height, bool blueFirst, bool flipRows, PixelImage? into = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(source.Length, width * height * 4, nameof(source));
        if (into is not null && (into.Width != width || into.Height != height)) throw new ArgumentException($"A {width} x {height} read cannot fill a {into.Width} x {into.Height} picture.", nameof(into));
        // Every byte is written below, so the picture need not be cleared first. (On one core:
        // spread over the pool, a first photo waited for the pool's threads longer than it saved.)
        var picture = into ?? new PixelImage(width, height, GC.AllocateUninitializedArray<byte>(width * height * 3));
        var redShift = blueFirst ? 16 : 0;
        var blueShift = 16 - redShift;
        fixed (byte* from0 = source)
        fixed (byte* to0 = picture.Pixels)
        {
            var to = to0;
            for (var y = 0; y < height; y++)
            {
                var from = (uint*)(from0 + (long)(flipRows ? height - 1 - y : y) * width * 4);
                for (var x = 0; x < width; x++, to += 3)
                {
                    var pixel = from[x];
                    to[0] = (byte)(pixel >> redShift);
                    to[1] = (byte)(pixel >> 8);
                    to[2] = (byte)(pixel >> blueShift);
                }
            }
        }
        return picture;
    }
}

/// <summary>
/// Pixels read back into native memory, four bytes a pixel; <see cref="TakePicture"/> (on any
/// thread) turns them into a picture and hands the buffer back for the next read.
/// </summary>
internal sealed class ReadBack(PixelBuffer pixels, int width, int height, bool blueFirst, bool bottomUp)
{
    /// <summary>The picture, RGB rows from the top (in <paramref name="into"/>, of the same size, when given).</summary>
    public PixelImage TakePicture(PixelImage? into = null)
    {
        try
        {
            return ScreenCapture.ToRgb(pixels.Span, width, height, blueFirst, bottomUp, into);
        }
        finally
        {
            ScreenCapture.Return(pixels);
        }
    }
}
