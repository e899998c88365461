using Makeover.Platform.Render;
using StbImageWriteSharp;

namespace Makeover.Platform.Tests.Render;

public class PixelImageTests
{
    [Fact]
    public void Png_round_trip_keeps_every_pixel()
    {
        var image = new PixelImage(7, 5);
        for (var i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(i * 37 + 11);

        var back = PixelImage.DecodePng(image.EncodePng());

        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void Decoding_an_rgba_png_drops_the_alpha()
    {
        byte[] rgba = [255, 0, 0, 10, 0, 255, 0, 200];
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, 2, 1, ColorComponents.RedGreenBlueAlpha, stream);

        var image = PixelImage.DecodePng(stream.ToArray());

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
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(new byte[] { 255, 128, 0 }, image.Pixels[(i * 3)..(i * 3 + 3)]));

        image.SetPixel(2, 1, Color.Black);
        Assert.Equal(Color.Black, image.GetPixel(2, 1));
        Assert.Equal(new byte[] { 0, 0, 0 }, image.Pixels[15..18]);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(3, 0));
    }
}
