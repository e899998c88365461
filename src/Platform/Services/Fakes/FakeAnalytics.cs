/*
 * Records analytics calls in memory, events in call order, and accepts events whether or not
 * Initialize has run.
 */
namespace Makeover.Platform.Services.Fakes;

public sealed class FakeAnalytics : IAnalytics
{
    public bool Initialized { get; private set; }

    public List<(ProgressionStatus Status, string Name)> Events { get; } = new();

    public void Initialize() => Initialized = true;

    public void ProgressionEvent(ProgressionStatus status, string name) => Events.Add((status, name));
}
