using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Makeover.Desktop.Render;

/// <summary>
/// Gives the C heap's free pages back to the system. The GL driver keeps texture pixels there and
/// the rasteriser's worker threads each have an arena of their own; glibc keeps what they freed
/// (tens of MB after a screen's pictures are let go) until asked. Elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8; // M_ARENA_MAX
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Before the game allocates much: at most two arenas, however many threads, and large blocks
    /// (pictures, textures) mapped on their own, so freeing one gives it back at once. By default
    /// glibc serves large blocks from its arenas after the first large free and keeps that space
    /// resident (about 60–90 MB of a run); no cost per frame was measurable.
    /// </summary>
#pragma warning disable CA2255 // the executable's own start, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Settle()
    {
        if (_unavailable) return;
        try
        {
            _ = MallOpt(ArenaMax, 2);
            _ = MallOpt(MmapThreshold, 128 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own defaults stand, and there is no trimming either.
            _unavailable = true;
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
