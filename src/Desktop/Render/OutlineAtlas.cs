using System.Numerics;
using Makeover.Desktop.Art;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// The outline of every glyph, worked out once: the soft ring of offset copies the outline is
/// made of, composited into a second atlas, so an outlined text costs one extra pass instead of
/// one per copy. It is built on a worker from the glyph atlas's alpha; until it is uploaded,
/// outlines are drawn copy by copy (<see cref="Copies"/>), which looks the same.
/// </summary>
internal sealed class OutlineAtlas : IDisposable
{
    /// <summary>Outline width as a share of the font size.</summary>
    public const float Width = 0.075f;

    /// <summary>Width of the atlas the outlines are packed into: a row of glyphs at any size.</summary>
    private static int AtlasWidthFor(int baseSize) => 1024 * Math.Max(1, (baseSize + 79) / 80);

    /// <summary>The copies an outline is made of: a soft outer ring and a strong inner one.</summary>
    public static readonly (Vector2 Offset, float Strength)[] Copies = MakeCopies();

    private readonly Task<Built> _building;
    private Texture2D _texture;
    private Rectangle[] _cells = [];
    private bool _failed;

    private OutlineAtlas(Task<Built> building, int margin)
    {
        _building = building;
        Margin = margin;
    }

    /// <summary>Glyph atlas pixels round each glyph's rectangle that its outline cell adds.</summary>
    public int Margin { get; }

    /// <summary>Builds the outlines on a worker from the glyph atlas's alpha (read back from the texture when not given).</summary>
    public static unsafe OutlineAtlas Start(Font font, byte[]? atlasAlpha)
    {
        var width = font.Texture.Width;
        var height = font.Texture.Height;
        var alpha = atlasAlpha ?? ReadAlpha(font.Texture);
        var rects = new Rectangle[font.GlyphCount];
        for (var i = 0; i < rects.Length; i++) rects[i] = font.Recs[i];
        var reach = font.BaseSize * Width * 1.35f;
        var margin = font.GlyphPadding + (int)MathF.Ceiling(reach) + 1;
        var pad = font.GlyphPadding;
        var baseSize = font.BaseSize;
        return new OutlineAtlas(Task.Run(() => Build(alpha, width, height, rects, pad, margin, baseSize)), margin);
    }

    private static unsafe byte[] ReadAlpha(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var alpha = new byte[image.Width * image.Height];
        var source = (byte*)image.Data;
        for (var i = 0; i < alpha.Length; i++) alpha[i] = source[i * 4 + 3];
        Raylib.UnloadImage(image);
        return alpha;
    }

    /// <summary>True once the atlas is uploaded (the first call after the worker is done uploads it); false while building or if building failed.</summary>
    public bool IsReady => _texture.Id != 0 || Upload();

    public Texture2D Texture => _texture;

    /// <summary>A glyph's cell in the atlas, in pixels (valid once <see cref="IsReady"/>).</summary>
    public Rectangle Cell(int glyph) => _cells[glyph];

    private unsafe bool Upload()
    {
        if (_failed || !_building.IsCompleted) return false;
        if (!_building.IsCompletedSuccessfully)
        {
            _failed = true;
            return false;
        }
        var built = _building.Result;
        fixed (byte* data = built.Pixels)
        {
            var image = new Image { Data = data, Width = built.Width, Height = built.Height, Mipmaps = built.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _cells = built.Cells;
        return _texture.Id != 0;
    }

    private sealed record Built(byte[] Pixels, int Width, int Height, int Levels, Rectangle[] Cells);

    /// <summary>Packs one cell per glyph in rows and fills each with the composited ring of its glyph (white, the outline in alpha).</summary>
    private static Built Build(byte[] alpha, int width, int height, Rectangle[] rects, int pad, int margin, int baseSize)
    {
        var atlasWidth = AtlasWidthFor(baseSize);
        var cells = new Rectangle[rects.Length];
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < rects.Length; i++)
        {
            var w = (int)rects[i].Width + 2 * margin;
            var h = (int)rects[i].Height + 2 * margin;
            if (x + w > atlasWidth)
            {
                x = 0;
                y += row;
                row = 0;
            }
            cells[i] = new Rectangle(x, y, w, h);
            x += w;
            row = Math.Max(row, h);
        }
        var atlasHeight = Math.Max(1, y + row);
        var rgba = new byte[atlasWidth * atlasHeight * 4];
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i - 3] = rgba[i - 2] = rgba[i - 1] = 255;
        }

