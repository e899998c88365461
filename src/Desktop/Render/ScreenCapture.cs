using System.Runtime.InteropServices;
using Makeover.Desktop.Art;
using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>Pictures read back from the GPU, as RGB24 rows from the top.</summary>
internal static partial class ScreenCapture
{
    private const string Library = "libGL.so.1";
    private const int Bgra = 0x80E1; // GL_BGRA
    private const int UnsignedByte = 0x1401; // GL_UNSIGNED_BYTE

    private static bool _noLibGl = !OperatingSystem.IsLinux();

    /// <summary>
    /// A read-back buffer whose pages are already in memory: fresh pages fault in as the driver
    /// writes them, which took most of a read's time on the main thread.
    /// </summary>
    private static PixelBuffer? _spare;

    /// <summary>The window's size as raylib reads it: its pixels, not its screen units.</summary>
    public static (int Width, int Height) WindowSize()
    {
        var dpi = Raylib.GetWindowScaleDPI();
        return ((int)(Raylib.GetScreenWidth() * dpi.X), (int)(Raylib.GetScreenHeight() * dpi.Y));
    }

    /// <summary>Makes the buffer a read of this size needs on a worker, so the first one finds it ready.</summary>
    public static Task Prepare(int width, int height) => Task.Run(() =>
    {
        var buffer = new PixelBuffer(width * height * 4);
        buffer.Span.Clear();
        Return(buffer);
    });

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
    public static unsafe WindowPixels Window()
    {
        // Whatever is still waiting in raylib's batch belongs in the picture too.
        Rlgl.DrawRenderBatchActive();
        var (width, height) = WindowSize();
        var pixels = BufferOf(width * height * 4);
        if (!_noLibGl)
        {
            try
            {
                // BGRA is the window's own layout on Mesa, so the driver copies rows instead of
                // converting every pixel; raylib's read also flips byte by byte on this thread.
                fixed (byte* data = pixels.Span) ReadPixels(0, 0, width, height, Bgra, UnsignedByte, data);
                return new WindowPixels(pixels, width, height, blueFirst: true, bottomUp: true);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noLibGl = true;
            }
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels.Span);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return new WindowPixels(pixels, width, height, blueFirst: false, bottomUp: false);
    }

    /// <summary>Copies an image out as RGB24; converts <paramref name="image"/> to RGBA in place first when needed.</summary>
    public static unsafe PixelImage ToPixelImage(ref Image image, bool flipRows)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return ToRgb(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, blueFirst: false, flipRows);
    }

    /// <summary>Four-byte pixels (RGBA, or BGRA when <paramref name="blueFirst"/>) as an RGB24 picture, rows from the top.</summary>
    internal static PixelImage ToRgb(ReadOnlySpan<byte> source, int width, int height, bool blueFirst, bool flipRows)
    {
        var picture = new PixelImage(width, height);
        var target = picture.Pixels.AsSpan();
        var red = blueFirst ? 2 : 0;
        var blue = 2 - red;
        for (var y = 0; y < height; y++)
        {
            var from = source.Slice((flipRows ? height - 1 - y : y) * width * 4, width * 4);
            var to = target.Slice(y * width * 3, width * 3);
            for (int x = 0, i = 0, o = 0; x < width; x++, i += 4, o += 3)
            {
                to[o] = from[i + red];
                to[o + 1] = from[i + 1];
                to[o + 2] = from[i + blue];
            }
        }
        return picture;
    }

    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    private static unsafe partial void ReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);
}

/// <summary>
/// A window read back into native memory, four bytes a pixel; <see cref="TakePicture"/> (on any
/// thread) turns it into a picture and hands the buffer back. Native, so a screenshot frame allocates nothing managed.
/// </summary>
internal sealed class WindowPixels(PixelBuffer pixels, int width, int height, bool blueFirst, bool bottomUp)
{
    /// <summary>The picture, RGB rows from the top; the buffer goes back for the next read.</summary>
    public PixelImage TakePicture()
    {
        try
        {
            return ScreenCapture.ToRgb(pixels.Span, width, height, blueFirst, bottomUp);
        }
        finally
        {
            ScreenCapture.Return(pixels);
        }
    }
}
