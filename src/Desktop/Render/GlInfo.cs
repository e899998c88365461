using System.Runtime.InteropServices;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>What the OpenGL context raylib made is (raylib does not say), asked through raylib's own GL entry points.</summary>
internal static unsafe partial class GlInfo
{
    private const string Library = "libGL.so.1";
    private const int Renderer = 0x1F01;

    /// <summary>True when the context draws with Mesa's software rasteriser (llvmpipe, softpipe): a window without a GPU driver.</summary>
    public static bool IsSoftware()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var name = Marshal.PtrToStringUTF8(RendererName()) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    private static nint RendererName()
    {
        // raylib keeps the context's glGetString in its loader's table; loading libGL for it costs the
        // start several milliseconds, so it is used only where that table is not there.
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib) &&
            NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot) && *(nint*)slot is var getString and not 0)
        {
            return ((delegate* unmanaged<int, nint>)getString)(Renderer);
        }
        if (!NativeLibrary.TryLoad(Library, out var handle)) return 0;
        NativeLibrary.Free(handle);
        return GetString(Renderer);
    }

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);
}
