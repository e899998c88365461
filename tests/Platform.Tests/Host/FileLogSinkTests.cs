/*
 * Checks the log file's promises against real files: lines are appended and readable at once, and
 * a failure to open or write is reported through onFailure instead of thrown. The full-disk tests
 * pass their own way of opening the file and a clock they move by hand, so they decide when space
 * returns and when a retry is due.
 */
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Host;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "log-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Lines_are_appended_with_a_timestamp_and_readable_while_the_game_runs()
    {
        var log = new Log();
        using (var first = new FileLogSink(_folder))
        {
            log.AddSink(first.Write);
            log.Info("first run");
            // Flushed at once: readable before the sink closes.
            Assert.Contains("first run", File.ReadAllText(first.FilePath));
        }
        // Opening a second sink on the same folder must keep the first one's line, hence two lines
        // below.
        using var second = new FileLogSink(_folder);
        second.Write("second run");

        var lines = File.ReadAllLines(second.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info first run$", lines[0]);
        Assert.EndsWith(" second run", lines[1]);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_drops_lines_and_says_so_once()
    {
        // A directory with the log's name makes opening the file fail.
        Directory.CreateDirectory(Path.Combine(_folder, FileLogSink.DefaultFileName));
        var said = new List<string>();
        using var sink = new FileLogSink(_folder, onFailure: said.Add);

        sink.Write("nowhere to go");
        sink.Write("nor here");

        Assert.False(sink.IsWriting);
        var line = Assert.Single(said);
        Assert.Contains($"The log file {Path.Combine(_folder, FileLogSink.DefaultFileName)} cannot be opened", line);
    }

    /// <summary>
    /// Fixed to UTC, so the timestamps expected below are the same on any machine.
    /// </summary>
    private sealed class SettableTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>Opens the log on a disk that is full while <paramref name="full"/> says so (/dev/full takes nothing).</summary>
    private FileLogSink OnDisk(Func<bool> full, TimeProvider time, List<string> said) =>
        new(_folder, path => full()
            ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)
            : new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), time: time, onFailure: said.Add);

    [Fact]
    public void A_log_on_a_full_disk_says_so_once_and_takes_lines_again_when_there_is_room_noting_the_gap()
    {
        var time = new SettableTime();
        var said = new List<string>();
        var full = true;
        using var sink = OnDisk(() => full, time, said);
        // The clock moves before the write, so the five writes fall at seconds 05, 06, 08, 09 and
        // 11. The try at 08 fails, 09 is too soon after it, and 11 succeeds; the four lines before
        // it are the gap.
        void WriteAfter(double seconds, string line)
        {
            time.Now += TimeSpan.FromSeconds(seconds);
            sink.Write(line);
        }

        WriteAfter(0, "lost 1");
        WriteAfter(1, "lost 2");
        WriteAfter(2, "lost 3"); // tried again: still full
        Assert.False(sink.IsWriting);
        Assert.Contains("stopped taking lines (No space left on device", Assert.Single(said));

        full = false;
        WriteAfter(1, "too soon to try again");
        WriteAfter(2, "back");

        Assert.True(sink.IsWriting);
        Assert.Equal([
            "2030-01-02 03:04:11.000 warning The log missed 4 line(s) from 2030-01-02 03:04:05.000 to 2030-01-02 03:04:11.000: the file took none",
            "2030-01-02 03:04:11.000 back",
        ], File.ReadAllLines(sink.FilePath));
        // Nothing is missing any more, so closing adds no second message. The using closes the
        // sink again, which must do no harm.
        sink.Dispose();
        Assert.Single(said);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_a_log_that_missed_lines_tries_once_more_and_says_what_is_still_missed(bool fullAtClose)
    {
        var time = new SettableTime();
        var said = new List<string>();
        var full = true;
        var sink = OnDisk(() => full, time, said);
        sink.Write("lost");
        full = fullAtClose;

        // The clock has not moved since the loss, so closing makes its last try without waiting
        // for a retry to fall due.
        sink.Dispose();
        // A line written after closing must neither throw, reach the file nor cause another
        // message.
        sink.Write("after close");

        if (fullAtClose)
        {
            Assert.Equal(2, said.Count);
            Assert.Equal($"The log file {sink.FilePath} missed 1 line(s) since 2030-01-02 03:04:05.000; they were not written", said[1]);
        }
        else
        {
            // Just the note about the gap reaches the file; the text of the lost line is not
            // recovered.
            Assert.Single(said);
            Assert.Contains("The log missed 1 line(s)", Assert.Single(File.ReadAllLines(sink.FilePath)));
        }
    }
}
