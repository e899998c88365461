using System.Runtime.InteropServices;

namespace Makeover.Desktop.Render;

/// <summary>
/// What the OpenGL context raylib made is, asked of the process's libGL (raylib does not say),
/// and how Mesa's software rasteriser is to run, said before the context is made.
/// </summary>
internal static partial class GlInfo
{
    /// <summary>
    /// Threads the software rasteriser draws with. It starts one a core by default, and waking
    /// them all costs every frame more than a game redrawing a few rectangles gains from them.
    /// </summary>
    public const int SoftwareThreads = 4;

    private const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Caps the software rasteriser's threads (before the window opens), unless the environment already chose.</summary>
    public static void LimitSoftwareThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not change.
        SetEnv(ThreadsVariable, SoftwareThreads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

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
