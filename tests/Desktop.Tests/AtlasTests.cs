using Makeover.Desktop.Art;
using Makeover.Desktop.Render;

namespace Makeover.Desktop.Tests;

public class AtlasTests
{
    [Fact]
    public void A_cell_repeats_its_pictures_edges_into_its_border_and_halves_exactly_at_every_level()
    {
        // 3 × 2 pixels: red, green, blue over white, black, see-through.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255, 0, 0, 0, 255, 0, 0, 0, 0];
        using var image = new RasterImage(rgba, 3, 2, 5, 7, 20, 20).ForAtlas();
        var side = AtlasCell.Side(3);
        Assert.Equal((side, side), (image.CellWidth, image.CellHeight));
        Assert.Equal(0, side % AtlasCell.Align);
        Assert.True(side >= 3 + 2 * AtlasCell.Gutter);
        Assert.Equal(AtlasCell.Levels, image.MipmapLevels);
        Assert.Equal(MipChain.Length(side, side, 4, AtlasCell.Levels), image.Levels.Length);

        var cell = image.Levels.ToArray();
        byte[] Pixel(int x, int y) => cell[((y * side + x) * 4)..((y * side + x) * 4 + 4)];
        const int g = AtlasCell.Gutter;
        Assert.Equal(rgba[..4], Pixel(g, g));                   // the picture sits inside the border
        Assert.Equal(rgba[20..24], Pixel(g + 2, g + 1));
        Assert.Equal(rgba[..4], Pixel(0, 0));                   // corners repeat the corner pixel
        Assert.Equal(rgba[4..8], Pixel(g + 1, 0));              // edges repeat the edge pixel
        Assert.Equal(rgba[20..24], Pixel(side - 1, side - 1));
        // The trimmed place on the sprite's canvas is kept.
        Assert.Equal((5, 7, 3, 2), (image.TrimX, image.TrimY, image.Width, image.Height));
    }

    [Fact]
    public void Cells_never_overlap_and_a_freed_place_is_taken_again()
    {
        const int page = 512;
        var shelves = new AtlasShelves(page);
        var placed = new List<PixelRect>();
        var sizes = new[] { (104, 160), (96, 88), (272, 272), (40, 40), (176, 152), (104, 160), (64, 48), (120, 112) };
        foreach (var (w, h) in sizes.Concat(sizes))
        {
            if (!shelves.TryPlace(w, h, out var cell)) continue;
            Assert.Equal((w, h), (cell.Right - cell.Left, cell.Bottom - cell.Top));
            Assert.True(cell.Left >= 0 && cell.Top >= 0 && cell.Right <= page && cell.Bottom <= page, $"{cell} is off the page");
            Assert.DoesNotContain(placed, p => p.Overlaps(cell));
            placed.Add(cell);
        }
        Assert.True(placed.Count >= 8);
        Assert.False(shelves.TryPlace(page + 8, 8, out _));

        var freed = placed[1];
        shelves.Free(freed);
        Assert.True(shelves.TryPlace(96, 80, out var again));
        Assert.Equal((freed.Left, freed.Top), (again.Left, again.Top));
        shelves.Free(again);
        // A place more than twice too large is left for a cell its size.
        Assert.True(shelves.TryPlace(16, 16, out var small));
        Assert.NotEqual((freed.Left, freed.Top), (small.Left, small.Top));
    }
}
