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

    // mallopt's parameter for the most arenas; glibc otherwise makes up to eight per core.
    private const int ArenaMax = -8;

    /// <summary>
    /// Most C heap arenas the threads share. Every thread that mallocs (art workers, sound, the GL
    /// driver's) would otherwise get one of its own, each keeping megabytes it once used.
    /// </summary>
    public const int Arenas = 2;

    /// <summary>Caps the arenas; call it before the game's threads start.</summary>
    public static void LimitArenas()
    {
        if (_unavailable) return;
        try
        {
            _ = MallOpt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
