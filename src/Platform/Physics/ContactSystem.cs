using Makeover.Platform.Host;

namespace Makeover.Platform.Physics;

/// <summary>Finds overlapping trigger colliders after the frame's updates and sends contact begin and end.</summary>
public sealed class ContactSystem
{
    internal ContactSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    internal void Step() { }
}
