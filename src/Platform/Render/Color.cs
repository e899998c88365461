/*
 * Holds an immutable colour whose operations return new values without clamping, so results can
 * leave 0..1.
 */
namespace Makeover.Platform.Render;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is used as given: 1.5 goes past b by half the distance.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        // "#ff8000" gives 1, 128/255, 0 and alpha 1; with fewer than six digits Substring throws,
        // and a lone seventh is ignored.
        var h = hex.TrimStart('#');
        float Byte(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Color(Byte(0), Byte(2), Byte(4), h.Length >= 8 ? Byte(6) : 1f);
    }

    public Color Multiply(Color o) => new(R * o.R, G * o.G, B * o.B, A * o.A);
}
