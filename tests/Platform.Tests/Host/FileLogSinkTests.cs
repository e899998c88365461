using Makeover.Platform.Host;
using Makeover.Platform.Scene;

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
    public void A_log_that_cannot_be_opened_drops_lines_and_says_so_once()
    {
        Directory.CreateDirectory(Path.Combine(_folder, FileLogSink.DefaultFileName));
        var said = new List<string>();
        using var sink = new FileLogSink(_folder, onFailure: said.Add);

        sink.Write("nowhere to go");
        sink.Write("nor here");

        Assert.False(sink.IsWriting);
        var line = Assert.Single(said);
        Assert.Contains($"The log file {Path.Combine(_folder, FileLogSink.DefaultFileName)} cannot be opened", line);
    }
}
