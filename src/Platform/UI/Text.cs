using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.UI;

/// <summary>A line (or lines) of text laid out in the object's rectangle by the renderer.</summary>
public sealed class Text : Component, IDrawable, IColorTarget, IRaycastTarget
{
    public string Value { get; set; } = "";

    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.Black;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Outline colour; alpha 0 draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Labels let the pointer through to their button unless asked.</summary>
    public bool RaycastTarget { get; set; }

    public bool Raycast(Vector2 canvasPoint) => Transform.ContainsWorldPoint(canvasPoint);

    public void Emit(DrawList list, DrawSpace space, float alpha)
    {
        if (string.IsNullOrEmpty(Value)) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Text;
        cmd.Space = space;
        cmd.World = Transform.WorldMatrix;
        cmd.Size = Transform.Size;
        cmd.Pivot = Transform.Pivot;
        cmd.Color = Color.WithAlpha(Color.A * alpha);
        cmd.Outline = Outline.WithAlpha(Outline.A * alpha);
        cmd.Text = Value;
        cmd.FontSize = FontSize;
        cmd.Align = Align;
        cmd.Fill = 1f;
    }
}
