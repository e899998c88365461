using System.Runtime.CompilerServices;

namespace Makeover.Game.Sound;

/// <summary>Seeded white noise (xorshift32): the same seed always gives the same sound.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Unit() => White() * 0.5f + 0.5f;

    /// <summary>Uniform in [min, max).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Range(float min, float max) => min + (max - min) * Unit();
}

/// <summary>Pink (1/f) noise from white noise, after Paul Kellet's economy filter; softer than white for water and air.</summary>
public struct PinkNoise
{
    private float _b0, _b1, _b2;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(ref NoiseSource white) => NextFrom(white.White());

    /// <summary>Pinks a white sample that came from elsewhere (a buffer of noise being filtered in place).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextFrom(float w)
    {
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
    }
}
