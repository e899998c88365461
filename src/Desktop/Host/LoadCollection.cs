using System.Diagnostics;
using Makeover.Desktop.Render;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// One compacting collection after each scene load returns the loading's garbage (pixels, SVG
/// text, the old scene) to the system: a steady game allocates nothing, so nothing would ever
/// collect it otherwise. It is an aggressive one, which also gives back the heap's emptied regions
/// (a merely forced one left ~90 MB of them committed). It takes about 10 ms, so it waits for a
/// shown frame that has that much of its sixtieth left (not the one that built the scene or first
/// drew it whole) and runs there, before the frame's pacing sleep.
/// </summary>
internal sealed class LoadCollection
{
    /// <summary>Most a frame may have taken so far for the collection to run in what is left of it.</summary>
    public static readonly TimeSpan Room = TimeSpan.FromMilliseconds(6);

    /// <summary>Shown frames the collection waits for one with room; past them it runs anyway.</summary>
    public const int MostFramesWaited = 120;

    private bool _pending;
    private int _waited;

    /// <summary>A scene (the first one too) was loaded and its pictures asked for.</summary>
    public void SceneLoaded()
    {
        _pending = true;
        _waited = 0;
    }

    /// <summary>
    /// True when the collection is to run now, in a shown frame that has taken
    /// <paramref name="frameSoFar"/>, with <paramref name="waiting"/> pictures still on their way
    /// (their pixels would be garbage only a frame later).
    /// </summary>
    public bool Due(TimeSpan frameSoFar, int waiting)
    {
        if (!_pending || waiting > 0) return false;
        if (frameSoFar > Room && ++_waited < MostFramesWaited) return false;
        _pending = false;
        return true;
    }

    /// <param name="after">What made the garbage, for the log line.</param>
    public static void Run(Log log, TextureStore textures, string after = "the scene load")
    {
        var before = GC.GetTotalMemory(false);
        var clock = Stopwatch.StartNew();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        log.Debug($"Collected after {after}: {before >> 20} MB to {GC.GetTotalMemory(false) >> 20} MB in {clock.Elapsed.TotalMilliseconds:F0} ms; " +
                  $"{textures.ArtTextureCount} art textures hold {textures.ArtTextureBytes >> 20} MB");
    }
}
