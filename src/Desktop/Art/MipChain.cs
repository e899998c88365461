namespace Makeover.Desktop.Art;

/// <summary>
/// Builds a picture's mip-map levels on the core that made it (the GL driver would otherwise
/// build them on the main thread at upload): each level halves the last, rounding down and
/// never below one pixel, as raylib lays them out one after another in one buffer.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels from <paramref name="width"/> × <paramref name="height"/> down to one pixel.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of all levels of a <paramref name="width"/> × <paramref name="height"/> picture of <paramref name="channels"/> bytes a pixel.</summary>
    /// <param name="levels">Levels counted (all of them when 0).</param>
    public static int Length(int width, int height, int channels, int levels = 0)
    {
        if (levels <= 0) levels = Levels(width, height);
        var total = 0L;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * channels;
        return checked((int)total);
    }

    /// <summary>
    /// Level 0 (<paramref name="pixels"/>, <paramref name="channels"/> bytes a pixel) followed by
    /// every smaller level, each a box filter of the one above.
    /// </summary>
    public static byte[] Build(byte[] pixels, int width, int height, int channels = 4)
    {
        var chain = GC.AllocateUninitializedArray<byte>(Length(width, height, channels));
        Buffer.BlockCopy(pixels, 0, chain, 0, width * height * channels);
        BuildInPlace(chain, width, height, channels);
        return chain;
    }

    /// <summary>Fills in the smaller levels after level 0, which <paramref name="chain"/> (<see cref="Length"/> bytes) starts with.</summary>
    /// <param name="levels">Levels made, level 0 included (all of them when 0).</param>
    public static void BuildInPlace(Span<byte> chain, int width, int height, int channels, int levels = 0)
    {
        var source = 0;
        var target = width * height * channels;
        int sw = width, sh = height;
        for (var level = 1; (sw > 1 || sh > 1) && (levels <= 0 || level < levels); level++)
        {
            var tw = Math.Max(1, sw / 2);
            var th = Math.Max(1, sh / 2);
            Halve(chain, source, sw, sh, target, tw, th, channels);
            source = target;
            target += tw * th * channels;
            sw = tw;
            sh = th;
        }
    }

    private static void Halve(Span<byte> data, int source, int sw, int sh, int target, int tw, int th, int channels)
    {
        for (var y = 0; y < th; y++)
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min(y * 2 + 1, sh - 1);
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min(x * 2 + 1, sw - 1);
                var a = source + (y0 * sw + x0) * channels;
                var b = source + (y0 * sw + x1) * channels;
                var c = source + (y1 * sw + x0) * channels;
                var d = source + (y1 * sw + x1) * channels;
                var o = target + (y * tw + x) * channels;
                for (var k = 0; k < channels; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        }
    }
}
