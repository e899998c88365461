using Makeover.Platform.Scene;

namespace Makeover.Showcase;

/// <summary>A deliberate fault on a key (B), so window tests can see how a run reports a logged error.</summary>
internal sealed class FaultKey : Component
{
    public const string Key = "B";

    protected override void Update()
    {
        if (Engine.Input.WasPressed(Key)) throw new InvalidOperationException("the showcase's fault key was pressed");
    }
}
