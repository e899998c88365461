using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// A hint bubble's tail, turned towards what the guided run's hand points at: each frame it finds the
/// first of <see cref="hands"/> that is shown and aims at its fingertip, leaving the bubble from the edge
/// that faces it. While no hand shows it keeps its last aim; one that never had a hand to follow hangs
/// from the bubble's bottom left, as the bubble art always had it.
/// </summary>
public sealed class BubbleTail : Component
{
    /// <summary>The hands whose target the bubble speaks of, in the order they are looked for.</summary>
    public SceneObject[] hands = [];

    /// <summary>The bubble the tail belongs to (its parent).</summary>
    public SceneObject bubble = null!;

    // The bubble art's measures on its 440 × 210 canvas: its body, corner radius and where the old tail hung.
    private const float ArtWidth = 440, ArtHeight = 210;
    private const float BodyLeft = 16, BodyRight = 428, BodyTop = 8, BodyBottom = 160, Corner = 24;
    private static readonly Vector2 HangingBase = new(95, 160);
    private const float HangingAngle = -128.5f;

    // The tail art: 64 × 48, tip 60 from its base, 44 wide at the base.
    public static readonly Vector2 ArtSize = new(64, 48);
    private const float Reach = 60, HalfBase = 22, TuckIn = 6, Gap = 10;

    /// <summary>The hand picture's fingertip, as shares of its size from its middle (the art's (46, 6) on 120 × 120).</summary>
    public static readonly Vector2 Fingertip = new(-14f / 120, 54f / 120);

    private float Scale => bubble.Transform.Size.Y / ArtHeight;

    protected override void Update()
    {
        foreach (var hand in hands)
        {
            if (!hand.ActiveInHierarchy) continue;
            AimAt(hand.Transform.TransformPoint(hand.Transform.Size * Fingertip));
            return;
        }
    }

    /// <summary>The tail the bubble art had: from the bottom edge, down and to the left.</summary>
    public void Hang()
    {
        Transform.LocalPosition = new Vector3(ToLocal(HangingBase), 0);
        Transform.LocalRotation = HangingAngle;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Turns the tail towards <paramref name="world"/>, a point in the canvas.</summary>
    public void AimAt(Vector2 world)
    {
        var target = bubble.Transform.InverseTransformPoint(world);
        var min = ToLocal(new Vector2(BodyLeft, BodyBottom));
        var max = ToLocal(new Vector2(BodyRight, BodyTop));
        var centre = (min + max) / 2;
        var d = target - centre;
        if (d.LengthSquared() < 1e-4f) return;

        var k = Scale;
        var margin = Corner * bubble.Transform.Size.X / ArtWidth + HalfBase * k;
        var toSide = d.X == 0 ? float.PositiveInfinity : ((d.X > 0 ? max.X : min.X) - centre.X) / d.X;
        var toEnd = d.Y == 0 ? float.PositiveInfinity : ((d.Y > 0 ? max.Y : min.Y) - centre.Y) / d.Y;
        var edge = centre + d * MathF.Min(toSide, toEnd);
        Vector2 outward;
        if (toSide < toEnd)
        {
            edge.Y = Math.Clamp(edge.Y, min.Y + margin, MathF.Max(min.Y + margin, max.Y - margin));
            outward = new Vector2(MathF.Sign(d.X), 0);
        }
        else
        {
            edge.X = Math.Clamp(edge.X, min.X + margin, MathF.Max(min.X + margin, max.X - margin));
            outward = new Vector2(0, MathF.Sign(d.Y));
        }
        var root = edge - outward * TuckIn * k;
        var along = target - root;
        Transform.LocalPosition = new Vector3(root, 0);
        Transform.LocalRotation = MathF.Atan2(along.Y, along.X) * 180 / MathF.PI;
        // A target close by gets a shorter tail, so its tip never lands on what it points at.
        var length = Math.Clamp((along.Length() - Gap * k) / (Reach * k), 0.45f, 1f);
        Transform.LocalScale = new Vector3(length, 1, 1);
    }

    /// <summary>A point of the bubble art's canvas (y down) in the bubble's units (y up, from its middle).</summary>
    private Vector2 ToLocal(Vector2 art)
    {
        var size = bubble.Transform.Size;
        return new Vector2((art.X - ArtWidth / 2) * size.X / ArtWidth, (ArtHeight / 2 - art.Y) * size.Y / ArtHeight);
    }
}
