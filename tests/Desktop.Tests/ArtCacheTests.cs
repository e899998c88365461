/*
 * Follows a picture from SVG text through rasterising, trimming and mip maps into the disk cache,
 * and on to the library whose workers make pictures in the background. A later start is played by
 * building another ArtCache on the same folder, and its rasterised and loaded counts tell where a
 * picture came from. Most tests use one square whose sizes can be worked out by hand. Each case
 * has its own temporary folder and log, so entries and log lines can be counted exactly.
 */
using Makeover.Desktop.Art;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Tests;

public sealed class ArtCacheTests : IDisposable
{
    // A 100 × 50 canvas with one opaque red square at (20, 10), 30 units wide.
    private const string Square = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50">
          <rect x="20" y="10" width="30" height="30" fill="#ff0000"/>
        </svg>
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-art-").FullName;
    private readonly Log _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// At scale 2 the square covers x 40 to 100 and y 20 to 80. With one clear pixel on each side
    /// it starts at (39, 19) and measures 60 + 2 = 62.
    /// </summary>
    [Fact]
    public void Rasterising_trims_the_empty_border_and_keeps_the_offset()
    {
        var image = SvgRasteriser.Rasterise(Square, 2f);
        Assert.Equal((200, 100), (image.FullWidth, image.FullHeight));
        // One clear pixel is kept round the art.
        Assert.Equal((39, 19), (image.TrimX, image.TrimY));
        Assert.Equal((62, 62), (image.Width, image.Height));
        // Byte offset of pixel (31, 31): rows of 62 pixels, four bytes each. The margin check
        // further down reads column 0 of row 30, which lies beside the square and not at a corner.
        var centre = ((image.Height / 2) * image.Width + image.Width / 2) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba[centre..(centre + 4)].ToArray());
        // The clear margin carries the art's colour, so filtering adds no dark fringe.
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, image.Rgba[(image.Width * 4 * 30)..(image.Width * 4 * 30 + 4)].ToArray());
    }

    [Fact]
    public void A_second_start_reads_the_cache_instead_of_rasterising()
    {
        var first = new ArtCache(_dir, _log);
        var made = first.Get(Square, 1.5f);
        Assert.Equal((1, 0), (first.RasterisedCount, first.LoadedCount));

        // The counts belong to the instance, and a new one has nothing in memory, so a load here
        // must come from the folder.
        var second = new ArtCache(_dir, _log);
        var read = second.Get(Square, 1.5f);
        Assert.Equal((0, 1), (second.RasterisedCount, second.LoadedCount));
        Assert.Equal((made.TrimX, made.TrimY, made.Width, made.Height, made.FullWidth), (read.TrimX, read.TrimY, read.Width, read.Height, read.FullWidth));
        Assert.Equal(made.Rgba.ToArray(), read.Rgba.ToArray());

        // Another scale or another text is another entry.
        second.Get(Square, 2f);
        second.Get(Square.Replace("#ff0000", "#00ff00"), 1.5f);
        Assert.Equal(2, second.RasterisedCount);
    }

    /// <summary>
    /// A new member needs both an InlineData line and a case in the switch; without the case the
    /// entry stays intact and the rasterised count fails.
    /// </summary>
    public enum Damage { NotAPicture, CutShort, HugeSize, BadPixels }

    [Theory]
    [InlineData(Damage.NotAPicture)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.HugeSize)] // a header must not make the game ask for gigabytes
    [InlineData(Damage.BadPixels)]
    public void A_damaged_cache_entry_is_logged_and_made_again(Damage damage)
    {
        new ArtCache(_dir, _log).Get(Square, 1f);
        // Exactly one file per picture and scale, so this is the entry to damage.
        var entry = Assert.Single(Directory.GetFiles(_dir));
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case Damage.NotAPicture:
                bytes = "not a picture"u8.ToArray();
                break;
            case Damage.CutShort:
                // The start of the file stays as written, so the damage shows only in the missing
                // rest.
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case Damage.HugeSize:
                // Read as the sides of a picture, these give 2^40 pixels, or 2^42 bytes at four a
                // pixel. The product also wraps to 0 in 32-bit arithmetic, so a size check done in
                // int would miss it.
                System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 1 << 20);
                System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), 1 << 20);
                break;
            case Damage.BadPixels:
                // The first 32 bytes are kept, so the damage lies wholly in what follows them.
                bytes.AsSpan(32).Fill(0x5a);
                break;
        }
        File.WriteAllBytes(entry, bytes);

        var cache = new ArtCache(_dir, _log);
        var image = cache.Get(Square, 1f);
        Assert.Equal(1, cache.RasterisedCount);
        // 30 units at scale 1 plus a clear pixel on each side.
        Assert.Equal(32, image.Width);
        Assert.Contains(_log.Lines, l => l.Contains("damaged"));
        // A third instance that loads without rasterising proves the remade picture replaced the
        // damaged entry on disk.
        var repaired = new ArtCache(_dir, _log);
        Assert.Equal(image.Rgba.ToArray(), repaired.Get(Square, 1f).Rgba.ToArray());
        Assert.Equal(0, repaired.RasterisedCount);
    }

    [Fact]
    public void A_seed_is_read_after_the_caches_own_folder_and_never_written()
    {
        var seed = Path.Combine(_dir, "seed");
        var own = Path.Combine(_dir, "own");
        // A seed is an ordinary cache folder, so a plain cache pointed at it fills it.
        new ArtCache(seed, _log).Get(Square, 1f);
        var seeded = Assert.Single(Directory.GetFiles(seed));
        var bytes = File.ReadAllBytes(seeded);

        var cache = new ArtCache(own, _log, seed);
        // The cache's own folder is still empty, so this answer comes from the seed. Contains,
        // Ensure and Get together must rasterise nothing, load once and copy nothing into that
        // folder.
        Assert.True(cache.Contains(Square, 1f));
        cache.Ensure(Square, 1f);
        Assert.Equal(32, cache.Get(Square, 1f).Width);
        Assert.Equal((0, 1), (cache.RasterisedCount, cache.LoadedCount));
        Assert.Empty(Directory.GetFiles(own));

        // The seed holds one scale: a window at another is made as ever, into the cache's own folder.
        Assert.False(cache.Contains(Square, 2f));
        cache.Get(Square, 2f);
        Assert.Equal(1, cache.RasterisedCount);
        Assert.Single(Directory.GetFiles(own));
        // Checks both that no file was added to the seed and that the existing one kept its bytes.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(seed))));
    }

    [Fact]
    public void A_damaged_seed_picture_is_made_again_into_the_caches_own_folder_and_the_seed_is_left_alone()
    {
        var seed = Path.Combine(_dir, "seed");
        var own = Path.Combine(_dir, "own");
        new ArtCache(seed, _log).Get(Square, 1f);
        var seeded = Assert.Single(Directory.GetFiles(seed));
        File.WriteAllText(seeded, "not a picture");

        var cache = new ArtCache(own, _log, seed);
        // The damaged seed entry must not surface as a failure: the caller gets a full picture,
        // and the seed file keeps its text.
        Assert.Equal(32, cache.Get(Square, 1f).Width);
        Assert.Equal(1, cache.RasterisedCount);
        Assert.Contains(_log.Lines, l => l.Contains("damaged"));
        Assert.Equal("not a picture", File.ReadAllText(seeded));

        // The next start finds its own good copy first.
        var next = new ArtCache(own, _log, seed);
        next.Get(Square, 1f);
        Assert.Equal((0, 1), (next.RasterisedCount, next.LoadedCount));
    }

    [Fact]
    public void Mip_maps_made_in_the_pictures_own_pixels_halve_each_level()
    {
        var image = SvgRasteriser.Rasterise(Square, 2f).WithMipmaps();
        Assert.Equal(6, image.MipmapLevels); // 62, 31, 15, 7, 3, 1
        // The squares of the six sides add up to 5089 pixels, so the chain holds 20356 bytes.
        Assert.Equal(System.Linq.Enumerable.Range(0, 6).Sum(l => Math.Max(1, 62 >> l) * Math.Max(1, 62 >> l) * 4), image.Levels.Length);
        // Level 1 follows level 0 directly, so it starts at byte 15376 and is 3844 bytes long.
        var level1 = image.Levels.Slice(62 * 62 * 4, 31 * 31 * 4);
        // The middle of the square stays solid red at half size.
        var middle = (15 * 31 + 15) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, level1.Slice(middle, 4).ToArray());
        // Rgba still covers the full-size level alone, while Levels holds the whole chain.
        Assert.Equal(62 * 62 * 4, image.Rgba.Length);
    }

    [Fact]
    public void Broken_or_unknown_art_is_logged_once_and_not_drawn()
    {
        // The source returns malformed SVG for 'broken' and null for other keys, which gives one
        // case of bad art and one of missing art.
        using var library = new ArtLibrary((key, _) => key == "broken" ? "<svg" : null, () => ["broken"], new ArtCache(_dir, _log), _log);
        Assert.Null(library.Take("broken", null));
        Assert.Null(library.Take("broken", null));
        Assert.Null(library.Take("nowhere", "pink"));
        Assert.Single(_log.Lines, l => l.Contains("'broken'"));
        Assert.Single(_log.Lines, l => l.Contains("'nowhere'") && l.Contains("palette pink"));
    }

    /// <summary>
    /// How many workers have started when Dispose runs depends on timing, so twenty rounds give
    /// different interleavings a chance. An error logged by a worker during the shutdown fails the
    /// test.
    /// </summary>
    [Fact]
    public void A_library_closed_as_soon_as_it_is_made_stops_whichever_workers_had_started()
    {
        // Its first worker starts the others, so some may never have run.
        for (var i = 0; i < 20; i++) new ArtLibrary((_, _) => null, () => [], new ArtCache(_dir, _log), _log).Dispose();
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Requests_are_made_on_the_workers_and_handed_over_once_while_warming_only_fills_the_cache()
    {
        var asked = new System.Collections.Concurrent.ConcurrentBag<string>();
        string? Svg(string key, string? palette)
        {
            asked.Add(key);
            // The key doubles as the fill colour, so each key gives different SVG text and its own
            // cache entry.
            return Square.Replace("#ff0000", key);
        }
        string[] keys = ["#ff0000", "#00ff00", "#0000ff", "#ffff00"];
        var cache = new ArtCache(_dir, _log);
        using var library = new ArtLibrary(Svg, () => keys, cache, _log, scale: 0.5f);
        library.Request("#00ff00", null);
        library.Request("#00ff00", null); // asked twice, made and handed over once
        library.StartWarming();
        // The limit turns a stuck worker into a failed test instead of a hang.
        Assert.True(library.FinishWarming(TimeSpan.FromSeconds(30)));
        Assert.All(keys, k => Assert.True(cache.Contains(Square.Replace("#ff0000", k), 0.5f)));

        // A worker takes a request before any catalogue key, so by now one has it in hand.
        var ready = new List<(string Key, RasterImage? Image)>();
        // Warming can finish while the requested picture is still in a worker's hands, so this
        // polls until it arrives.
        Until.Holds(() =>
        {
            while (library.TryNextReady(out var id, out var image)) ready.Add((id.Key, image));
            return ready.Count > 0;
        }, TimeSpan.FromSeconds(30), "the requested picture was never handed over");
        var only = Assert.Single(ready);
        Assert.Equal("#00ff00", only.Key);
        Assert.InRange(only.Image!.Width, 15, 18); // 30 units at half scale, plus the margin
        Assert.False(library.TryNextReady(out _, out _));
        // Warming kept no pixels: the rest are read from the cache when taken.
        Assert.InRange(library.Take("#0000ff", null)!.Width, 15, 18);
        // Four keys and four rasterisings: the repeated request, the warming and the later Take
        // made nothing twice.
        Assert.Equal(keys.Length, cache.RasterisedCount);
    }

    /// <summary>
    /// The second colour has an alpha of 0x80, so it fills the whole canvas and still lets what is
    /// behind show through.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", true)]
    [InlineData("#ff000080", false)]
    public void A_picture_that_fills_its_canvas_with_solid_colour_is_opaque(string fill, bool opaque)
    {
        var full = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 20"><rect width="40" height="20" fill="{fill}"/></svg>""";
        Assert.Equal(opaque, SvgRasteriser.Rasterise(full, 1f).IsOpaque);
        Assert.False(SvgRasteriser.Rasterise(Square, 1f).IsOpaque); // trimmed: the canvas round it is clear
    }

    /// <summary>
    /// A plain file standing where a folder is needed makes writing fail. In one case it blocks the
    /// folder from the start; in the other it replaces the folder the constructor had made.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unwritable_cache_folder_is_one_log_line_however_many_pictures_are_made(bool missingAtStart)
    {
        var folder = Path.Combine(_dir, "cache");
        if (missingAtStart) File.WriteAllText(folder, "a file where the folder should be");
        var cache = new ArtCache(missingAtStart ? Path.Combine(folder, "art") : folder, _log);
        if (!missingAtStart)
        {
            // Gone after the start: every store now fails.
            Directory.Delete(folder);
            File.WriteAllText(folder, "a file where the folder should be");
        }

        // Blue runs from 00 to 0b, giving twelve different pictures. None can be stored, so each
        // is rasterised and each store gets its chance to log.
        for (var i = 0; i < 12; i++) cache.Get(Square.Replace("#ff0000", $"#ff00{i:x2}"), 1f);

        Assert.Equal(12, cache.RasterisedCount);
        // Together the two checks say the log holds one line in all and that it is the one about
        // the cache.
        Assert.Single(_log.Lines, l => l.Contains("Art c"));
        Assert.Single(_log.Lines);
    }
}
