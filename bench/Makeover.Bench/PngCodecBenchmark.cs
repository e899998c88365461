/*
 * Times the PNG codec on one generated picture. Setup fills the RGBA pixels and encodes them once,
 * so Decode reads bytes this codec wrote, while Encode starts from the raw pixels.
 */
using BenchmarkDotNet.Attributes;
using Makeover.Platform.Render;

namespace Makeover.Bench;

/// <summary>Reading and writing one art-cache-sized RGBA picture (512 × 512, soft shapes) with the game's PNG codec.</summary>
[MemoryDiagnoser]
public class PngCodecBenchmark
{
    private const int Size = 512;
    private byte[] _pixels = null!;
    private byte[] _png = null!;

    [GlobalSetup]
    public void Setup()
    {
        _pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                // Opaque only strictly within 200 pixels of the centre: at (256, 57) the squared
                // distance is 39,601, but at (256, 56) it is 40,000, so alpha is 0.
                var inside = (x - 256) * (x - 256) + (y - 256) * (y - 256) < 200 * 200;
                _pixels[i] = (byte)(200 + x % 56);
                _pixels[i + 1] = (byte)(120 + y % 100);
                _pixels[i + 2] = 180;
                _pixels[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }
        _png = PngCodec.Encode(_pixels, Size, Size, 4);
    }

    [Benchmark]
    public int Decode() => PngCodec.Decode(_png, 4, out _, out _).Length;

    [Benchmark]
    public int Encode() => PngCodec.Encode(_pixels, Size, Size, 4).Length;
}
