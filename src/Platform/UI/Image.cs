using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>
/// A sprite stretched over the object's rectangle, or a plain coloured rectangle when it has
/// no sprite. The fill amount cuts it (progress bars, radial timers); the pointer hits the
/// whole rectangle whatever its alpha or fill.
/// </summary>
public sealed class Image : Component, IDrawable, IColorTarget, IFillTarget, IRaycastTarget, ISpriteTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>0..1, clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Multiplies <see cref="Color"/> when drawn: a button's visual state, so game code keeps its own colour.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Makes the rectangle the sprite's size in pixels (canvas units).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            Owner.Engine?.Log.Warning($"{Owner.Path}: SetNativeSize needs a sprite; the rectangle keeps its size");
            return;
        }
        Transform.Size = Sprite.Size;
    }

    public bool Raycast(Vector2 canvasPoint) => Transform.ContainsWorldPoint(canvasPoint);

    public void Emit(DrawList list, DrawSpace space, float alpha)
    {
        var size = Transform.Size;
        var pivot = Transform.Pivot;
        if (PreserveAspect && Sprite is { Width: > 0, Height: > 0 } && size.X > 0 && size.Y > 0)
        {
            FitAspect(Sprite.Size, ref size, ref pivot);
        }

        var color = Color.Multiply(Tint);
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Space = space;
        cmd.Sprite = Sprite;
        cmd.World = Transform.WorldMatrix;
        cmd.Size = size;
        cmd.Pivot = pivot;
        cmd.Color = color.WithAlpha(color.A * alpha);
        cmd.Fill = _fillAmount;
        cmd.FillMethod = FillMethod;
        cmd.FillOrigin = FillOrigin;
        cmd.FillClockwise = FillClockwise;
    }

    /// <summary>
    /// Shrinks the rectangle to the sprite's aspect, keeping it centred where the full rectangle's
    /// centre was, expressed by moving the pivot so the world matrix stays the object's own.
    /// </summary>
    private static void FitAspect(Vector2 spriteSize, ref Vector2 size, ref Vector2 pivot)
    {
        var centre = (new Vector2(0.5f) - pivot) * size;
        var scale = MathF.Min(size.X / spriteSize.X, size.Y / spriteSize.Y);
        var fitted = spriteSize * scale;
        size = fitted;
        pivot = new Vector2(0.5f) - centre / fitted;
    }
}
