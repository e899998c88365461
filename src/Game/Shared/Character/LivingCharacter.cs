using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Character;

/// <summary>
/// Keeps the character alive between the player's taps: she blinks now and then, breathes (her torso
/// widens and narrows a touch), hops when something is put on her and cheers (arms up with what she
/// holds, a wide smile, two hops) when a stage is done. It is only a look: it moves her own layers about
/// where they rest, and whatever else sets them (a pose, an animation, a mode) sets that rest.
/// Blinks are timed from a source seeded once from the game's, so a seeded run blinks the same way
/// and her blinking never shifts the game's own draws.
/// </summary>
public sealed class LivingCharacter : Component, IHappyPose
{
    public const float BlinkMin = 2.5f, BlinkMax = 5.5f, BlinkSeconds = 0.14f;
    public const float BreathSeconds = 3.4f, BreathDepth = 0.02f;

    /// <summary>A hop's length, and its height as a share of her canvas height.</summary>
    public const float HopSeconds = 0.36f, HopHeight = 0.035f;

    /// <summary>The most a hop lifts her, in her parent's units, so a close-up of her face only bobs.</summary>
    public const float MaxLift = 26f;

    public const float CheerSeconds = 1.8f, CheerHopHeight = 0.05f, ArmsUp = 140f, SmileFade = 0.15f;

    /// <summary>Her closed eyes, shown for a blink.</summary>
    public SceneObject? eyelids;

    /// <summary>The layers that breathe: they widen about her centre line.</summary>
    public SceneObject[] torso = [];

    /// <summary>The arms, each turning about its shoulder; what the front hand holds turns with it.</summary>
    public SceneObject? frontArm, backArm;

    public SceneObject[] heldInFront = [];

    /// <summary>The wide smile of a cheer, clear until she cheers.</summary>
    public SceneObject? smile;

    private RandomSource? _random;
    private float _untilBlink, _blinkLeft, _breathTime;
    private float _hopLeft, _hopSeconds, _hopHeight;
    private int _hopsLeft;
    private float _cheerLeft;
    private Rests _rests = new();

    /// <summary>Seconds until the next blink begins.</summary>
    public float UntilBlink => _untilBlink;

    public bool IsBlinking => _blinkLeft > 0;

    public bool IsHopping => _hopLeft > 0;

    public bool IsCheering => _cheerLeft > 0;

    protected override void Awake()
    {
        _untilBlink = NextInterval();
        eyelids?.SetActive(false);
        if (smile is not null) SetSmile(0);
    }

    // A copy starts its own life: a fresh seed, nothing held.
    protected override void OnCloned()
    {
        _random = null;
        _rests = new();
        _blinkLeft = _hopLeft = _cheerLeft = 0;
        _hopsLeft = 0;
    }

    protected override void OnDisable()
    {
        // Hidden mid-blink or mid-hop, she comes back at rest.
        EndBlink();
        if (_hopLeft > 0 || _hopsLeft > 0) SetHop(0);
        _hopLeft = 0;
        _hopsLeft = 0;
        if (_cheerLeft > 0) EndCheer();
    }

    /// <summary>The character that <paramref name="worn"/> is part of hops (nothing happens when it is part of none).</summary>
    public static void HopFor(SceneObject? worn) => worn?.GetComponentInParent<LivingCharacter>()?.Hop();

    /// <summary>A small hop, as when an item lands on her; a hop already under way carries on.</summary>
    public void Hop()
    {
        if (_hopLeft > 0 || !Owner.ActiveInHierarchy) return;
        StartHops(1, HopSeconds, HopHeight);
    }

    /// <summary>Eyes open for a photo: a blink under way ends now, and the next one waits at least the shortest interval.</summary>
    public void LookAtCamera()
    {
        EndBlink();
        _untilBlink = Math.Max(_untilBlink, BlinkMin);
    }

    /// <summary>Her happy pose: arms up, a wide smile and two hops, for <see cref="CheerSeconds"/>.</summary>
    public void Cheer()
    {
        if (!Owner.ActiveInHierarchy) return;
        _cheerLeft = CheerSeconds;
        smile?.SetActive(true);
        StartHops(2, CheerSeconds / 4, CheerHopHeight);
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        Blink(dt);
        Breathe(dt);
        HopOn(dt);
        CheerOn(dt);
    }

    private void Blink(float dt)
    {
        if (eyelids is null) return;
        if (_blinkLeft > 0)
        {
            _blinkLeft -= dt;
            if (_blinkLeft <= 0) EndBlink();
            return;
        }
        _untilBlink -= dt;
        if (_untilBlink > 0) return;
        _untilBlink = NextInterval();
        _blinkLeft = BlinkSeconds;
        eyelids.SetActive(true);
    }

    private void EndBlink()
    {
        _blinkLeft = 0;
        eyelids?.SetActive(false);
    }

    // Her own source is seeded with one draw of the game's the first time she needs it.
    private float NextInterval() => (_random ??= new RandomSource(Engine.Random.Range(0, int.MaxValue))).Range(BlinkMin, BlinkMax);

    private void Breathe(float dt)
    {
        if (dt <= 0 || torso.Length == 0) return;
        _breathTime = (_breathTime + dt) % BreathSeconds;
        var widen = 1 + BreathDepth * 0.5f * (1 - MathF.Cos(_breathTime / BreathSeconds * MathF.Tau));
        foreach (var layer in torso)
        {
            var t = layer.Transform;
            var scale = t.LocalScale;
            var x = _rests.Rest(layer, RestKind.Width, scale.X) * widen;
            t.LocalScale = scale with { X = x };
            _rests.Wrote(layer, RestKind.Width, x);
        }
    }

