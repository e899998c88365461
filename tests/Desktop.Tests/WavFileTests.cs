/*
 * Encodes three samples and reads the header fields back at their byte offsets, little-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Makeover.Desktop.Audio;

namespace Makeover.Desktop.Tests;

public class WavFileTests
{
    [Fact]
    public void Writes_a_mono_16_bit_pcm_file_with_consistent_sizes()
    {
        short[] samples = [0, short.MaxValue, short.MinValue];
        var wav = WavFile.Encode(samples, 22050);
        // A 44-byte header, then three samples of two bytes.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22))); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28))); // bytes a second
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // The third sample starts at 44 + 2 × 2 = 48; the lowest value shows that the sign
        // survives.
        Assert.Equal(short.MinValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }
}
