using Makeover.Game.Contest;
using Makeover.Game.Hub;
using Makeover.Game.Menu;
using Makeover.Platform.Host;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Soak;

/// <summary>How long a soak plays, from which seed, and how long each of its sessions lasts (game seconds).</summary>
internal sealed record SoakSettings(int Seed, float GameSeconds, float ShortestSession = 10f, float LongestSession = 25f);

/// <summary>What a soak did: its frames, actions, sessions, checked saves, the scenes it reached and the heap after each session.</summary>
internal sealed record SoakReport(long Frames, int Actions, int Touched, double GameSeconds, int SavesChecked, IReadOnlySet<string> Scenes, IReadOnlyList<long> HeapAfterSessions)
{
    /// <summary>Sessions before the heap is expected to stay level: the guided first run.</summary>
    public const int WarmUpSessions = 1;

    public int Sessions => HeapAfterSessions.Count;

    /// <summary>
    /// The heap's drift after warm-up: the median of the last third of the sessions above that of the
    /// first third, so one session that ends on a busy moment counts for nothing (0 with fewer than three).
    /// </summary>
    public long HeapTrend
    {
        get
        {
            var after = HeapAfterSessions.Skip(WarmUpSessions).ToArray();
            if (after.Length < 3) return 0;
            var third = after.Length / 3;
            return Median(after[^third..]) - Median(after[..third]);
        }
    }

    private static long Median(long[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    public override string ToString() =>
        $"{GameSeconds:0} s of game time in {Sessions} sessions ({Frames} frames, {Actions} actions on {Touched} different objects, {SavesChecked} saves read back), " +
        $"scenes {string.Join(", ", Scenes.Order())}; heap after each session (MB): {string.Join(" ", HeapAfterSessions.Select(b => (b / 1048576.0).ToString("0.0")))}";
}

/// <summary>A soak stopped on a fault: where, when and after what.</summary>
internal sealed class SoakFailure(string message, Exception inner) : Exception(message, inner);

/// <summary>
/// A seeded soak: the game in the headless host with its real scenes and a store in a real file,
/// played by a <see cref="RandomPlayer"/> in sessions, each a new start on the same
/// file (in a window of a size drawn for it), from a fresh install on. Any error logged or exception thrown, a save that does not read
/// back, stops it with the seed and the moment. The heap is measured after every session.
/// </summary>
internal static class SoakRun
{
    public static SoakReport Play(SoakSettings settings, Action<string>? progress = null)
    {
        var folder = Directory.CreateTempSubdirectory("makeover-soak-").FullName;
        try
        {
            return Play(settings, folder, progress ?? (_ => { }));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static SoakReport Play(SoakSettings settings, string folder, Action<string> progress)
    {
        var random = new Random(settings.Seed);
        var tally = new Tally();
        while (tally.Played < settings.GameSeconds)
        {
            var length = Math.Min(settings.GameSeconds - tally.Played, settings.ShortestSession + random.NextDouble() * (settings.LongestSession - settings.ShortestSession));
            PlaySession(settings.Seed, folder, random, length, tally);
            // Measured here, once the session's host and player are out of reach, so only what outlived them counts.
            tally.Heap.Add(SettledHeap());
            progress($"session {tally.Heap.Count}: {tally.Played:0} of {settings.GameSeconds:0} s, heap {tally.Heap[^1] / 1048576.0:0.0} MB");
        }
        return new SoakReport(tally.Frames, tally.Actions, tally.Touched.Count, tally.Played, tally.Saves, tally.Scenes, tally.Heap);
    }

    /// <summary>
    /// Where the sessions start, in turn: the first (a fresh install) at the menu as a player does, later
    /// ones in each scene of the catalogue, so every scene is soaked however the random play goes.
    /// </summary>
    private static readonly int[] StartScenes = [MainMenuScene.BuildIndex, HubScene.BuildIndex, ContestScene.BuildIndex];

    /// <summary>One start of the game on the store's file, played from its first scene for <paramref name="length"/> seconds of game time (or until the player quits).</summary>
    private static void PlaySession(int seed, string folder, Random random, double length, Tally tally)
    {
        var store = new CheckedStore(new FilePreferences(folder, problem => throw new InvalidDataException("The store reports: " + problem)));
        var host = new HeadlessHost(store, seed: random.Next());
        var (width, height) = RandomPlayer.Screens[random.Next(RandomPlayer.Screens.Length)];
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        var player = new RandomPlayer(host, random);
        var start = 0.0;
        try
        {
            GameScenes.Register(host.Engine.Scenes);
            host.LoadScene(StartScenes[tally.Heap.Count % StartScenes.Length]);
            host.Step();
            start = host.Engine.Clock.UnscaledTime;
            while (host.Engine.Clock.UnscaledTime - start < length && !host.Shell.QuitRequested)
            {
                player.Act();
                tally.Actions++;
                if (host.Engine.Scenes.Active is { } active) tally.Scenes.Add(active.Name);
            }
            tally.Frames += host.Loop.Frames;
            tally.Played += host.Engine.Clock.UnscaledTime - start;
            host.Dispose();
        }
        catch (Exception e)
        {
            var at = tally.Played + host.Engine.Clock.UnscaledTime - start;
            throw new SoakFailure($"The soak with seed {seed} failed in session {tally.Heap.Count + 1} at {at:0.00} s of game time, " +
                $"in scene {host.Engine.Scenes.Active?.Name ?? "none"}, after:\n  {string.Join("\n  ", player.Recent)}\n{e.Message}", e);
        }
        tally.Touched.UnionWith(player.TouchedPaths);
        tally.Saves += store.SavesChecked;
    }

    /// <summary>What the sessions so far add up to.</summary>
    private sealed class Tally
    {
        public long Frames;
        public int Actions;
        public int Saves;
        public double Played;
        public SortedSet<string> Scenes { get; } = new();
        public HashSet<string> Touched { get; } = new();
        public List<long> Heap { get; } = new();
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
