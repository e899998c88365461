using System.Numerics;
using Makeover.Desktop.Art;
using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// Pages that small pictures share (icons, item tiles, particles), so a screen of them binds a few
/// textures rather than one each. A picture comes laid out as an <see cref="AtlasCell"/> with its
/// mip-map levels, and is copied level by level into a free place of a page; its place is free
/// again once the picture is, and a page nobody uses any more is freed whole. A page costs its
/// whole size from the start (the driver clears it), so pages are small and packed closely.
/// </summary>
internal sealed partial class ArtAtlas(TextureSampling sampling) : IDisposable
{
    public const int PageSize = 512;

    private readonly List<Page> _pages = new();

    public int PageCount => _pages.Count;

    /// <summary>Pixels the live cells take, over all pages.</summary>
    public long UsedPixels { get; private set; }

    /// <summary>What the pages hold, for the log: how many, and how full.</summary>
    public string Describe() =>
        _pages.Count == 0 ? "no atlas pages" : $"{_pages.Count} atlas page(s) {100.0 * UsedPixels / ((long)_pages.Count * PageSize * PageSize):F0} % full";

    /// <summary>Copies a picture laid out as a cell into a page; the texture drawn is the page's, over the picture's place in it.</summary>
    public unsafe SpriteTexture Add(RasterImage raster)
    {
        var (page, cell) = Place(raster.CellWidth, raster.CellHeight);
        // Queued draws must not see a place change under them (a freed one taken again).
        DrawCalls.Flush();
        Gl.BindTexture(RaylibGl.Texture2D, page.Texture.Id);
        fixed (byte* levels = raster.Levels)
        {
            var offset = 0;
            for (var level = 0; level < AtlasCell.Levels; level++)
            {
                int w = raster.CellWidth >> level, h = raster.CellHeight >> level;
                Gl.TexSubImage2D(RaylibGl.Texture2D, level, cell.Left >> level, cell.Top >> level, w, h, RaylibGl.Rgba, RaylibGl.UnsignedByte, levels + offset);
                offset += w * h * 4;
            }
        }
        Gl.BindTexture(RaylibGl.Texture2D, 0);
        page.Live++;
        page.LiveArea += cell.Area;
        UsedPixels += cell.Area;

        var full = new Vector2(raster.FullWidth, raster.FullHeight);
        var uvMin = new Vector2(cell.Left + AtlasCell.Gutter, cell.Top + AtlasCell.Gutter) / PageSize;
        return new SpriteTexture(page.Texture,
            new Vector2(raster.TrimX, raster.TrimY) / full,
            new Vector2(raster.TrimX + raster.Width, raster.TrimY + raster.Height) / full,
            raster.IsOpaque)
        {
            UvMin = uvMin,
            UvMax = uvMin + new Vector2(raster.Width, raster.Height) / PageSize,
            Cell = cell,
            SolidMin = raster.SolidShares.Min,
            SolidMax = raster.SolidShares.Max,
        };
    }

    /// <summary>The picture is no longer drawn: its place is free, and its page too once empty.</summary>
    public void Remove(in SpriteTexture texture)
    {
        Page? page = null;
        foreach (var p in _pages)
        {
            if (p.Texture.Id == texture.Texture.Id) page = p;
        }
        if (page is null) return;
        page.Places.Free(texture.Cell);
        page.LiveArea -= texture.Cell.Area;
        UsedPixels -= texture.Cell.Area;
        if (--page.Live > 0) return;
        sampling.Forget(page.Texture);
        Raylib.UnloadTexture(page.Texture);
        _pages.Remove(page);
    }

    private (Page Page, PixelRect Cell) Place(int width, int height)
    {
        // The fullest pages first: pages the last screens left nearly empty are spared, so they empty and go.
        _pages.Sort(static (a, b) => b.LiveArea.CompareTo(a.LiveArea));
        foreach (var page in _pages)
        {
            if (page.Places.TryPlace(width, height, out var cell)) return (page, cell);
        }
        var fresh = new Page(NewPageTexture());
        _pages.Add(fresh);
        if (!fresh.Places.TryPlace(width, height, out var first)) throw new InvalidOperationException($"A {width} x {height} cell does not fit an atlas page.");
        return (fresh, first);
    }

    private unsafe Texture2D NewPageTexture()
    {
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, AtlasCell.Levels);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = AtlasCell.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The page has only its first levels: without this limit GL would find its mip-maps incomplete.
        Gl.BindTexture(RaylibGl.Texture2D, id);
        Gl.TexParameteri(RaylibGl.Texture2D, RaylibGl.TextureMaxLevel, AtlasCell.Levels - 1);
        Gl.BindTexture(RaylibGl.Texture2D, 0);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        sampling.Created(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>One page and where its cells go.</summary>
    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public AtlasPlaces Places { get; } = new(PageSize);

        public int Live { get; set; }

        /// <summary>Pixels its live cells cover.</summary>
        public long LiveArea { get; set; }
    }

    /// <summary>The few GL calls raylib does not offer: copying into a texture's smaller levels, and its level limit.</summary>
    private static unsafe class Gl
    {
        // Taken on first use, after the window made its context.
        private static readonly delegate* unmanaged<int, uint, void> Bind = (delegate* unmanaged<int, uint, void>)RaylibGl.Entry("glBindTexture");
        private static readonly delegate* unmanaged<int, int, int, void> Parameter = (delegate* unmanaged<int, int, int, void>)RaylibGl.Entry("glTexParameteri");
        private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> SubImage =
            (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)RaylibGl.Entry("glTexSubImage2D");

        public static void BindTexture(int target, uint texture) => Bind(target, texture);

        public static void TexParameteri(int target, int name, int value) => Parameter(target, name, value);

        public static void TexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels) =>
            SubImage(target, level, x, y, width, height, format, type, pixels);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            sampling.Forget(page.Texture);
            Raylib.UnloadTexture(page.Texture);
        }
        _pages.Clear();
    }
}
