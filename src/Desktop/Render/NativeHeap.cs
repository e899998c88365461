using System.Runtime.InteropServices;

namespace Makeover.Desktop.Render;

/// <summary>
/// Gives the C heap's free pages back to the system. The GL driver keeps texture pixels there and
/// the rasteriser's worker threads each have an arena of their own; glibc keeps what they freed
/// (tens of MB after a screen's pictures are let go) until asked. Elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns freed memory of every arena to the system; a few milliseconds at most.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): nothing to give back this way.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
