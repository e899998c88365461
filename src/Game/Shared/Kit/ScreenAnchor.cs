using System.Numerics;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// A named place on the 1280 × 720 screen (a corner, the middle of an edge, the centre), in canvas units
/// from the centre. <see cref="Inset"/> steps in from it, so a screen's corner buttons line up on every screen.
/// </summary>
/// <param name="Side">-1, 0 or 1 on each axis: left / centre / right and bottom / centre / top.</param>
public readonly record struct ScreenAnchor(Vector2 Side)
{
    public static readonly ScreenAnchor TopLeft = new(new Vector2(-1, 1));
    public static readonly ScreenAnchor Top = new(new Vector2(0, 1));
    public static readonly ScreenAnchor TopRight = new(new Vector2(1, 1));
    public static readonly ScreenAnchor Left = new(new Vector2(-1, 0));
    public static readonly ScreenAnchor Centre = new(Vector2.Zero);
    public static readonly ScreenAnchor Right = new(new Vector2(1, 0));
    public static readonly ScreenAnchor BottomLeft = new(new Vector2(-1, -1));
    public static readonly ScreenAnchor Bottom = new(new Vector2(0, -1));
    public static readonly ScreenAnchor BottomRight = new(new Vector2(1, -1));

    /// <summary>The anchor itself: the corner or the middle of the edge.</summary>
    public Vector2 Point => Side * ReferenceScreen.Size / 2;

    /// <summary>
    /// A point <paramref name="x"/> and <paramref name="y"/> in from the anchor, towards the screen's centre
    /// on the axes where the anchor sits on an edge; on a centred axis the step is plain (right, up).
    /// </summary>
    public Vector2 Inset(float x, float y) =>
        Point + new Vector2(Side.X == 0 ? x : -Side.X * x, Side.Y == 0 ? y : -Side.Y * y);
}
