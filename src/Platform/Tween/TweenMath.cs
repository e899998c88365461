/*
 * Supplies ValueTween with arithmetic for float, Vector2, Vector3 and Color through stateless
 * shared instances. When a ValueTween begins, Add resolves a relative end and Subtract finds the
 * change. Each frame calls Lerp, after Scale and Add have moved both ends if the shift is
 * non-zero.
 */
using System.Numerics;
using Makeover.Platform.Render;

namespace Makeover.Platform.Tween;

/// <summary>The arithmetic a tweened value type needs. Lerp is exact at t = 0 and t = 1 and does not clamp (back and elastic eases overshoot).</summary>
internal interface ITweenMath<T>
{
    T Lerp(T a, T b, float t);

    T Add(T a, T b);

    T Subtract(T a, T b);

    /// <summary>
    /// ValueTween passes its shift as k: a 0 to 10 tween at shift 2 gets offset 20 and runs from 20
    /// to 30.
    /// </summary>
    T Scale(T a, float k);
}

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();

    /// <summary>
    /// Weighting both ends avoids the rounding of a + (b - a) * t, which can miss b at t = 1.
    /// </summary>
    public float Lerp(float a, float b, float t) => a * (1 - t) + b * t;

    public float Add(float a, float b) => a + b;

    public float Subtract(float a, float b) => a - b;

    public float Scale(float a, float k) => a * k;
}

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1 - t) + b * t;

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector2 Scale(Vector2 a, float k) => a * k;
}

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1 - t) + b * t;

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public Vector3 Scale(Vector3 a, float k) => a * k;
}

internal sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public Color Lerp(Color a, Color b, float t) =>
        new(a.R * (1 - t) + b.R * t, a.G * (1 - t) + b.G * t, a.B * (1 - t) + b.B * t, a.A * (1 - t) + b.A * t);

    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Channels may go negative: alpha 1 to 0 gives -1, and the offset needs that sign.
    /// </summary>
    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}
