using System.Numerics;

namespace Makeover.Platform.Render;

/// <summary>
/// A picture to draw: an art key the renderer turns into a texture (an SVG of the art
/// catalogue), or a <see cref="PixelImage"/> made at run time (a captured photo).
/// Sizes are in pixels at the authoring scale; <see cref="PixelsPerUnit"/> converts to world units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string key, float width, float height, Vector2? pivot = null, Vector2? offset = null)
    {
        Key = key;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Offset = offset ?? Vector2.Zero;
    }

    /// <summary>A sprite showing a picture made at run time (e.g. a captured photo).</summary>
    public Sprite(PixelImage image, Vector2? pivot = null, float pixelsPerUnit = 100f)
        : this("image:" + Guid.NewGuid().ToString("N"), image.Width, image.Height, pivot)
    {
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The art key ("ui/button_candy", "character/hair_front_1") or a generated key for images.</summary>
    public string Key { get; }

    /// <summary>Native width in pixels (canvas units at scale 1).</summary>
    public float Width { get; }

    public float Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Pivot inside the sprite, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Where the trimmed picture sits on its authoring canvas (top-left corner, pixels, y down).</summary>
    public Vector2 Offset { get; }

    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Pixels for sprites made at run time; null for art sprites.</summary>
    public PixelImage? Image { get; }

    /// <summary>Optional colour-variant name the rasteriser applies to the SVG's palette placeholders.</summary>
    public string? Palette { get; init; }

    public override string ToString() => Key;
}
