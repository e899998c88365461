/*
 * Checks the image type and the PNG codec by encoding made-up pixels, decoding them again and
 * comparing bytes. The image tests go through PixelImage, which holds three bytes a pixel; the
 * codec test calls PngCodec directly with three and four channels. No state is shared between
 * tests, so they can run in any order.
 */
using Makeover.Platform.Render;

namespace Makeover.Platform.Tests.Render;

public class PixelImageTests
{
    [Fact]
    public void Png_round_trip_keeps_every_pixel()
    {
        var image = new PixelImage(7, 5);
        // The cast keeps the low eight bits, so i = 7 gives 270, stored as 14. As 37 is odd, the
        // 105 bytes all differ and a swapped or shifted byte shows up.
        for (var i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(i * 37 + 11);

        var back = PixelImage.DecodePng(image.EncodePng());

        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void Decoding_an_rgba_png_drops_the_alpha()
    {
        byte[] rgba = [255, 0, 0, 10, 0, 255, 0, 200];
        var image = PixelImage.DecodePng(PngCodec.Encode(rgba, 2, 1, 4));

        // The colours come back as they were, not multiplied by alpha: red stays 255 although its
        // alpha was 10.
        Assert.Equal(new byte[] { 255, 0, 0, 0, 255, 0 }, image.Pixels);
    }

    public static TheoryData<byte[]> BadData() => new()
    {
        Array.Empty<byte>(),
        "hello, not a picture"u8.ToArray(),
        // A real PNG cut short after its header.
        new PixelImage(4, 4).EncodePng()[..40],
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_gives_a_clear_error(byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => PixelImage.DecodePng(data));
        Assert.Contains(nameof(PixelImage.DecodePng), e.Message);
        Assert.Contains($"{data.Length} bytes", e.Message);
    }

    [Fact]
    public void Fill_and_pixel_access_work_in_bytes_and_ignore_alpha()
    {
        var image = new PixelImage(3, 2);
        image.Fill(new Color(1f, 0.5f, 0f, 0.2f));
        // Half of 255 is 127.5, which must round up to 128. The alpha of 0.2 must not dim the red.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(new byte[] { 255, 128, 0 }, image.Pixels[(i * 3)..(i * 3 + 3)]));

        image.SetPixel(2, 1, Color.Black);
        Assert.Equal(Color.Black, image.GetPixel(2, 1));
        // Pixel (2, 1) in a picture 3 wide starts at byte (1 * 3 + 2) * 3 = 15.
        Assert.Equal(new byte[] { 0, 0, 0 }, image.Pixels[15..18]);
        // Each axis needs its own check: x = 3 on row 0 would give byte 9, which is inside the
        // array but belongs to the next row.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(3, 0));
    }
}

public class PngCodecTests
{
    private static byte[] Pattern(int width, int height, int channels, int seed)
    {
        var pixels = new byte[width * height * channels];
        var random = new Random(seed);
        // Every seventh byte is noise and the rest form long runs, so the encoder meets both. The
        // seed makes a failure repeatable.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i % 7 == 0 ? random.Next(256) : (i / 97) % 256);
        return pixels;
    }

    [Fact]
    public void Rgb_and_rgba_pictures_of_many_sizes_come_back_exactly_even_when_written_on_several_threads()
    {
        // The art cache writes on several workers while photos are saved.
        var sizes = new[] { (1, 1), (3, 2), (640, 360), (97, 1), (1, 97), (255, 256) };
        Parallel.For(0, sizes.Length * 2, n =>
        {
            // Two values of n share a size, one for each channel count: n = 5 gives 640 x 360 with
            // 4 channels.
            var (width, height) = sizes[n / 2];
            var channels = n % 2 == 0 ? 3 : 4;
            var pixels = Pattern(width, height, channels, n);
            var decoded = PngCodec.Decode(PngCodec.Encode(pixels, width, height, channels), channels, out var w, out var h);
            Assert.Equal((width, height), (w, h));
            Assert.True(decoded.AsSpan().SequenceEqual(pixels), $"the {width} x {height} picture of {channels} channels came back changed");
        });
    }
}
