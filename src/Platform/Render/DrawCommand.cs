using System.Numerics;

namespace Makeover.Platform.Render;

public enum DrawKind
{
    /// <summary>A textured quad (a sprite, or a plain rectangle when the sprite is null).</summary>
    Quad,
    Text,
}

/// <summary>Which space a command is in: the world camera's, or a canvas's (1280 × 720 units, centred).</summary>
public enum DrawSpace
{
    World,
    Canvas,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One entry of the draw list. A quad covers the rectangle (−pivot·size .. (1−pivot)·size)
/// in local units, mapped by <see cref="World"/> into its space (y up).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    public Sprite? Sprite;
    public Matrix3x2 World;
    public Vector2 Size;
    public Vector2 Pivot;
    public Color Color;
    public float Fill;
    public FillMethod FillMethod;
    /// <summary>Fill origin: for horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Text outline colour (alpha 0: none).</summary>
    public Color Outline;
    /// <summary>When set, only the part inside ClipMin..ClipMax (in the command's space) is drawn (scroll views).</summary>
    public bool Clipped;
    public Vector2 ClipMin;
    public Vector2 ClipMax;
}
