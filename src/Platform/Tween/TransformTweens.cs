using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tween;

/// <summary>
/// Tweens of a transform, found through its object's engine:
/// <c>tool.Transform.TweenLocalX(200, 1f).OnComplete(Arrive)</c>. Their target is the transform,
/// so <see cref="KillTweens(Transform)"/> stops them. On an object outside a loaded scene they
/// log why and return a tween that is already killed.
/// </summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Value(transform, nameof(TweenLocalPosition), Vector3Math.Instance, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static ValueTween<float> TweenLocalX(this Transform transform, float end, float duration) =>
        LocalAxis(transform, 0, end, duration, nameof(TweenLocalX));

    public static ValueTween<float> TweenLocalY(this Transform transform, float end, float duration) =>
        LocalAxis(transform, 1, end, duration, nameof(TweenLocalY));

    public static ValueTween<float> TweenLocalZ(this Transform transform, float end, float duration) =>
        LocalAxis(transform, 2, end, duration, nameof(TweenLocalZ));

    /// <summary>World (or canvas) position.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Value(transform, nameof(TweenPosition), Vector3Math.Instance, () => transform.Position, v => transform.Position = v, end, duration);

    /// <summary>World x only; the other coordinates stay wherever they are each frame.</summary>
    public static ValueTween<float> TweenPositionX(this Transform transform, float end, float duration) =>
        Value(transform, nameof(TweenPositionX), FloatMath.Instance, () => transform.Position.X,
            x => transform.Position = transform.Position with { X = x }, end, duration);

    /// <summary>World y only; the other coordinates stay wherever they are each frame.</summary>
    public static ValueTween<float> TweenPositionY(this Transform transform, float end, float duration) =>
        Value(transform, nameof(TweenPositionY), FloatMath.Instance, () => transform.Position.Y,
            y => transform.Position = transform.Position with { Y = y }, end, duration);

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Value(transform, nameof(TweenScale), Vector3Math.Instance, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>The same scale on all three axes.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Local rotation about z in degrees, without wrapping; with SetRelative it turns by the amount.</summary>
    public static ValueTween<float> TweenLocalRotation(this Transform transform, float degrees, float duration) =>
        Value(transform, nameof(TweenLocalRotation), FloatMath.Instance, () => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration);

    /// <summary>A rectangle's anchored position (its local x and y).</summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this Transform transform, Vector2 end, float duration) =>
        Value(transform, nameof(TweenAnchoredPosition), Vector2Math.Instance, () => transform.AnchoredPosition, v => transform.AnchoredPosition = v, end, duration);

    /// <summary>
    /// Hops to a world point in <paramref name="jumps"/> arcs of <paramref name="height"/> world units,
    /// landing exactly on <paramref name="endWorld"/>.
    /// </summary>
    public static JumpTween TweenJump(this Transform transform, Vector3 endWorld, float height, int jumps, float duration)
    {
        var tween = TweenEngine.Start(new JumpTween(transform, endWorld, height, jumps, duration), nameof(TweenJump));
        if (jumps < 1) tween.Engine?.Log.Warning($"{nameof(TweenJump)} on {transform.Owner.Path}: {jumps} jumps asked for; it makes one");
        return tween;
    }

    /// <summary>A decaying shake along world x within ±<paramref name="strength"/>, ending where it began.</summary>
    public static ShakeTween TweenShakeX(this Transform transform, float duration, float strength) =>
        TweenEngine.Start(new ShakeTween(transform, duration, strength), nameof(TweenShakeX));

    /// <summary>Stops this transform's tweens without completing them; returns how many.</summary>
    public static int KillTweens(this Transform transform) => transform.Owner.Engine?.Tweens.Kill(transform) ?? 0;

    /// <summary>Stops every tween of the object (its transform's and its components') without completing them.</summary>
    public static int KillTweens(this SceneObject obj) => obj.Engine?.Tweens.Kill(obj) ?? 0;

    public static bool IsTweening(this Transform transform) => transform.Owner.Engine?.Tweens.IsTweening(transform) ?? false;

    private static ValueTween<float> LocalAxis(Transform transform, int axis, float end, float duration, string what) =>
        Value(transform, what, FloatMath.Instance, () => transform.LocalPosition[axis],
            v => transform.LocalPosition = WithAxis(transform.LocalPosition, axis, v), end, duration);

    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    private static ValueTween<T> Value<T>(Transform transform, string what, ITweenMath<T> math, Func<T> get, Action<T> set, T end, float duration)
        where T : struct =>
        TweenEngine.Start(new ValueTween<T>(transform, math, get, set, end, duration), what);
}