    private void StartHops(int hops, float seconds, float height)
    {
        _hopsLeft = hops - 1;
        _hopSeconds = seconds;
        _hopHeight = height;
        _hopLeft = seconds;
    }

    private void HopOn(float dt)
    {
        if (_hopLeft <= 0) return;
        _hopLeft -= dt;
        if (_hopLeft <= 0 && _hopsLeft > 0)
        {
            _hopsLeft--;
            _hopLeft += _hopSeconds;
        }
        if (_hopLeft <= 0)
        {
            SetHop(0);
            _rests.Release(Owner, RestKind.Height);
            return;
        }
        var p = 1 - _hopLeft / _hopSeconds;
        SetHop(4 * p * (1 - p));
    }

    /// <summary>Lifts her by <paramref name="share"/> of a hop's height above where she rests.</summary>
    private void SetHop(float share)
    {
        var t = Transform;
        var position = t.LocalPosition;
        var lift = share * Math.Min(_hopHeight * CharacterRig.CanvasHeight * t.LocalScale.Y, MaxLift);
        var y = _rests.Rest(Owner, RestKind.Height, position.Y) + lift;
        t.LocalPosition = position with { Y = y };
        _rests.Wrote(Owner, RestKind.Height, y);
    }

    private void CheerOn(float dt)
    {
        if (_cheerLeft <= 0) return;
        _cheerLeft -= dt;
        if (_cheerLeft <= 0)
        {
            EndCheer();
            return;
        }
        var elapsed = CheerSeconds - _cheerLeft;
        var up = Ramp(elapsed, CheerSeconds * 0.15f) * Ramp(_cheerLeft, CheerSeconds * 0.25f);
        var wave = 12f * MathF.Sin(elapsed * 14f) * up;
        // Turns are counter-clockwise: her front arm goes up on her outer side one way, the back arm the other.
        SetArms(up * ArmsUp + wave, -(up * ArmsUp) + wave);
        SetSmile(Ramp(elapsed, SmileFade) * Ramp(_cheerLeft, SmileFade));
    }

    private void EndCheer()
    {
        _cheerLeft = 0;
        SetArms(0, 0);
        foreach (var obj in Arms()) _rests.Release(obj, RestKind.Turn);
        foreach (var obj in heldInFront) _rests.Release(obj, RestKind.Place);
        SetSmile(0);
        smile?.SetActive(false);
    }

    private static float Ramp(float t, float over) => Math.Clamp(t / over, 0, 1);

    private void SetArms(float front, float back)
    {
        if (backArm is not null) Turn(backArm, back);
        if (frontArm is null) return;
        var shoulder = Turn(frontArm, front);
        // What the hand holds turns with the arm, about the same shoulder.
        var rad = front * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        foreach (var held in heldInFront)
        {
            var t = held.Transform;
            var restAngle = _rests.Rest(held, RestKind.Turn, t.LocalRotation);
            var restX = _rests.Rest(held, RestKind.Place, t.LocalPosition.X);
            var restY = _rests.Rest(held, RestKind.PlaceY, t.LocalPosition.Y);
            var from = new Vector2(restX - shoulder.X, restY - shoulder.Y);
            var at = new Vector2(shoulder.X + from.X * cos - from.Y * sin, shoulder.Y + from.X * sin + from.Y * cos);
            t.LocalPosition = new Vector3(at, t.LocalPosition.Z);
            t.LocalRotation = restAngle + front;
            _rests.Wrote(held, RestKind.Place, at.X);
            _rests.Wrote(held, RestKind.PlaceY, at.Y);
            _rests.Wrote(held, RestKind.Turn, t.LocalRotation);
        }
    }

    /// <summary>Turns an arm to <paramref name="angle"/> from its rest; gives its shoulder (its own place).</summary>
    private Vector2 Turn(SceneObject arm, float angle)
    {
        var t = arm.Transform;
        var rotation = _rests.Rest(arm, RestKind.Turn, t.LocalRotation) + angle;
        t.LocalRotation = rotation;
        _rests.Wrote(arm, RestKind.Turn, rotation);
        return new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
    }

    private void SetSmile(float alpha)
    {
        if (smile is null) return;
        if (LayerPicture.Of(smile) is IColorTarget picture) picture.Color = Color.White.WithAlpha(alpha);
    }

    private IEnumerable<SceneObject> Arms()
    {
        if (frontArm is not null) yield return frontArm;
        if (backArm is not null) yield return backArm;
    }

    private enum RestKind { Width, Height, Turn, Place, PlaceY }

    /// <summary>
    /// Where each moved value rests: the value found there, unless it is still the one last written,
    /// so a value someone else sets in between becomes the new rest.
    /// </summary>
    private sealed class Rests
    {
        private readonly Dictionary<(SceneObject, RestKind), (float At, float Written)> _held = new();

        public float Rest(SceneObject obj, RestKind kind, float current)
        {
            if (_held.TryGetValue((obj, kind), out var held) && held.Written == current) return held.At;
            _held[(obj, kind)] = (current, float.NaN);
            return current;
        }

        public void Wrote(SceneObject obj, RestKind kind, float value)
        {
            if (_held.TryGetValue((obj, kind), out var held)) _held[(obj, kind)] = held with { Written = value };
        }

        public void Release(SceneObject obj, RestKind kind) => _held.Remove((obj, kind));
    }
}
