/*
 * Builds a whole WAV image in one array: a 44-byte header written field by field at fixed offsets,
 * then the samples as little-endian 16-bit values.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Makeover.Desktop.Audio;

/// <summary>A mono 16-bit PCM WAV file in memory.</summary>
internal static class WavFile
{
    /// <summary>The file, in a pinned array: raylib streams straight from it while it plays.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        // The array starts with arbitrary contents, so the writes below must cover every byte: the
        // header fills 0 to 43, the samples the rest.
        var bytes = GC.AllocateUninitializedArray<byte>(44 + dataBytes, pinned: true);
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so 3 samples (6 data bytes, 50 in all)
        // give 42.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: one channel of 2-byte samples, so 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[44..];
        // WAV samples are little-endian, so matching memory is copied whole; otherwise each sample
        // is converted.
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(samples).CopyTo(data);
        }
        else
        {
            for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        }
        return bytes;
    }
}