        var copies = RingFor(baseSize);
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            // Only the glyph's own padded area is read: its neighbours in the atlas stay out.
            var area = (Left: (int)r.X - pad, Top: (int)r.Y - pad, Right: (int)(r.X + r.Width) + pad, Bottom: (int)(r.Y + r.Height) + pad);
            var cell = cells[i];
            for (var cy = 0; cy < (int)cell.Height; cy++)
            {
                for (var cx = 0; cx < (int)cell.Width; cx++)
                {
                    var sx = r.X - margin + cx + 0.5f;
                    var sy = r.Y - margin + cy + 0.5f;
                    var clear = 1f;
                    foreach (var (offset, strength) in copies)
                    {
                        clear *= 1f - strength * Sample(alpha, width, height, area, sx - offset.X, sy - offset.Y);
                    }
                    rgba[(((int)cell.Y + cy) * atlasWidth + (int)cell.X + cx) * 4 + 3] = (byte)MathF.Round((1f - clear) * 255f);
                }
            }
        }
        return new Built(MipChain.Build(rgba, atlasWidth, atlasHeight), atlasWidth, atlasHeight, MipChain.Levels(atlasWidth, atlasHeight), cells);
    }

    /// <summary>Bilinear alpha at a point (pixel centres at .5), zero outside the area.</summary>
    private static float Sample(byte[] alpha, int width, int height, (int Left, int Top, int Right, int Bottom) area, float x, float y)
    {
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        float At(int px, int py) =>
            px < area.Left || py < area.Top || px >= area.Right || py >= area.Bottom || px < 0 || py < 0 || px >= width || py >= height
                ? 0f
                : alpha[py * width + px] / 255f;
        var top = At(x0, y0) * (1 - tx) + At(x0 + 1, y0) * tx;
        var bottom = At(x0, y0 + 1) * (1 - tx) + At(x0 + 1, y0 + 1) * tx;
        return top * (1 - ty) + bottom * ty;
    }

    private static (Vector2, float)[] MakeCopies() => Ring(1);

    /// <summary>
    /// The copies for glyphs of <paramref name="baseSize"/> pixels, in pixels: glyphs made for a large
    /// screen have their copies further apart, so the ring gets more of them (each soft one fainter,
    /// so that together they are as strong), and its edge stays smooth.
    /// </summary>
    internal static (Vector2 Offset, float Strength)[] RingFor(int baseSize)
    {
        var ring = Ring(Math.Max(1, (int)MathF.Ceiling(baseSize / (float)GameFont.AtlasSize)));
        for (var c = 0; c < ring.Length; c++) ring[c].Offset *= baseSize;
        return ring;
    }

    /// <param name="density">Copies per copy of the ring at the font's own size.</param>
    private static (Vector2 Offset, float Strength)[] Ring(int density)
    {
        var copies = new List<(Vector2, float)>();
        var soft = density == 1 ? 0.45f : 1f - MathF.Pow(1f - 0.45f, 1f / density);
        for (var i = 0; i < 12 * density; i++) copies.Add((Direction(i, 12 * density) * (Width * 1.35f), soft));
        for (var i = 0; i < 6 * density; i++) copies.Add((Direction(i, 6 * density) * Width, 1f));
        return [.. copies];

        static Vector2 Direction(int i, int count) => new(MathF.Cos(i * 2 * MathF.PI / count), MathF.Sin(i * 2 * MathF.PI / count));
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
    }
}
