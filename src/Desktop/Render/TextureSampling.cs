using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// Samples each art texture as cheaply as the scale it is drawn at allows: texel for pixel
/// (nearest, exact), at half its size or more from its full-size level (bilinear), and only
/// below that through its mip-maps (trilinear, twice the texels and a level to pick per pixel).
/// On a software rasteriser that is most of what a pixel costs. A change draws raylib's batch
/// first, as queued draws sample the texture as it is set when the batch is drawn.
/// </summary>
internal sealed class TextureSampling
{
    /// <summary>Scale below which a picture is drawn through its mip-maps (above it bilinear skips no texel).</summary>
    public const float MipmapsBelow = 0.5f;

    private readonly Dictionary<uint, TextureFilter> _current = new();

    /// <summary>A texture was made with the given filter.</summary>
    public void Created(Texture2D texture, TextureFilter filter) => _current[texture.Id] = filter;

    /// <summary>A texture was freed (GL reuses its name for the next one).</summary>
    public void Forget(Texture2D texture) => _current.Remove(texture.Id);

    /// <summary>Filter value of a texture not made here: left as it is.</summary>
    public const int Unmanaged = -1;

    /// <summary>
    /// The filter a texture made here wants for a draw of it over the local rectangle
    /// <paramref name="min"/>..<paramref name="max"/>, or <see cref="Unmanaged"/> for other textures.
    /// </summary>
    public int Wanted(in SpriteTexture picture, in Matrix3x2 toScreen, Vector2 min, Vector2 max)
    {
        var texture = picture.Texture;
        if (!_current.ContainsKey(texture.Id)) return Unmanaged;
        // An atlas picture is sampled by its own size, not its page's.
        var size = picture.PixelSize;
        return (int)Choose((int)MathF.Round(size.X), (int)MathF.Round(size.Y), texture.Mipmaps, toScreen, min, max);
    }

    /// <summary>Sets a texture made here to the <paramref name="filter"/> from <see cref="Wanted"/> before it is drawn.</summary>
    public void Apply(Texture2D texture, int filter)
    {
        if (filter == Unmanaged) return;
        ref var current = ref CollectionsMarshal.GetValueRefOrNullRef(_current, texture.Id);
        if (Unsafe.IsNullRef(ref current) || (int)current == filter) return;
        DrawCalls.Flush();
        Raylib.SetTextureFilter(texture, (TextureFilter)filter);
        current = (TextureFilter)filter;
    }

    /// <summary>The filter for a texture of the given size and mip levels drawn over the local rectangle <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static TextureFilter Choose(int width, int height, int levels, in Matrix3x2 toScreen, Vector2 min, Vector2 max)
    {
        var size = max - min;
        var scaleX = new Vector2(toScreen.M11, toScreen.M12).Length() * MathF.Abs(size.X) / width;
        var scaleY = new Vector2(toScreen.M21, toScreen.M22).Length() * MathF.Abs(size.Y) / height;
        if (IsTexelForPixel(toScreen, min, scaleX, scaleY)) return TextureFilter.Point;
        return levels > 1 && MathF.Min(scaleX, scaleY) < MipmapsBelow ? TextureFilter.Trilinear : TextureFilter.Bilinear;
    }

    // Unturned, one texel a pixel, corners on whole pixels: every pixel centre falls on a texel centre.
    private static bool IsTexelForPixel(in Matrix3x2 toScreen, Vector2 min, float scaleX, float scaleY)
    {
        const float tolerance = 1e-3f;
        if (toScreen.M12 != 0 || toScreen.M21 != 0) return false;
        if (MathF.Abs(scaleX - 1f) > tolerance || MathF.Abs(scaleY - 1f) > tolerance) return false;
        var corner = Vector2.Transform(min, toScreen);
        return MathF.Abs(corner.X - MathF.Round(corner.X)) < tolerance && MathF.Abs(corner.Y - MathF.Round(corner.Y)) < tolerance;
    }
}
