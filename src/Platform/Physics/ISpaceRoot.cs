namespace Makeover.Platform.Physics;

/// <summary>
/// Marks a component whose object roots a coordinate space of its own (a canvas): positions
/// below it are in that space's units, so colliders below it meet only colliders below the
/// same root, and colliders outside every such root meet each other in the world.
/// </summary>
public interface ISpaceRoot
{
}
