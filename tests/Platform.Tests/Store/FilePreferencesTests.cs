/*
 * Runs the preferences store against real files in a temp folder, covering reload, skipped and
 * merged writes, failed writes, leftover temp files and damaged contents. A test makes a store
 * with Open, changes it, pushes the change out with Flush or Save, then opens a second store on
 * the same folder to see what reached the disk. Failures are staged by planting files or by
 * swapping the store's ReplaceFile step, which moves the finished temp file over the saved one.
 * Log lines gather in a shared list, so tests can check what was reported and how often.
 */
using Makeover.Platform.Store;

namespace Makeover.Platform.Tests.Store;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder and the log lists start fresh, and
/// Dispose runs after each case.
/// </summary>
public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// A clock that stands still makes the time stamp in the name of a set-aside file predictable,
    /// and lets two starts fall in the same second.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Only the path is made here. A test that plants a file before any store has written must
    /// create the folder first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    /// <summary>
    /// Filled in step with _log under the same lock: the thread that reported each line.
    /// </summary>
    private readonly List<int> _logThreads = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, FilePreferences.DefaultFileName);

    /// <summary>
    /// Has to match the name the store itself uses, because tests plant leftovers here and check
    /// that none remain.
    /// </summary>
    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// Each call loads a new store from disk with nothing carried over in memory, which is how the
    /// tests imitate a restart.
    /// </summary>
    private FilePreferences Open() => new(_folder, Log, time: new FixedTime(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero)));

    private void Log(string line)
    {
        // The store also uses a worker thread, so both lists are guarded in case a line is
        // reported from there.
        lock (_log)
        {
            _log.Add(line);
            _logThreads.Add(Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>
    /// Parses the file directly instead of opening a store, so it can look inside a temp file
    /// mid-write without triggering the recovery or clean-up that opening does.
    /// </summary>
    private static int CoinsIn(string path) => PrefsFileReader.Read(File.ReadAllBytes(path)).Ints["Coins"];

    /// <summary>
    /// Puts a known value on disk. The closing assertion matters: the tests that expect the old
    /// file to survive a failure would prove nothing if this first write had not landed.
    /// </summary>
    private void WriteGoodFile(int coins)
    {
        var prefs = Open();
        prefs.SetInt("Coins", coins);
        prefs.Flush();
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void Values_survive_a_restart_exactly_and_absent_keys_read_their_default()
    {
        // Values that a rounded or careless text form would lose: the smallest and largest floats,
        // negative zero, and the three that JSON has no number for.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 5.7f, float.NaN, float.NegativeInfinity, float.PositiveInfinity];
        var prefs = Open();
        prefs.SetInt("Coins", 10000);
        prefs.SetInt("Dress1", -1);
        prefs.SetInt("with \"quotes\" and ünïcode/..", int.MinValue);
        for (var i = 0; i < floats.Length; i++) prefs.SetFloat("f" + i, floats[i]);
        prefs.Flush();

        var back = Open();

        Assert.Equal(10000, back.GetInt("Coins"));
        Assert.Equal(-1, back.GetInt("Dress1"));
        Assert.Equal(int.MinValue, back.GetInt("with \"quotes\" and ünïcode/.."));
        for (var i = 0; i < floats.Length; i++)
        {
            // Compares bits because -0f equals 0f in an ordinary comparison, so a lost sign would
            // go unnoticed.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        }
        Assert.True(back.HasKey("Coins") && back.HasKey("f0"));
        Assert.False(back.HasKey("CameraSize"));
        Assert.Equal(0, back.GetInt("Hair9"));
        Assert.Equal(7, back.GetInt("Hair9", 7));
        Assert.Equal(0f, back.GetFloat("CameraSize"));
        Assert.Equal(2.5f, back.GetFloat("CameraSize", 2.5f));
        Assert.Equal(0, back.GetInt("f0")); // a float key is not an int
        Assert.Empty(_log);
    }

    [Fact]
    public void Save_writes_only_when_something_changed_since_the_last_write()
    {
        var prefs = Open();
        // Nothing has been set yet, so even a flush must not create a file.
        prefs.Flush();
        Assert.False(File.Exists(FilePath));

        prefs.SetInt("Coins", 5);
        prefs.Flush();
        Assert.True(File.Exists(FilePath));

        // Deleting the file makes writes visible: if it is there again after a flush, the store
        // wrote it, and if not, the store skipped the write.
        File.Delete(FilePath);
        prefs.Flush();
        prefs.SetInt("Coins", 5);
        // 0 is also what an absent key reads, so the store must go by whether the key exists, not
        // by the value read. The repeat on the next line must not cancel the pending change.
        prefs.SetFloat("CameraSize", 0f);
        prefs.SetFloat("CameraSize", 0f);
        prefs.Flush();
        Assert.True(File.Exists(FilePath)); // the float was new

        File.Delete(FilePath);
        // Both values match what was last written, so the flush has nothing to do and the deleted
        // file stays away.
        prefs.SetInt("Coins", 5);
        prefs.SetFloat("CameraSize", 0f);
        prefs.Flush();
        Assert.False(File.Exists(FilePath));

        prefs.SetInt("Coins", 6);
        prefs.Flush();
        Assert.Equal(6, Open().GetInt("Coins"));
    }

    [Fact]
    public void A_save_leaves_the_disk_to_a_worker_and_changes_made_while_it_writes_go_out_together_in_one_later_write()
    {
        var prefs = Open();
        var saver = Environment.CurrentManagedThreadId;
        var renames = new List<(int Thread, int Coins)>();
        // Counts renames that have begun, while the event below holds them there. Together they
        // let the test freeze the worker at a known point.
        using var renaming = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        // Runs once the temp file is complete but before it takes the saved file's place, so the
        // value recorded is exactly what that write carries.
        prefs.ReplaceFile = (from, to) =>
        {
            lock (renames) renames.Add((Environment.CurrentManagedThreadId, CoinsIn(from)));
            renaming.Release();
            // Bounded, so a save that waited for the disk fails here instead of hanging.
            release.Wait(TimeSpan.FromSeconds(10));
            File.Move(from, to, overwrite: true);
        };

        prefs.SetInt("Coins", 1);
        prefs.Save();
        // Wait until the first write is under way before changing more. Otherwise the later values
        // could join it, and there would be one rename instead of two.
        Assert.True(renaming.Wait(TimeSpan.FromSeconds(10)), "the first write never began");
        for (var coins = 2; coins <= 5; coins++)
        {
            prefs.SetInt("Coins", coins);
            prefs.Save();
        }
        Assert.False(release.IsSet);
        // The first write is still held at its rename, so nothing counts as saved and no file
        // exists yet.
        Assert.True(prefs.HasUnsavedChanges);
        Assert.False(File.Exists(FilePath));

        release.Set();
        // Returns only after the held write and the one that follows it are done, so the
        // assertions below need no waiting of their own.
        prefs.Flush();

        // The first write carries 1; the values 2, 3 and 4 were replaced while it was held, so the
        // second carries only 5.
        Assert.Equal([1, 5], renames.Select(r => r.Coins));
        // Holds for the second write too, although Flush was waiting for it on this thread.
        Assert.DoesNotContain(saver, renames.Select(r => r.Thread));
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(5, Open().GetInt("Coins"));
        Assert.False(File.Exists(TempPath));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_write_that_fails_on_the_way_out_is_tried_once_more_before_the_game_ends()
    {
        var prefs = Open();
        var attempts = 0;
        prefs.ReplaceFile = (from, to) =>
        {
            // Only the first attempt throws. No Save came before, so both attempts happen inside
            // the single Flush below.
            if (++attempts == 1) throw new IOException("disk busy");
            File.Move(from, to, overwrite: true);
        };
        prefs.SetInt("Coins", 250);

        prefs.Flush();

        Assert.Equal(2, attempts);
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(250, Open().GetInt("Coins"));
        Assert.Contains(_log, l => l.Contains("disk busy"));
        Assert.Contains(_log, l => l.Contains("after 1 failed attempt"));
    }

    [Fact]
    public void A_write_that_still_fails_as_the_game_ends_names_once_the_values_not_on_disk()
    {
        WriteGoodFile(100);
        var prefs = Open();
        prefs.SetInt("Hair1", 1);
        prefs.Flush();
        // Set after the good flush, so Coins=100 and Hair1=1 are on disk and every later rename
        // fails.
        prefs.ReplaceFile = (_, _) => throw new IOException("No space left on device");
        prefs.SetInt("Coins", 250);
        // Same value as on disk, so it must not be counted as lost. Coins went from 100 to 250 and
        // CameraSize is new, which gives the 2 in the message.
        prefs.SetInt("Hair1", 1);
        prefs.SetFloat("CameraSize", 2.88f);

        // The host flushes on its way out more than once.
        prefs.Flush();
        prefs.Flush();

        // Single covers both flushes: the second fails as well but must not repeat the line.
        var lost = Assert.Single(_log, l => l.Contains("not on disk"));
        Assert.Contains("No space left on device", lost);
        Assert.Contains("2 value(s) are not on disk (\"Coins\", \"CameraSize\") and are lost if the game ends now", lost);
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Equal(100, Open().GetInt("Coins"));
    }

    /// <summary>
    /// The two stages at which a write can break: creating the temp file, or moving it into place.
    /// </summary>
    public enum Failure
    {
        TempPathIsADirectory,
        RenameFails,
    }

    [Theory]
    [InlineData(Failure.TempPathIsADirectory)]
    [InlineData(Failure.RenameFails)]
    public void A_failed_write_keeps_the_old_file_is_logged_once_and_is_retried_at_the_next_save(Failure failure)
    {
        WriteGoodFile(100);
        var prefs = Open();
        prefs.SetInt("Coins", 250);
        // A directory under the temp name makes the real file creation fail without any hook. The
        // other case lets the temp file be written and stops only the final move.
        if (failure == Failure.TempPathIsADirectory) Directory.CreateDirectory(TempPath);
        else prefs.ReplaceFile = (_, _) => throw new IOException("disk pulled out mid-save");

        // Three frames' saves, each heard back from before the next.
        for (var frame = 0; frame < 3; frame++)
        {
            prefs.Save();
            // Keeps the three saves as three separate attempts. Without the wait they could merge,
            // and the count of 3 expected in the log below would not hold.
            prefs.WaitForWrites();
        }

        Assert.True(prefs.HasUnsavedChanges);
        // Three attempts failed, yet only the first may be reported, or a full disk would fill the
        // log frame by frame.
        Assert.Single(_log, l => l.Contains("Could not save preferences") && l.Contains("tried again"));
        Assert.Equal(100, Open().GetInt("Coins"));

        // Removes the cause, so the next flush can succeed with the value still held in memory.
        if (failure == Failure.TempPathIsADirectory) Directory.Delete(TempPath);
        else prefs.ReplaceFile = (from, to) => File.Move(from, to, overwrite: true);
        prefs.Flush();

        Assert.False(prefs.HasUnsavedChanges);
        Assert.Contains(_log, l => l.Contains("after 3 failed attempt"));
        Assert.Equal(250, Open().GetInt("Coins"));
        Assert.False(File.Exists(TempPath));
        // The worker only writes; what is said about it is said on the saving thread, which owns the log.
        Assert.All(_logThreads, thread => Assert.Equal(Environment.CurrentManagedThreadId, thread));
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_before_the_rename_is_ignored_when_the_old_file_is_good()
    {
        WriteGoodFile(100);
        // Valid JSON on purpose: it is passed over because a good saved file exists, not because
        // it cannot be read.
        File.WriteAllText(TempPath, """{"ints":{"Coins":999}}""");

        var prefs = Open();

        Assert.Equal(100, prefs.GetInt("Coins"));
        Assert.Contains(_log, l => l.Contains("Ignoring") && l.Contains(TempPath));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_temp_file_with_no_saved_file_beside_it_is_recovered_when_it_is_valid()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(TempPath, """{"ints":{"Coins":999},"floats":{"CameraSize":4.5}}""");

        var prefs = Open();

        Assert.Equal(999, prefs.GetInt("Coins"));
        Assert.Equal(4.5f, prefs.GetFloat("CameraSize"));
        Assert.Contains(_log, l => l.Contains("Recovered"));
        // Opening alone turned the temp file into the saved file; no save was called.
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(TempPath));

        File.Delete(FilePath);
        // Cut off in the middle of a key, as a crash during writing would leave it. It yields no
        // values and is removed, not kept for the next start.
        File.WriteAllText(TempPath, """{"ints":{"Coi""");
        Assert.False(Open().HasKey("Coins"));
        Assert.False(File.Exists(TempPath));
    }

    /// <summary>
    /// One character, for text that File.WriteAllText encodes as UTF-8. Rows written a byte per
    /// char need BomBytes instead.
    /// </summary>
    private const string Bom = "\uFEFF";

    /// <summary>The UTF-8 byte-order mark as the bytes of <see cref="Bytes"/>.</summary>
    private const string BomBytes = "\u00EF\u00BB\u00BF";

    /// <summary>A table's file content: one char a byte, so a row can hold bytes that are not UTF-8 ("\u00E9" is the byte E9).</summary>
    private static byte[] Bytes(string content) => System.Text.Encoding.Latin1.GetBytes(content);

    /// <summary>
    /// Damaged contents (<paramref name="content"/> as <see cref="Bytes"/>): <paramref name="kept"/> lists
    /// what loads ("key=int", "f:key=float"), <paramref name="setAside"/> what is set aside one by one
    /// (a key; "[name]" for a whole section; a quoted name for a key that is no text, as the log shows
    /// it), or "*" when the file as a whole is unusable (moved aside, play starts empty). Either way the
    /// original is kept beside the store, the log names why, and the player is told, once: the next
    /// start reads the rewritten store cleanly.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"Coins\":12", "", "*", "not valid JSON")]
    [InlineData("", "", "*", "the file is empty")]
    [InlineData("null", "", "*", "holds null")]
    [InlineData("[1, 2]", "", "*", "holds a list")]
    [InlineData("\"prefs\"", "", "*", "holds text")]
    [InlineData("{}", "", "*", "neither \"ints\" nor \"floats\"")]
    [InlineData("{\"Ints\":{\"Coins\":5000}}", "", "*", "a section \"Ints\"")]
    [InlineData("{\"ints\":null}", "", "*", "section \"ints\" holds null")]
    [InlineData("{\"ints\u00E9\":{\"Coins\":5}}", "", "*", "a section \"ints\\xE9\": its name is not valid UTF-8")]
    [InlineData("{\"ints\":{\"Coins\":5}}\u00E9", "", "*", "not valid JSON")]
    [InlineData(BomBytes + "{\"ints\":{\"Coins\":5", "", "*", "not valid JSON")]
    [InlineData("{\"ints\":{\"Coins\":12500},\"floats\":null}", "Coins=12500", "[floats]", "holds null, not an object of values")]
    [InlineData("{\"ints\":{\"Coins\":5},\"floats\":[1]}", "Coins=5", "[floats]", "holds a list")]
    [InlineData("{\"ints\":{\"Coins\":12500},\"floats\":{\"Pan\":0.5},\"extra\":1}", "Coins=12500;f:Pan=0.5", "[extra]", "only \"ints\" and \"floats\" belong")]
    [InlineData("{\"ints\":{\"Coins\":1,\"Caf\u00E9\":1}}", "Coins=1", "\"Caf\\xE9\"", "its name is not valid UTF-8")]
    [InlineData("{\"ints\":{\"Coins\":1,\"\\ud800\":1,\"Hair1\":1}}", "Coins=1;Hair1=1", "\"\\ud800\"", "half a character (a lone surrogate)")]
    [InlineData("{\"ints\":{\"Coins\":1},\"floats\":{\"Zoom\":\"\u00FF\",\"Pan\":0.5}}", "Coins=1;f:Pan=0.5", "Zoom", "\"\\xFF\" is not a number")]
    [InlineData("{\"ints\":{\"Coins\":\"5000\",\"Dress1\":1,\"Tutorialstarted\":1}}", "Dress1=1;Tutorialstarted=1", "Coins", "\"5000\" is not a whole number")]
    [InlineData("{\"ints\":{\"Coins\":1.5,\"Hair1\":1}}", "Hair1=1", "Coins", "1.5 is not a whole number")]
    [InlineData("{\"ints\":{\"Coins\":null,\"Hair1\":1}}", "Hair1=1", "Coins", "null is not a whole number")]
    [InlineData("{\"ints\":{\"Coins\":1e12}}", "", "Coins", "1e12 is not a whole number")]
    [InlineData("{\"ints\":{\"Coins\":{\"n\":1},\"Hair1\":true,\"Hair2\":1}}", "Hair2=1", "Coins,Hair1", "is not a whole number")]
    [InlineData("{\"ints\":{\"Coins\":5},\"floats\":{\"CameraSize\":\"big\",\"Zoom\":1e39,\"Pan\":0.5}}", "Coins=5;f:Pan=0.5", "CameraSize,Zoom", "is not a number")]
    [InlineData("{\"ints\":{\"Coins\":5,\"Bad\\u001bKey\":\"x\"}}", "Coins=5", "Bad\u001bKey", "\"Bad\\u001BKey\"")]
    public void Damaged_contents_keep_every_valid_value_and_set_the_rest_aside_with_a_log_line(string content, string kept, string setAside, string logged)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(FilePath, Bytes(content));

        var prefs = Open();

        var wholeFile = setAside == "*";
        // "Coins=5;f:Pan=0.5" becomes the pairs (Coins, 5) and (f:Pan, 0.5); an empty string gives
        // no pairs, so nothing is checked as kept.
        var expected = kept.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('=')).ToList();
        foreach (var pair in expected)
        {
            if (pair[0].StartsWith("f:", StringComparison.Ordinal)) Assert.Equal(float.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture), prefs.GetFloat(pair[0][2..]));
            else Assert.Equal(int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture), prefs.GetInt(pair[0]));
        }
        // An unusable file has no list of items, so Coins serves as the one key to check for
        // absence.
        var asideItems = wholeFile ? ["Coins"] : setAside.Split(',');
        // Sections and names that are not valid text cannot be asked for with HasKey; they are
        // checked through the log only.
        var asideKeys = asideItems.Where(item => item[0] is not ('[' or '"')).ToList();
        foreach (var key in asideKeys) Assert.False(prefs.HasKey(key), $"{key} should read as never saved");
        Assert.True(prefs.HadUnreadableValues);

        // The stamp is the fixed time given in Open.
        var aside = FilePath + ".damaged-20250102-030405";
        Assert.Equal(Bytes(content), File.ReadAllBytes(aside));
        Assert.True(_log.Any(l => l.Contains(logged)), string.Join("\n", _log));
        if (wholeFile)
        {
            Assert.Contains(_log, l => l.Contains("damaged") && l.Contains(aside) && l.Contains("empty"));
            // The file was moved, not copied, so nothing stands in its place until the next write.
            Assert.False(File.Exists(FilePath));
        }
        else
        {
            Assert.Contains(_log, l => l.Contains($"{asideItems.Length} saved value(s) could not be read") && l.Contains(aside));
            foreach (var item in asideItems)
            {
                // Builds the start of the expected line: "[floats]" loses its brackets and is
                // quoted, a name already in quotes is used as it stands, and a plain key goes
                // through Quote, which escapes control characters.
                var line = item[0] switch
                {
                    '[' => $"Section {PrefsFileReader.Quote(item[1..^1])} of the file is set aside: ",
                    '"' => $"Saved value {item} ",
                    _ => $"Saved value {PrefsFileReader.Quote(item)} ",
                };
                Assert.Single(_log, l => l.StartsWith(line, StringComparison.Ordinal));
            }
            Assert.True(prefs.HasUnsavedChanges, "the store is written again without the values set aside");
        }

        // The next save writes what was kept; the next start reads it cleanly.
        prefs.SetInt("Played", 1);
        prefs.Flush();
        // Drops the lines from the damaged start, so the check below sees only what the second
        // start reports.
        _log.Clear();
        var back = Open();
        Assert.Empty(_log);
        Assert.False(back.HadUnreadableValues);
        Assert.Equal(1, back.GetInt("Played"));
        foreach (var pair in expected.Where(p => !p[0].StartsWith("f:", StringComparison.Ordinal)))
            Assert.Equal(int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture), back.GetInt(pair[0]));
    }

    /// <summary>
    /// Contents a person may leave after editing by hand: a byte-order mark, a trailing comma and a
    /// comment, named non-finite floats, trailing blank lines. They must load in full, without a
    /// warning or a rewrite.
    /// </summary>
    [Theory]
    [InlineData(Bom + "{\"ints\":{\"Coins\":5000},\"floats\":{\"CameraSize\":4.5}}")]
    [InlineData("{\"ints\":{\"Coins\":5000,},\"floats\":{\"CameraSize\":4.5} // edited by hand\n}")]
    [InlineData("{\"ints\":{\"Coins\":5000},\"floats\":{\"CameraSize\":4.5,\"Nan\":\"NaN\",\"Low\":\"-Infinity\"}}")]
    [InlineData("{\"ints\":{\"Coins\":5000}}\n\n")]
    public void A_file_from_an_editor_with_a_byte_order_mark_loads_whole(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);

        var prefs = Open();

        Assert.Equal(5000, prefs.GetInt("Coins"));
        if (content.Contains("floats")) Assert.Equal(4.5f, prefs.GetFloat("CameraSize"));
        Assert.False(prefs.HadUnreadableValues);
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Empty(_log);
        // Only the saved file itself is there: no set-aside copy and no temp file.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_second_damaged_file_the_same_second_does_not_overwrite_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, "{");
        // The store is not needed; loading alone moves the broken file aside.
        Open();
        File.WriteAllText(FilePath, "{\"ints\":{\"Coins\":\"x\"}}");
        Open();
        var aside = FilePath + ".damaged-20250102-030405";
        Assert.Equal("{", File.ReadAllText(aside));
        // Both starts share the fixed second and so the same name, which is why the later copy
        // gets "-2".
        Assert.Equal("{\"ints\":{\"Coins\":\"x\"}}", File.ReadAllText(aside + "-2"));
    }
}
