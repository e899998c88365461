using System.Runtime.InteropServices;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>GL functions raylib does not wrap, taken from raylib's own loader table for its context.</summary>
internal static unsafe class RaylibGl
{
    private const string Library = "libGL.so.1";

    // The GL enums the game's own calls pass.
    public const int Texture2D = 0x0DE1;
    public const int TextureMaxLevel = 0x813D;
    public const int Rgba = 0x1908;
    public const int Bgra = 0x80E1;
    public const int UnsignedByte = 0x1401;
    public const int Renderer = 0x1F01;

    /// <summary>
    /// The address of a GL function, 0 where there is none. Loading libGL for it would cost the
    /// start several milliseconds of the window's thread; it is used only where raylib's table is not there.
    /// </summary>
    public static nint Entry(string name)
    {
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib) &&
            NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(nint*)slot is var entry and not 0)
        {
            return entry;
        }
        return NativeLibrary.TryLoad(Library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var direct) ? direct : 0;
    }
}
