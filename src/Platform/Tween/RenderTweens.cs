using Makeover.Platform.Render;

namespace Makeover.Platform.Tween;

/// <summary>
/// Tweens of colours and fill amounts. The target is the image (or renderer) itself, which
/// must be a component of an object in a loaded scene; kill them with
/// <see cref="TweenEngine.Kill"/> on that image.
/// </summary>
public static class RenderTweens
{
    public static ValueTween<Color> TweenColor(this IColorTarget target, Color end, float duration) =>
        TweenEngine.Start(new ValueTween<Color>(target, ColorMath.Instance, () => target.Color, c => target.Color = c, end, duration), nameof(TweenColor));

    /// <summary>Alpha only; red, green and blue stay whatever they are each frame.</summary>
    public static ValueTween<float> TweenAlpha(this IColorTarget target, float end, float duration) =>
        TweenEngine.Start(new ValueTween<float>(target, FloatMath.Instance, () => target.Color.A, a => target.Color = target.Color.WithAlpha(a), end, duration), nameof(TweenAlpha));

    public static ValueTween<float> TweenFill(this IFillTarget target, float end, float duration) =>
        TweenEngine.Start(new ValueTween<float>(target, FloatMath.Instance, () => target.FillAmount, f => target.FillAmount = f, end, duration), nameof(TweenFill));
}
