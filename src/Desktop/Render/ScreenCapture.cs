using System.Runtime.InteropServices;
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
    /// The window's back buffer as drawn so far this frame (call before EndDrawing). Only the read
    /// happens here; the caller turns it into a picture off the main thread and disposes it.
    /// </summary>
    public static unsafe WindowPixels Window()
    {
        // Whatever is still waiting in raylib's batch belongs in the picture too.
        Rlgl.DrawRenderBatchActive();
        // The size raylib's own screen read takes.
        var dpi = Raylib.GetWindowScaleDPI();
        var width = (int)(Raylib.GetScreenWidth() * dpi.X);
        var height = (int)(Raylib.GetScreenHeight() * dpi.Y);
        if (!_noLibGl)
        {
            var pixels = new WindowPixels(width, height, blueFirst: true, bottomUp: true);
            try
            {
                // BGRA is the window's own layout on Mesa, so the driver copies rows instead of
                // converting every pixel; raylib's read also flips byte by byte on this thread.
                ReadPixels(0, 0, width, height, Bgra, UnsignedByte, pixels.Data);
                return pixels;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                pixels.Dispose();
                _noLibGl = true;
            }
        }
        var image = Raylib.LoadImageFromScreen();
        return WindowPixels.Adopt((byte*)image.Data, image.Width, image.Height);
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
/// thread) turns it into a picture and frees it. Native, so a screenshot frame allocates nothing managed.
/// </summary>
internal sealed unsafe class WindowPixels : IDisposable
{
    private readonly bool _blueFirst;
    private readonly bool _bottomUp;
    private readonly bool _raylibOwned;
    private byte* _data;

    public WindowPixels(int width, int height, bool blueFirst, bool bottomUp)
        : this((byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 4), width, height, blueFirst, bottomUp, raylibOwned: false)
    {
    }

    private WindowPixels(byte* data, int width, int height, bool blueFirst, bool bottomUp, bool raylibOwned)
    {
        _data = data;
        Width = width;
        Height = height;
        _blueFirst = blueFirst;
        _bottomUp = bottomUp;
        _raylibOwned = raylibOwned;
    }

    /// <summary>Takes over RGBA rows from the top that raylib allocated.</summary>
    public static WindowPixels Adopt(byte* data, int width, int height) => new(data, width, height, blueFirst: false, bottomUp: false, raylibOwned: true);

    public int Width { get; }

    public int Height { get; }

    public byte* Data => _data != null ? _data : throw new ObjectDisposedException(nameof(WindowPixels));

    /// <summary>The picture, RGB rows from the top; the native pixels are freed.</summary>
    public PixelImage TakePicture()
    {
        try
        {
            return ScreenCapture.ToRgb(new ReadOnlySpan<byte>(Data, Width * Height * 4), Width, Height, _blueFirst, flipRows: _bottomUp);
        }
        finally
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        if (_data == null) return;
        if (_raylibOwned) Raylib.MemFree(_data);
        else NativeMemory.Free(_data);
        _data = null;
    }
}
