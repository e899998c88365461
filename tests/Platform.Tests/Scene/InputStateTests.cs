/*
 * Sets the held state of the pointer frame by frame and records what a component sees as
 * PointerWentDown in its Update.
 */
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Scene;

public class InputStateTests
{
    private sealed class PressWatcher : Component
    {
        public readonly List<bool> Seen = new();
        protected internal override void Update() => Seen.Add(Engine.Input.PointerWentDown);
    }

    [Fact]
    public void Pointer_went_down_only_in_the_frame_the_button_was_pressed()
    {
        using var host = new HeadlessHost();
        PressWatcher watcher = null!;
        host.LoadScene(s => watcher = s.CreateObject("w").AddComponent<PressWatcher>());
        host.Step();
        foreach (var held in new[] { true, true, false, true })
        {
            host.Engine.Input.PointerHeld = held;
            host.Step();
        }
        // The first entry is the frame before any press. The second held frame gives false, and
        // pressing again after a release gives true.
        Assert.Equal(new[] { false, true, false, false, true }, watcher.Seen);
    }
}
