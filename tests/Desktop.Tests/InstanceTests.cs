/*
 * Tests the game as a process among others. The first test holds the data folder's lock itself and
 * runs a headless game against it, which must give up without touching the folder. The second
 * starts the showcase under xvfb-run directly, not through GameProcess, because it has to act
 * while the game runs: it waits for the first frame in the log, finds the game's process through
 * /proc, sends it SIGHUP and expects a normal exit. It therefore depends on Linux's /proc and a
 * kill command.
 */
using System.Diagnostics;
using Makeover.Desktop.Host;

namespace Makeover.Desktop.Tests;

/// <summary>How the game shares its data folder and how it ends when told to.</summary>
[Collection(WindowCollection.Name)]
public sealed class InstanceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-instance-").FullName;
    private readonly WarmArtCache _art;

    public InstanceTests(WarmArtCache art) => _art = art;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_exits_1_and_leaves_the_store_alone()
    {
        // Even a damaged store, which any start would move aside, stays exactly as it is.
        var store = Path.Combine(_dir, "prefs.json");
        // Coins is quoted text where the other tests store a number; that is the damage.
        File.WriteAllText(store, """{"ints":{"Coins":"5000"}}""");
        using var first = DataFolderLock.TryTake(_dir, out var problem);
        Assert.NotNull(first);
        Assert.Null(problem);
        // The lock also refuses a second taker within the same process.
        Assert.Null(DataFolderLock.TryTake(_dir, out _));

        var second = GameProcess.Headless("--data-dir", _dir, "--frames", "1", "--mute");

        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Contains($"Another Makeover Studio is already running with the data folder {_dir}", second.Error);
        Assert.Equal("""{"ints":{"Coins":"5000"}}""", File.ReadAllText(store));
        // The exact list shows that the refused game left no log, no cache and no moved-aside copy
        // of the store.
        Assert.Equal(["instance.lock", "prefs.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());

        // Once the first game is gone the folder is free again.
        first!.Dispose();
        // The using declaration disposes the first lock again at the end of the test, so Dispose
        // has to bear a second call.
        using var next = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(next);
    }

    [WindowFact]
    public void A_hang_up_signal_ends_the_game_like_closing_the_window()
    {
        var data = Path.Combine(_dir, "data");
        _art.CopyInto(data);
        var xvfb = GameProcess.XvfbRun!;
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProcess.Showcase, "--mute", "--data-dir", data }) start.ArgumentList.Add(arg);
        using var wrapper = Process.Start(start)!;
        // Both pipes are read from the start; a full one would block the game and it would never
        // end.
        var output = wrapper.StandardOutput.ReadToEndAsync();
        var error = wrapper.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(data, "makeover.log");
            var deadline = DateTime.UtcNow + GameProcess.Limit;
            // The log appears only once the game has started, so its existence is tested before
            // each read.
            while (!(File.Exists(log) && ReadShared(log).Contains("First frame drawn")))
            {
                Assert.True(DateTime.UtcNow < deadline && !wrapper.HasExited, "the game did not draw its first frame");
                Thread.Sleep(50);
            }
            // The wrapper's id is that of xvfb-run, while the signal has to reach the game itself.
            var game = GameUnder(wrapper.Id) ?? throw new InvalidOperationException("the game's process was not found under xvfb-run");
            using (var kill = Process.Start("kill", ["-HUP", game.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(wrapper.WaitForExit(GameProcess.Limit), "the game did not end after SIGHUP");
            wrapper.WaitForExit();
            Assert.True(wrapper.ExitCode == 0, $"exit {wrapper.ExitCode}\n{output.Result}\n{error.Result}");
            Assert.Contains("info Quitting on SIGHUP", ReadShared(Path.Combine(data, "makeover.log")));
        }
        finally
        {
            // After a failed check the game and its X server would otherwise live on, still using
            // the folder that Dispose deletes.
            if (!wrapper.HasExited) wrapper.Kill(entireProcessTree: true);
        }
    }

    private static string ReadShared(string path)
    {
        // Sharing for writing lets the log be read while the game still has it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The game's own process among the descendants of <paramref name="root"/>.</summary>
    private static int? GameUnder(int root)
    {
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // The process name stands in brackets and may hold spaces or brackets itself, so
                // splitting starts after the last one. "42 (dotnet) S 40 ..." gives "S" and "40",
                // the second being the parent's id.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                parents[pid] = int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // Gone already.
            }
        }
        foreach (var (pid, _) in parents)
        {
            // Climbs until the parent is the root or the chain ends. With root 100 and the chain
            // 130, 120, 100, the climb from 130 stops at 120, whose parent is then checked below.
            var up = pid;
            while (parents.TryGetValue(up, out var parent) && parent != root && parent > 1) up = parent;
            if (!parents.TryGetValue(up, out var top) || top != root) continue;
            try
            {
                // The X server descends from the root too, so the command line has to name the
                // showcase.
                if (File.ReadAllText($"/proc/{pid}/cmdline").Contains(Path.GetFileName(GameProcess.Showcase))) return pid;
            }
            catch (IOException)
            {
            }
        }
        return null;
    }
}
