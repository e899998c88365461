using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tests.Host;

public class EngineFrameTests
{
    private sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            var input = Engine.Input;
            Seen.Add($"{(input.WasPressed("Escape") ? "Escape" : "-")} {input.Wheel}");
        }
    }

    [Fact]
    public void Keys_and_the_wheel_of_a_frame_reach_its_updates_and_are_gone_in_the_next()
    {
        using var host = new HeadlessHost();
        KeyWatcher watcher = null!;
        host.LoadScene(s => watcher = s.CreateObject("watcher").AddComponent<KeyWatcher>());
        host.Step();

        host.Engine.Input.PressKey("Escape");
        host.Engine.Input.Wheel = 2;
        host.Step(2);

        Assert.Equal(new[] { "- 0", "Escape 2", "- 0" }, watcher.Seen);
    }
}
