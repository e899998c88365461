using Makeover.Platform.Scene;

namespace Makeover.Platform.Physics;

/// <summary>A 2D trigger area on an object. Disabling it (or its object) ends its contacts.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; } = true;

    /// <summary>True when a point in the collider's space (world or canvas units) lies inside it.</summary>
    public abstract bool OverlapPoint(System.Numerics.Vector2 point);
}
