/*
 * Turns a tween's linear progress into an eased fraction by evaluating a closed formula for the
 * chosen curve. The evaluator settles both ends itself, then picks a formula; power curves share
 * the In, Out and InOut helpers, and bounce curves all derive from one piecewise function.
 * JumpTween, for instance, starts with the default curve and blends its start and end positions by
 * the eased value. Nothing here holds state, so equal inputs give equal results.
 */
namespace Makeover.Platform.Tween;

/// <summary>How a tween's progress maps onto its value. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    /// <summary>
    /// Linear has value 0, so an uninitialised Ease field means Linear, not the default curve.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>The classic Penner easing curves.</summary>
public static class Eases
{
    /// <summary>The ease of every tween that names none.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Sets the overshoot depth: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float Back = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is halved in height, so the larger factor keeps its dip near -0.1
    /// too.
    /// </summary>
    private const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Radians per unit of 10t: one swing takes 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Applied to 20t, so one swing takes 4.5 / 20 = 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased value of progress <paramref name="t"/> (clamped to 0..1). Every curve gives
    /// exactly 0 at 0 and exactly 1 at 1, so a finished tween rests on its end value;
    /// back and elastic curves overshoot in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // NaN lands here too
        // The formulas alone would miss the ends: OutExpo at 1 gives 1 - 2^-10, about 0.999.
        if (t >= 1f) return 1f;
        // An undefined ease value falls through to the OutQuad formula. The two halves of each
        // InOut curve meet at 0.5 when t is 0.5.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f) / 2f,
            Ease.InBack => (Back + 1f) * t * t * t - Back * t * t,
            Ease.OutBack => 1f + (Back + 1f) * Cube(t - 1f) + Back * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                : (Square(2f * t - 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) / 2f
                : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => Out(t, 2),
        };
    }

    private static float In(float t, int power) => Pow(t, power);

    /// <summary>
    /// In turned half a turn: quadratic at 0.25 gives 1 - 0.75² = 0.4375.
    /// </summary>
    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The 2^(power - 1) factor brings the first half to 0.5 at the midpoint: for cubic, 4 * 0.125.
    /// </summary>
    private static float InOut(float t, int power) => t < 0.5f
        ? Pow(2f, power - 1) * Pow(t, power)
        : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float Pow(float x, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++) result *= x;
        return result;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas of equal curvature, each shifted to its own lowest point. They join at height
    /// 1: at t = 1/2.75 the first gives 7.5625 / 7.5625, and the second gives 0.25 + 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
