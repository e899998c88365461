using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Makeover.Platform.Render;

/// <summary>
/// The game's one PNG codec: photos, screenshots, packaged pictures and the art cache all go
/// through it. Pixels are rows from the top, 3 (RGB) or 4 (RGBA, straight alpha) bytes each.
/// Writing is done here with the runtime's zlib (fast enough for art made while the game runs);
/// reading takes any PNG through StbImageSharp.
/// </summary>
public static class PngCodec
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(byte[] pixels, int width, int height, int channels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), $"PNG pictures here have 3 or 4 channels, not {channels}.");
        if (width <= 0 || height <= 0 || pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"{pixels.Length} bytes are not a {width} x {height} picture of {channels} channels.", nameof(pixels));
        }
        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = channels == 3 ? (byte)2 : (byte)6; // truecolour, with alpha for 4
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, Compress(pixels, width, height, channels));
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    /// <summary>
    /// Decodes PNG data into <paramref name="channels"/> bytes a pixel (an alpha channel is dropped or
    /// made opaque to fit). Throws <see cref="InvalidDataException"/> naming the problem when the data
    /// is not a readable PNG.
    /// </summary>
    public static byte[] Decode(byte[] png, int channels, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), $"PNG pictures here have 3 or 4 channels, not {channels}.");
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"The {png.Length} bytes are not a PNG file (no PNG signature).");
        }
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(png, channels == 3 ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"The PNG data ({png.Length} bytes) could not be decoded: {e.Message}", e);
        }
        if (result is null || result.Width <= 0 || result.Height <= 0 || result.Data is null || result.Data.Length != result.Width * result.Height * channels)
        {
            throw new InvalidDataException($"The PNG data ({png.Length} bytes) decoded to no usable picture.");
        }
        width = result.Width;
        height = result.Height;
        return result.Data;
    }

    // Each row is filtered by Sub or Up, whichever leaves smaller differences, then all are deflated.
    private static byte[] Compress(byte[] pixels, int width, int height, int channels)
    {
        var stride = width * channels;
        var sub = new byte[stride];
        var up = new byte[stride];
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var row = pixels.AsSpan(y * stride, stride);
                var above = y == 0 ? default : pixels.AsSpan((y - 1) * stride, stride);
                long subCost = 0, upCost = 0;
                for (var i = 0; i < stride; i++)
                {
                    sub[i] = (byte)(row[i] - (i >= channels ? row[i - channels] : 0));
                    up[i] = (byte)(row[i] - (y > 0 ? above[i] : 0));
                    subCost += Math.Abs((int)(sbyte)sub[i]);
                    upCost += Math.Abs((int)(sbyte)up[i]);
                }
                var useUp = y > 0 && upCost < subCost;
                zlib.WriteByte(useUp ? (byte)2 : (byte)1);
                zlib.Write(useUp ? up : sub);
            }
        }
        return data.ToArray();
    }

    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        png.Write(type);
        png.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        png.Write(number);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
