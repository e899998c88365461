using Makeover.Platform.Host;

namespace Makeover.Platform.Tests.Host;

public sealed class FileLogSinkTests : IDisposable
{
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
        using var second = new FileLogSink(_folder);
        second.Write("second run");

        var lines = File.ReadAllLines(second.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info first run$", lines[0]);
        Assert.EndsWith(" second run", lines[1]);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_drops_lines_quietly()
    {
        Directory.CreateDirectory(Path.Combine(_folder, FileLogSink.DefaultFileName));
        using var sink = new FileLogSink(_folder);

        sink.Write("nowhere to go");

        Assert.False(sink.IsWriting);
    }
}
