using Makeover.Desktop.Programs;

namespace Makeover.Desktop.Tests;

/// <summary>Helper programs such as fc-match: a real time limit, and both streams read as they come.</summary>
public sealed class CommandOutputTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    [Theory]
    // Never answers: stopped at the limit.
    [InlineData("exec sleep 600", true, "")]
    // Floods standard error before it answers: with only one stream read this stalls for good.
    [InlineData("head -c 300000 /dev/zero | tr '\\0' x >&2; printf /fonts/Sans.ttf", false, "/fonts/Sans.ttf")]
    [InlineData("printf /fonts/Sans.ttf; head -c 300000 /dev/zero | tr '\\0' x >&2", false, "/fonts/Sans.ttf")]
    public async Task A_helper_that_hangs_or_floods_a_stream_cannot_hold_the_start_up(string script, bool timedOut, string output)
    {
        // The guard only keeps a regression from hanging the test run; the limit itself is the helper's.
        var result = await Task.Run(() => CommandOutput.Run("sh", ["-c", script], Limit)).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(timedOut, result.TimedOut);
        Assert.Equal(output, result.Output);
    }
}
