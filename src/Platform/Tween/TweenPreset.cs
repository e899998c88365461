using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Tween;

/// <summary>Which property of its object a <see cref="TweenPreset"/> moves.</summary>
public enum TweenPresetKind
{
    /// <summary>Local position, all three coordinates.</summary>
    LocalPosition,

    /// <summary>Local x, read from the x of <see cref="TweenPreset.From"/> and <see cref="TweenPreset.To"/>.</summary>
    LocalX,

    /// <summary>Local y, read from their y.</summary>
    LocalY,

    /// <summary>Local scale, all three axes.</summary>
    Scale,

    /// <summary>Local rotation about z in degrees, read from their z.</summary>
    Rotation,
}

/// <summary>
/// A motion configured by the scene (a panel sliding in, a badge popping up) that code plays
/// again with <see cref="Restart"/>. Each kind reads the coordinates of <see cref="From"/> and
/// <see cref="To"/> that it moves.
/// </summary>
public sealed class TweenPreset : Component
{
    public TweenPresetKind Kind;

    /// <summary>Where each play begins; null to begin wherever the object is when it starts moving.</summary>
    public Vector3? From;

    public Vector3 To;

    public float Duration = 1f;

    public float Delay;

    public Ease Ease = Eases.Default;

    /// <summary>Cycles per play; -1 for endless.</summary>
    public int Loops = 1;

    public LoopType LoopType = LoopType.Restart;

    /// <summary>Treat <see cref="To"/> as a change from the start.</summary>
    public bool Relative;

    /// <summary>Move on unscaled time (for panels shown while the game is paused).</summary>
    public bool Unscaled;

    /// <summary>Restart every time the object becomes active.</summary>
    public bool PlayOnEnable;

    /// <summary>The tween of the latest play, if any.</summary>
    public MotionTween? Current { get; private set; }

    public bool IsPlaying => Current is { IsPlaying: true };

    /// <summary>Stops the current play, puts the object at <see cref="From"/> (when set) and plays from the beginning.</summary>
    public void Restart()
    {
        Kill();
        if (From is { } from) Place(from);
        Current = Build();
    }

    /// <summary>Plays from the beginning unless a play is still going on.</summary>
    public void Play()
    {
        if (!IsPlaying) Restart();
    }

    /// <summary>Stops the current play where it is.</summary>
    public void Kill() => Current?.Kill();

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    // A clone must not hold (and later kill) its template's play.
    protected internal override void OnCloned() => Current = null;

    private MotionTween Build()
    {
        var t = Transform;
        MotionTween tween = Kind switch
        {
            TweenPresetKind.LocalPosition => WithFrom(t.TweenLocalPosition(To, Duration), From),
            TweenPresetKind.LocalX => WithFrom(t.TweenLocalX(To.X, Duration), From?.X),
            TweenPresetKind.LocalY => WithFrom(t.TweenLocalY(To.Y, Duration), From?.Y),
            TweenPresetKind.Scale => WithFrom(t.TweenScale(To, Duration), From),
            _ => WithFrom(t.TweenLocalRotation(To.Z, Duration), From?.Z),
        };
        return tween.SetDelay(Delay).SetEase(Ease).SetLoops(Loops, LoopType).SetRelative(Relative).SetUnscaled(Unscaled);
    }

    private static ValueTween<T> WithFrom<T>(ValueTween<T> tween, T? from) where T : struct =>
        from is { } value ? tween.From(value) : tween;

    private void Place(Vector3 from)
    {
        var t = Transform;
        var local = t.LocalPosition;
        switch (Kind)
        {
            case TweenPresetKind.LocalPosition: t.LocalPosition = from; break;
            case TweenPresetKind.LocalX: t.LocalPosition = local with { X = from.X }; break;
            case TweenPresetKind.LocalY: t.LocalPosition = local with { Y = from.Y }; break;
            case TweenPresetKind.Scale: t.LocalScale = from; break;
            default: t.LocalRotation = from.Z; break;
        }
    }
}
