using Makeover.Platform.Render;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>Pictures read back from the GPU, as RGB24 rows from the top.</summary>
internal static class ScreenCapture
{
    /// <summary>The window's back buffer as drawn so far this frame (call before EndDrawing).</summary>
    public static PixelImage Window()
    {
        // Whatever is still waiting in raylib's batch belongs in the picture too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return ToPixelImage(ref image, flipRows: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Copies an image out as RGB24; converts <paramref name="image"/> to RGBA in place first when needed.</summary>
    public static unsafe PixelImage ToPixelImage(ref Image image, bool flipRows)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var picture = new PixelImage(image.Width, image.Height);
        var source = (byte*)image.Data;
        var target = picture.Pixels;
        for (var y = 0; y < image.Height; y++)
        {
            var sourceRow = (flipRows ? image.Height - 1 - y : y) * image.Width * 4;
            var targetRow = y * image.Width * 3;
            for (var x = 0; x < image.Width; x++)
            {
                target[targetRow + x * 3] = source[sourceRow + x * 4];
                target[targetRow + x * 3 + 1] = source[sourceRow + x * 4 + 1];
                target[targetRow + x * 3 + 2] = source[sourceRow + x * 4 + 2];
            }
        }
        return picture;
    }
}
