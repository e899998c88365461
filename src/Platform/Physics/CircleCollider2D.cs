using System.Numerics;

namespace Makeover.Platform.Physics;

/// <summary>
/// A circle around <see cref="Collider2D.Offset"/>. Under a non-uniform scale it stays a circle
/// with the larger of the scaled radii.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 point)
    {
        TryGetShape(out var shape);
        return Vector2.DistanceSquared(point, shape.Center) <= shape.Radius * shape.Radius;
    }

    internal override bool TryGetShape(out WorldShape shape)
    {
        var m = Transform.WorldMatrix;
        var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        shape = WorldShape.Circle(Vector2.Transform(Offset, m), MathF.Abs(Radius) * scale);
        return shape.HasArea;
    }
}
