/*
 * Checks that a game holds its data folder against a second one, and that a signal ends it with
 * exit code 0. One test takes the hold itself through DataFolderLock; the others start the
 * showcase in a window, wait until its log reports the first frame, and only then act on it. The
 * class joins the window collection, which runs without parallel tests and supplies the warm art
 * cache.
 */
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
        File.WriteAllText(store, """{"ints":{"Coins":"5000"}}""");
        using var first = DataFolderLock.TryTake(_dir, out var problem);
        Assert.NotNull(first);
        Assert.Null(problem);
        // The hold bars even the process that has it, and a refusal comes back as null, not as an
        // exception.
        Assert.Null(DataFolderLock.TryTake(_dir, out _));

        var second = GameProcess.Headless("--data-dir", _dir, "--frames", "1", "--mute");

        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Contains($"Another Makeover Studio is already running with the data folder {_dir}", second.Error);
        Assert.Equal("""{"ints":{"Coins":"5000"}}""", File.ReadAllText(store));
        // The refused run may not leave so much as a log behind, and holding the folder adds no
        // file to it.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));

        // Once the first game is gone the folder is free again.
        first!.Dispose();
        using var next = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(next);
    }

    [WindowFact]
    public void A_running_game_keeps_a_second_out_whatever_is_deleted_from_the_folder()
    {
        var data = Path.Combine(_dir, "data");
        using var game = StartAndWaitForTheFirstFrame(data);
        // Every file a lock could have been kept in, gone: the hold is on the folder itself.
        foreach (var lockFile in Directory.GetFiles(data, "*.lock")) File.Delete(lockFile);

        // The first program is the showcase and this one is the game, so the hold has to work
        // between two different executables.
        var second = GameProcess.Headless("--data-dir", data, "--frames", "1", "--mute");

        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Contains($"Another Makeover Studio is already running with the data folder {data}", second.Error);
        Signal.Send(game.Id, "TERM");
        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [WindowFact]
    public void A_hang_up_signal_ends_the_game_like_closing_the_window()
    {
        var data = Path.Combine(_dir, "data");
        var log = Path.Combine(data, "makeover.log");
        using var game = StartAndWaitForTheFirstFrame(data);

        // The game is started through env, which replaces itself with the command, so this id is
        // the game's own process.
        Signal.Send(game.Id, "HUP");

        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("info Quitting on SIGHUP", ReadShared(log));
    }

    private RunningGame StartAndWaitForTheFirstFrame(string data)
    {
        // Has to come before the start, since CopyInto does nothing once the data folder has an
        // art cache.
        _art.CopyInto(data);
        var log = Path.Combine(data, "makeover.log");
        var game = GameProcess.StartShowcaseInWindow("--mute", "--strict", "--data-dir", data);
        // An early exit ends the wait too, so a crash is reported with its output and not as a
        // timeout.
        Until.Holds(() => game.HasExited || (File.Exists(log) && ReadShared(log).Contains("First frame drawn")), GameProcess.Limit,
            "the game drew no first frame");
        if (game.HasExited) Assert.Fail("the game ended before the test could go on: " + game.Finish());
        return game;
    }

    private static string ReadShared(string path)
    {
        // The game may still be writing its log, so the file is opened with write sharing, which
        // File.ReadAllText does not allow.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
