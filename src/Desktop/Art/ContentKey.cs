using System.Runtime.InteropServices;

namespace Makeover.Desktop.Art;

/// <summary>
/// A 128-bit name for a text, for finding what was made from it in the cache: two independent
/// multiply-xor lanes over the text's characters, each mixed at the end. Nothing here has to stand
/// up to someone forging collisions, so no cryptography library is loaded for it (libcrypto and its
/// assemblies cost a few MB of the game's memory).
/// </summary>
internal static class ContentKey
{
    private const ulong PrimeA = 0x00000100000001B3; // FNV's 64-bit prime
    private const ulong PrimeB = 0x9E3779B97F4A7C15 | 1; // the golden ratio's, made odd
    private const ulong SeedA = 0xCBF29CE484222325;
    private const ulong SeedB = 0x84222325CBF29CE4;

    /// <summary>32 lower-case hex digits.</summary>
    public static string Of(string text)
    {
        ulong a = SeedA, b = SeedB;
        var chars = text.AsSpan();
        // Each step is a bijection of a lane for a given word, so two texts differ in a lane's state from their first different word on.
        var words = MemoryMarshal.Cast<char, ulong>(chars);
        foreach (var w in words)
        {
            a = (a ^ w) * PrimeA;
            b = (b ^ w) * PrimeB;
            b ^= b >> 29;
        }
        foreach (var c in chars[(words.Length * 4)..])
        {
            a = (a ^ c) * PrimeA;
            b = (b ^ c) * PrimeB;
            b ^= b >> 29;
        }
        a = Mix(a ^ (ulong)text.Length);
        b = Mix(b ^ (ulong)text.Length ^ a);
        return a.ToString("x16") + b.ToString("x16");
    }

    // MurmurHash3's finaliser: every bit of the lane reaches every bit of the result.
    private static ulong Mix(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCD;
        h ^= h >> 33;
        h *= 0xC4CEB93FE53A87EB;
        h ^= h >> 33;
        return h;
    }
}
