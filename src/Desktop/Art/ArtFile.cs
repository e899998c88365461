using System.Buffers.Binary;
using System.IO.Compression;

namespace Makeover.Desktop.Art;

/// <summary>
/// One cached picture as bytes: "MKART1" and two zero bytes, six little-endian 32-bit numbers
/// (width, height, the trimmed area's left and top, the full canvas's width and height), then the
/// RGBA pixels, row by row from the top, in a zlib stream.
/// </summary>
internal static class ArtFile
{
    private const int HeaderLength = 32;

    /// <summary>No picture here is larger; a header that says more is damaged, not read.</summary>
    private const int MostPixels = 8192 * 8192;

    private static ReadOnlySpan<byte> Magic => "MKART1\0\0"u8;

    public static void Write(Stream stream, RasterImage image)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        Magic.CopyTo(header);
        int[] numbers = [image.Width, image.Height, image.TrimX, image.TrimY, image.FullWidth, image.FullHeight];
        for (var i = 0; i < numbers.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(header[(8 + 4 * i)..], numbers[i]);
        stream.Write(header);
        using var deflate = new ZLibStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        deflate.Write(image.Rgba);
    }

    /// <summary>The picture in <paramref name="stream"/>; <see cref="InvalidDataException"/> saying what is wrong when it is not one.</summary>
    public static RasterImage Read(Stream stream)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength) throw new InvalidDataException("the file ends inside its header");
        if (!header[..8].SequenceEqual(Magic)) throw new InvalidDataException("it is not a cached picture");
        var n = new int[6];
        for (var i = 0; i < n.Length; i++) n[i] = BinaryPrimitives.ReadInt32LittleEndian(header[(8 + 4 * i)..]);
        var (width, height, trimX, trimY, fullWidth, fullHeight) = (n[0], n[1], n[2], n[3], n[4], n[5]);
        if (width <= 0 || height <= 0 || (long)width * height > MostPixels || trimX < 0 || trimY < 0 || trimX + width > fullWidth || trimY + height > fullHeight)
        {
            throw new InvalidDataException($"its sizes do not fit ({width} x {height} at {trimX}, {trimY} on {fullWidth} x {fullHeight})");
        }
        var pixels = new PixelBuffer(width * height * 4);
        try
        {
            using var inflate = new ZLibStream(stream, CompressionMode.Decompress, leaveOpen: true);
            if (inflate.ReadAtLeast(pixels.Span, pixels.Length, throwOnEndOfStream: false) < pixels.Length) throw new InvalidDataException("its pixels end early");
            return new RasterImage(pixels, width, height, trimX, trimY, fullWidth, fullHeight);
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }
}
