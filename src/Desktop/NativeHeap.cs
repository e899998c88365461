using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Makeover.Desktop;

/// <summary>
/// Settles how glibc's allocator keeps memory, before the game allocates much. The art workers and
/// the software renderer allocate and free many large blocks; by default glibc keeps a heap for each
/// thread and, after the first large free, serves large blocks from those heaps too, keeping the
/// freed space resident for reuse (about 60–90 MB of a run). Two heaps and large blocks mapped on
/// their own return it to the system instead, at no measurable cost per frame.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8; // M_ARENA_MAX
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

#pragma warning disable CA2255 // the executable's own start, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Settle()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(ArenaMax, 2);
            mallopt(MmapThreshold, 128 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such settings): its own defaults stand.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
