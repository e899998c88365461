using System.Numerics;

namespace Makeover.Platform.Tween;

/// <summary>
/// Fluent settings. Each returns the tween it was given (with its own type, so chains keep
/// their specific settings available) and applies to a tween that has not started yet.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits this many seconds before capturing the start value and moving.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary>Called once when the tween completes (never when it is killed). Replaces an earlier callback.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every frame the tween moved. Replaces an earlier callback.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs on unscaled time, so it moves while the time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Stands still while its target's object is inactive in the hierarchy, and goes on when it is active again.</summary>
    public static T PauseWhileInactive<T>(this T tween, bool pause = true) where T : Tween
    {
        tween.PausesWhileInactive = pause;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : MotionTween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (-1: endless); 0 and 1 both mean once.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : MotionTween
    {
        tween.ConfigureLoops(count, type);
        return tween;
    }

    /// <summary>Treats the end value as a change: end = start + value (a rotation "by" 720 degrees).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : MotionTween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the target's value when the delay ends.</summary>
    public static ValueTween<T> From<T>(this ValueTween<T> tween, T value) where T : struct
    {
        tween.SetFrom(value);
        return tween;
    }

    /// <summary>Starts a scale tween from a uniform scale.</summary>
    public static ValueTween<Vector3> From(this ValueTween<Vector3> tween, float uniform) => tween.From(new Vector3(uniform));
}
