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
    public void Cells_never_overlap_and_a_freed_place_is_taken_again_to_the_last_pixel()
    {
        const int page = 512;
        var places = new AtlasPlaces(page);
        var placed = new List<PixelRect>();
        var sizes = new[] { (104, 160), (96, 88), (272, 272), (40, 40), (176, 152), (104, 160), (64, 48), (120, 112) };
        foreach (var (w, h) in sizes.Concat(sizes).Concat(sizes))
        {
            if (!places.TryPlace(w, h, out var cell)) continue;
            Assert.Equal((w, h), (cell.Right - cell.Left, cell.Bottom - cell.Top));
            Assert.True(cell.Left >= 0 && cell.Top >= 0 && cell.Right <= page && cell.Bottom <= page, $"{cell} is off the page");
            Assert.True(cell.Left % 8 == 0 && cell.Top % 8 == 0, $"{cell} is off the cells' grid");
            Assert.DoesNotContain(placed, p => p.Overlaps(cell));
            placed.Add(cell);
        }
        // Mixed heights pack closely: most of the page is used before it is full.
        Assert.True(placed.Sum(p => p.Area) > page * page * 0.7, $"{placed.Sum(p => p.Area)} of {page * page} pixels placed");
        Assert.False(places.TryPlace(page + 8, 8, out _));

        // A freed place takes cells that fit it, side by side, and no more than fits.
        var freed = placed.First(p => p.Right - p.Left == 176);
        places.Free(freed);
        var again = new List<PixelRect>();
        for (var i = 0; i < 5 && places.TryPlace(88, 72, out var cell); i++) again.Add(cell);
        Assert.All(again.Take(4), cell => Assert.Equal(cell, cell.Intersect(freed)));
        Assert.False(again.Count == 5 && again[4].Overlaps(freed), "a fifth cell went into a place four fill");
        Assert.DoesNotContain(again, a => again.Any(b => a != b && a.Overlaps(b)));
        Assert.DoesNotContain(again, a => placed.Any(b => b != freed && a.Overlaps(b)));
    }
}
