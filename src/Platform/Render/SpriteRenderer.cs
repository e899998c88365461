using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Render;

/// <summary>
/// Draws a sprite in the world (under the camera, in world units): the contest's models,
/// draggable world objects. The quad is centred on the sprite's pivot at the object's position.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawable, IColorTarget, ISpriteTarget
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Size in world units; unless set, the sprite's pixel size over its pixels per unit.</summary>
    public Vector2 Size
    {
        get => _size ?? NativeSize;
        set => _size = value;
    }

    private Vector2 NativeSize => Sprite is { } s && s.PixelsPerUnit > 0f ? s.Size / s.PixelsPerUnit : Vector2.Zero;

    public void Emit(DrawList list, DrawSpace space, float alpha)
    {
        var sprite = Sprite;
        if (sprite is null || !Enabled) return;
        var color = Color;
        var a = color.A * alpha;
        if (a <= 0f) return;

        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Space = space;
        cmd.Sprite = sprite;
        var world = Transform.WorldMatrix;
        cmd.World = FlipX ? Matrix3x2.CreateScale(-1f, 1f) * world : world;
        cmd.Size = Size;
        cmd.Pivot = sprite.Pivot;
        cmd.Color = color with { A = a };
        cmd.Fill = 1f;
    }
}
