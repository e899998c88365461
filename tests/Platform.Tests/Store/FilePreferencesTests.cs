using Makeover.Platform.Store;

namespace Makeover.Platform.Tests.Store;

public sealed class FilePreferencesTests : IDisposable
{
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, FilePreferences.DefaultFileName);

    private string TempPath => FilePath + ".tmp";

    private FilePreferences Open() => new(_folder, _log.Add, time: new FixedTime(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero)));

    private void WriteGoodFile(int coins)
    {
        var prefs = Open();
        prefs.SetInt("Coins", coins);
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void Values_survive_a_restart_exactly_and_absent_keys_read_their_default()
    {
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 5.7f, float.NaN, float.NegativeInfinity];
        var prefs = Open();
        prefs.SetInt("Coins", 10000);
        prefs.SetInt("Dress1", -1);
        prefs.SetInt("with \"quotes\" and ünïcode/..", int.MinValue);
        for (var i = 0; i < floats.Length; i++) prefs.SetFloat("f" + i, floats[i]);
        prefs.Save();

        var back = Open();

        Assert.Equal(10000, back.GetInt("Coins"));
        Assert.Equal(-1, back.GetInt("Dress1"));
        Assert.Equal(int.MinValue, back.GetInt("with \"quotes\" and ünïcode/.."));
        for (var i = 0; i < floats.Length; i++)
        {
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
        prefs.Save();
        Assert.False(File.Exists(FilePath));

        prefs.SetInt("Coins", 5);
        prefs.Save();
        Assert.True(File.Exists(FilePath));

        File.Delete(FilePath);
        prefs.Save();
        prefs.SetInt("Coins", 5);
        prefs.SetFloat("CameraSize", 0f);
        prefs.SetFloat("CameraSize", 0f);
        prefs.Save();
        Assert.True(File.Exists(FilePath)); // the float was new

        File.Delete(FilePath);
        prefs.SetInt("Coins", 5);
        prefs.SetFloat("CameraSize", 0f);
        prefs.Save();
        Assert.False(File.Exists(FilePath));

        prefs.SetInt("Coins", 6);
        prefs.Save();
        Assert.Equal(6, Open().GetInt("Coins"));
    }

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
        if (failure == Failure.TempPathIsADirectory) Directory.CreateDirectory(TempPath);
        else prefs.ReplaceFile = (_, _) => throw new IOException("disk pulled out mid-save");

        prefs.Save();
        prefs.Save();
        prefs.Save();

        Assert.True(prefs.HasUnsavedChanges);
        Assert.Single(_log, l => l.Contains("Could not save preferences") && l.Contains("tried again"));
        Assert.Equal(100, Open().GetInt("Coins"));

        if (failure == Failure.TempPathIsADirectory) Directory.Delete(TempPath);
        else prefs.ReplaceFile = (from, to) => File.Move(from, to, overwrite: true);
        prefs.Save();

        Assert.False(prefs.HasUnsavedChanges);
        Assert.Contains(_log, l => l.Contains("after 3 failed attempt"));
        Assert.Equal(250, Open().GetInt("Coins"));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_before_the_rename_is_ignored_when_the_old_file_is_good()
    {
        WriteGoodFile(100);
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
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(TempPath));

        File.Delete(FilePath);
        File.WriteAllText(TempPath, """{"ints":{"Coi""");
        Assert.False(Open().HasKey("Coins"));
        Assert.False(File.Exists(TempPath));
    }

    [Theory]
    [InlineData("{\"ints\":{\"Coins\":12")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\":{\"Coins\":\"lots\"}}")]
    [InlineData("{\"ints\":{\"Coins\":1e12}}")]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_play_starts_empty(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);

        var prefs = Open();

        Assert.False(prefs.HasKey("Coins"));
        var aside = FilePath + ".damaged-20250102-030405";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log, l => l.Contains("damaged") && l.Contains(aside) && l.Contains("empty"));

        prefs.SetInt("Coins", 3);
        prefs.Save();
        Assert.Equal(3, Open().GetInt("Coins"));

        // A second damaged file the same second does not overwrite the first one moved aside.
        File.WriteAllText(FilePath, "{");
        Open();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(File.Exists(aside + "-2"));
    }
}
