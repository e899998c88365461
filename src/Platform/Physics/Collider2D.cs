using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Physics;

/// <summary>
/// A 2D trigger area on an object, in its space (canvas units under a canvas, world units
/// otherwise), following the object's position, rotation and scale. While it is enabled and
/// its object is active it takes part in contact detection; disabling it, deactivating or
/// destroying its object ends its contacts at the next contact step.
/// There is no solid response: every collider only reports contacts.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;

    /// <summary>Kept for the scene description; every collider acts as a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Offset of the shape's centre from the object's pivot, in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when a point in the collider's space (world or canvas units) lies inside it.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>The shape in its space, as the object is placed now; false when it has no area.</summary>
    internal abstract bool TryGetShape(out WorldShape shape);

    /// <summary>Unique per collider instance (clones get their own); orders contact pairs.</summary>
    internal int Id { get; private set; } = Interlocked.Increment(ref _nextId);

    /// <summary>Bumped on every activation, so a disable and re-enable between steps still ends and restarts contacts.</summary>
    internal int Generation { get; private set; }

    internal bool Registered { get; set; }

    /// <summary>A no-area warning has been logged for this collider.</summary>
    internal bool EmptyReported { get; set; }

    protected internal sealed override void OnEnable()
    {
        Generation++;
        EmptyReported = false;
        Engine.Contacts.Register(this);
    }

    protected internal sealed override void OnCloned()
    {
        Id = Interlocked.Increment(ref _nextId);
        Generation = 0;
        Registered = false;
        EmptyReported = false;
    }
}
