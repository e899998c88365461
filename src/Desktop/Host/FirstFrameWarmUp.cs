using System.Collections.Concurrent;
using Makeover.Desktop.Render;
using Makeover.Platform.Host;

namespace Makeover.Desktop.Host;

/// <summary>
/// While the window opens, a worker runs once what the first frame runs beside the game's own code:
/// the texture store's bookkeeping and an engine frame of an empty engine. The runtime compiles code
/// for framework collections over the game's types on first use (the code made ahead of time cannot
/// hold it), so the window's thread then finds it compiled. Nothing of the game is touched.
/// </summary>
internal static class FirstFrameWarmUp
{
    /// <summary>Starts the warm-up on a background thread of its own; nobody waits for it.</summary>
    public static void Start() => new Thread(Run) { IsBackground = true, Name = "First-frame warm-up" }.Start();

    private static void Run()
    {
        var empty = OfflineEngine.MakeQuiet();
        TextureStore.WarmUp();
        // The art library's hand-over, and the renderer's own bookkeeping.
        var made = new ConcurrentDictionary<(string Key, string? Palette), object>();
        made[("", null)] = empty;
        _ = made.TryGetValue(("", null), out _) && made.TryRemove(("", null), out _);
        var window = new PixelRect(0, 0, 8, 8);
        var damage = new FrameDamage();
        for (var frame = 0; frame < 2; frame++)
        {
            damage.Begin(window, whole: frame == 0);
            damage.Add(new Footprint(window, HashCode.Combine((byte)0, (byte)0, (byte)0, new Viewport(0, 0, 8, 8))));
            damage.End();
        }
        _ = new DrawState(0, 0, false, window) == new DrawState(0, 0, false, null);
        new FrameLoop(empty).Run(FrameLoop.FixedFrameTime);
    }
}
