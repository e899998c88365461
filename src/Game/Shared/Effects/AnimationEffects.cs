using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;

namespace Makeover.Game.Shared.Effects;

/// <summary>
/// One canned motion on a decorative object, started each time the object becomes active:
/// an endless slow spin, a delayed move to a point along y or x, or a short shake.
/// A request for the motion already running on the object is dropped, and the motion stands
/// still while the object is hidden, so showing it again carries on rather than stacking another.
/// </summary>
public sealed class AnimationEffects : Component
{
    public const float SpinDegrees = 720f, SpinSeconds = 60f;
    public const float MoveYDelay = 1.5f, MoveXDelay = 0.1f, MoveSeconds = 1f;
    public const float ShakeSeconds = 1f, ShakeStrength = 2f;

    public Catrgory category;
    public Vector3 targetPos;

    private List<Running> running = new();

    /// <summary>Two full turns about z every minute, slowing towards the end of each turn, for ever.</summary>
    public void RotateZCustom() => Request(new Effect(Catrgory.rotateZ, SpinDegrees), () =>
        Transform.TweenLocalRotation(SpinDegrees, SpinSeconds).SetRelative().SetEase(Ease.OutExpo).SetLoops(-1, LoopType.Restart));

    public void MoveToYCustom() => Request(new Effect(Catrgory.MoveY, targetPos.Y), () =>
        Transform.TweenPositionY(targetPos.Y, MoveSeconds).SetDelay(MoveYDelay).SetEase(Ease.InSine));

    /// <summary>The same move as <see cref="MoveToYCustom"/>; the scene may bind either.</summary>
    public void MoveFromYCustom() => MoveToYCustom();

    public void MoveToXCustom() => Request(new Effect(Catrgory.MoveX, targetPos.X), () =>
        Transform.TweenPositionX(targetPos.X, MoveSeconds).SetDelay(MoveXDelay).SetEase(Ease.InCirc));

    public void Shaking() => Request(new Effect(Catrgory.shakeX, ShakeStrength), () =>
        Transform.TweenShakeX(ShakeSeconds, ShakeStrength));

    // The first activation asks twice (created, then enabled); the second ask is a duplicate.
    protected override void Awake() => Dispatch();

    protected override void OnEnable() => Dispatch();

    // A clone starts with nothing running of its own.
    protected override void OnCloned() => running = new();

    private void Dispatch()
    {
        switch (category)
        {
            case Catrgory.rotateZ:
                RotateZCustom();
                break;
            case Catrgory.MoveY:
                Log("Move Y");
                MoveToYCustom();
                break;
            case Catrgory.MoveX:
                Log("move X");
                MoveToXCustom();
                break;
            case Catrgory.shakeX:
                Log("Shake X");
                Shaking();
                break;
        }
    }

    private void Request(Effect effect, Func<Tween> start)
    {
        running.RemoveAll(r => !r.Tween.IsPlaying);
        if (running.Exists(r => r.Effect == effect)) return;
        running.Add(new Running(effect, start().PauseWhileInactive()));
    }

    /// <summary>What makes two requests the same effect: its kind and where it ends.</summary>
    private readonly record struct Effect(Catrgory Kind, float End);

    private readonly record struct Running(Effect Effect, Tween Tween);
}
