using System.Numerics;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Anim;

/// <summary>
/// Slides its object in from an offset (below, from a side) to its rest local position each
/// time it is enabled, ending with a soft overshoot, on scaled time. The rest position is the
/// local position the object had when it first woke, unless set.
/// </summary>
public sealed class MoveInAnimation : Component
{
    private Vector3 _rest;
    private bool _restKnown;
    private float _elapsed;
    private bool _playing;

    /// <summary>Where the slide starts, relative to the rest position, in local units.</summary>
    public Vector2 From { get; set; } = new(0, -400);

    public float Duration { get; set; } = 0.5f;

    /// <summary>Seconds spent waiting at the start before sliding.</summary>
    public float Delay { get; set; }

    /// <summary>How far the slide swings past the rest position: 0 none, about 1.7 a lively ten percent.</summary>
    public float Overshoot { get; set; } = 1.2f;

    public Vector3 RestPosition
    {
        get => _restKnown ? _rest : Transform.LocalPosition;
        set
        {
            _rest = value;
            _restKnown = true;
        }
    }

    public bool IsPlaying => _playing;

    /// <summary>Starts the slide again from the offset.</summary>
    public void Play()
    {
        _elapsed = 0;
        _playing = true;
        Place(0);
    }

    /// <summary>Ends the slide at the rest position.</summary>
    public void Finish()
    {
        if (!_playing) return;
        _playing = false;
        Transform.LocalPosition = RestPosition;
    }

    protected internal override void Awake()
    {
        if (!_restKnown) RestPosition = Transform.LocalPosition;
    }

    protected internal override void OnEnable() => Play();

    protected internal override void OnDisable() => Finish();

    protected internal override void Update()
    {
        if (!_playing) return;
        _elapsed += Clock.DeltaTime;
        var progress = Duration <= 0 ? 1 : Math.Clamp((_elapsed - Delay) / Duration, 0, 1);
        if (_elapsed < Delay) progress = 0;
        if (progress >= 1)
        {
            Finish();
            return;
        }
        Place(progress);
    }

    private void Place(float progress)
    {
        var remaining = 1 - OutBack(progress, Overshoot);
        Transform.LocalPosition = RestPosition + new Vector3(From * remaining, 0);
    }

    private static float OutBack(float x, float overshoot)
    {
        var c = Math.Max(0, overshoot);
        var u = x - 1;
        return 1 + (c + 1) * u * u * u + c * u * u;
    }
}
