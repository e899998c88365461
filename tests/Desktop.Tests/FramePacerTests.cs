using Makeover.Desktop.Host;

namespace Makeover.Desktop.Tests;

public sealed class FramePacerTests
{
    private const long Period = 16_667;

    [Theory]
    [InlineData(5_000, 16_667)] // on time: sleeps out the rest of its sixtieth
    [InlineData(16_000, 16_667)]
    [InlineData(16_667, 16_667)] // just on its deadline: nothing to sleep
    [InlineData(20_000, 20_000)] // late: ends at once, not a further sixtieth later
    [InlineData(50_000, 50_000)]
    public void A_frame_sleeps_to_its_deadline_and_a_late_one_not_at_all(long now, long deadline)
    {
        Assert.Equal(deadline, FramePacer.Deadline(last: 0, now, Period));
    }

    [Fact]
    public void After_a_late_frame_the_schedule_starts_again_from_its_end()
    {
        var late = FramePacer.Deadline(last: 0, now: 25_000, Period);
        Assert.Equal(25_000 + Period, FramePacer.Deadline(late, now: 30_000, Period));
    }
}
