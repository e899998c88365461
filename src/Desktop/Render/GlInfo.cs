using System.Runtime.InteropServices;

namespace Makeover.Desktop.Render;

/// <summary>What the OpenGL context raylib made is, asked of the process's libGL (raylib does not say).</summary>
internal static partial class GlInfo
{
    private const string Library = "libGL.so.1";
    private const int Renderer = 0x1F01;

    /// <summary>True when the context draws with Mesa's software rasteriser (llvmpipe, softpipe): a window without a GPU driver.</summary>
    public static bool IsSoftware()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var handle)) return false;
        NativeLibrary.Free(handle);
        var name = Marshal.PtrToStringUTF8(GetString(Renderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);
}
