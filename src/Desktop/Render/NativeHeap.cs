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
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD

    /// <summary>Blocks from this size up are mapped on their own in play.</summary>
    private const int PlayMmapThreshold = 128 * 1024;

    /// <summary>glibc's own: the heap's free top beyond this goes back to the system on a free.</summary>
    private const int PlayTrimThreshold = 128 * 1024;

    /// <summary>What the start allocates from the C heap up to its first frame is about 35 MB (most of it the driver's).</summary>
    private const int StartBytes = 48 << 20;

    private static bool _unavailable = !OperatingSystem.IsLinux();
    private static bool _starting;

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
            _ = MallOpt(MmapThreshold, PlayMmapThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own defaults stand, and there is no trimming either.
            _unavailable = true;
        }
    }

    /// <summary>
    /// Readies the C heap for the window's start. The GL driver's allocations as the window opens
    /// and its texture storage for the first frame (which it clears) met fresh pages one page fault
    /// at a time on the window's thread: about 10,000 faults, a fifth of the start. So the heap grows
    /// by one block at once, a thread of its own touches its pages and frees it, and until
    /// <see cref="EndStart"/> large blocks are served from the heap instead of maps of their own:
    /// the start's allocations land on pages that are already there.
    /// </summary>
    /// <remarks>Call it on the window's thread, whose arena the block then comes from.</remarks>
    public static unsafe void WarmForStart()
    {
        if (_unavailable || _starting) return;
        try
        {
            // The block itself must come from the heap, and its pages stay when it is freed.
            if (MallOpt(MmapThreshold, StartBytes * 2) == 0) return;
            _starting = true;
            if (MallOpt(TrimThreshold, int.MaxValue) == 0)
            {
                EndStart();
                return;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return;
        }
        var block = NativeMemory.Alloc(StartBytes);
        new Thread(() =>
        {
            NativeMemory.Clear(block, StartBytes);
            NativeMemory.Free(block);
        })
        {
            IsBackground = true,
            Name = "Heap warm-up",
        }.Start();
    }

    /// <summary>
    /// Back to play's heap after the first frame: the heap no longer grows for large blocks (once its
    /// free space is used they are mapped on their own again), and what the start left free goes back
    /// to the system at the next <see cref="Trim"/> (the scene load's collection).
    /// </summary>
    public static void EndStart()
    {
        if (!_starting) return;
        _starting = false;
        _ = MallOpt(MmapThreshold, PlayMmapThreshold);
        _ = MallOpt(TrimThreshold, PlayTrimThreshold);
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
