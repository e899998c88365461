using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;

namespace Makeover.Platform.Tween;

/// <summary>
/// Runs every tween of one host, once a frame after the components' updates. A tween starts
/// advancing on the frame after the one it was made in (like a delayed call), runs on scaled
/// time unless it was made unscaled, and is killed silently once its target's object is destroyed.
/// Tweens on the same property do not replace each other: all run, and the one made later
/// writes last in a frame. Most callers use the fluent extensions (<see cref="TransformTweens"/>,
/// <see cref="RenderTweens"/>); <see cref="To(object, Func{float}, Action{float}, float, float)"/>
/// and its overloads let other subsystems tween values of their own.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> _tweens = new(128);
    private readonly Clock _clock;

    public TweenEngine(Clock clock, RandomSource random, Log log)
    {
        _clock = clock;
        Random = random;
        Log = log;
    }

    /// <summary>Tweens still waiting or running (those inside sequences not counted).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsPlaying && _tweens[i].Parent is null) count++;
            }
            return count;
        }
    }

    internal RandomSource Random { get; }

    internal Log Log { get; }

    public ValueTween<float> To(object target, Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween<float>(target, FloatMath.Instance, get, set, end, duration));

    public ValueTween<Vector2> To(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(target, Vector2Math.Instance, get, set, end, duration));

    public ValueTween<Vector3> To(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(target, Vector3Math.Instance, get, set, end, duration));

    public ValueTween<Color> To(object target, Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color>(target, ColorMath.Instance, get, set, end, duration));

    /// <summary>
    /// An empty sequence. With a <paramref name="target"/> (a component, say) it can be killed
    /// through that target and dies with the target's object.
    /// </summary>
    public Sequence Sequence(object? target = null) => Add(new Sequence(target));

    /// <summary>
    /// Stops, without completing, every tween whose target is <paramref name="target"/>.
    /// Given a scene object, that means every tween of the object: on its transform, on its
    /// components and on the object itself. Returns how many were stopped.
    /// </summary>
    public int Kill(object target)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsPlaying || tween.Parent is not null) continue;
            if (Matches(tween, target))
            {
                tween.Kill();
                killed++;
            }
            else if (tween is Sequence sequence)
            {
                killed += sequence.KillMatching(target);
            }
        }
        return killed;
    }

    /// <summary>True while any tween of <paramref name="target"/> (matched as in <see cref="Kill"/>) waits or runs.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsPlaying || tween.Parent is not null) continue;
            if (Matches(tween, target)) return true;
            if (tween is Sequence sequence && sequence.PlaysFor(target)) return true;
        }
        return false;
    }

    /// <summary>Stops every tween without completing it.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
    }

    /// <summary>Advances all tweens: scaled ones by <paramref name="deltaTime"/>, unscaled ones by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        var frame = _clock.FrameCount;
        // Tweens made by callbacks during this pass are appended and wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.CreatedFrame == frame || tween.Parent is not null || !tween.IsPlaying) continue;
            if (tween.PausesWhileInactive && tween.Owner is { ActiveInHierarchy: false }) continue;
            var dt = tween.IsUnscaled ? unscaledDeltaTime : deltaTime;
            if (dt > 0) tween.Step(dt);
        }
        Compact();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Engine = this;
        tween.CreatedFrame = _clock.FrameCount;
        // A restarted tween may still be in the list (it was running, or finished this frame).
        if (tween.Listed) return tween;
        if (tween is MotionTween { HasInvalidDuration: true })
        {
            Log.Warning($"A {tween.Target?.GetType().Name ?? "value"} tween on {tween.Owner?.Path ?? "(no object)"} was given a negative or endless duration; it finishes on its first frame");
        }
        _tweens.Add(tween);
        tween.Listed = true;
        return tween;
    }

    /// <summary>
    /// Registers a tween on an object's engine, or, when the object is not in a loaded scene,
    /// logs why and hands back the tween already killed, so fluent calls on it stay harmless.
    /// </summary>
    internal static T Start<T>(T tween, string what) where T : Tween
    {
        var owner = tween.Owner;
        var engine = owner is { IsDestroyed: false } ? owner.Engine : null;
        if (engine is not null) return engine.Tweens.Add(tween);
        tween.MarkKilled();
        var line = owner is null
            ? $"{what}: {tween.Target?.GetType().Name ?? "the target"} is not part of a scene object, so it cannot find an engine; use TweenEngine.To instead"
            : $"{what} on {owner.Path}: the object is not in a loaded scene (or is destroyed), so it does not tween; add it to a scene first";
        // No engine means no engine log either; unattached objects report to the host's log.
        Log.Fallback.Error(line);
        return tween;
    }

    internal static SceneObject? OwnerOf(object? target) => target switch
    {
        Transform t => t.Owner,
        Component c => c.Owner,
        SceneObject o => o,
        _ => null,
    };

    internal static bool Matches(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (target is SceneObject obj && ReferenceEquals(tween.Owner, obj));

    /// <summary>Drops finished tweens and those handed to sequences, keeping the order, without allocating.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!tween.IsPlaying || tween.Parent is not null)
            {
                tween.Listed = false;
                continue;
            }
            if (write != read) _tweens[write] = tween;
            write++;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
