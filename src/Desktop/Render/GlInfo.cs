using System.Runtime.InteropServices;

namespace Makeover.Desktop.Render;

/// <summary>What the OpenGL context raylib made is (raylib does not say), asked through raylib's own GL entry points.</summary>
internal static unsafe class GlInfo
{
    /// <summary>True when the context draws with Mesa's software rasteriser (llvmpipe, softpipe): a window without a GPU driver.</summary>
    public static bool IsSoftware()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var name = Marshal.PtrToStringUTF8(RendererName()) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    private static nint RendererName() =>
        RaylibGl.Entry("glGetString") is var getString and not 0 ? ((delegate* unmanaged<int, nint>)getString)(RaylibGl.Renderer) : 0;
}
