namespace Makeover.Platform.Time;

/// <summary>
/// The host-owned frame clock. Scaled time drives tweens, delayed calls and routines,
/// so a <see cref="Scale"/> of 0 freezes them; unscaled time always runs.
/// </summary>
public sealed class Clock
{
    private float _scale = 1f;

    /// <summary>Frame time in seconds, multiplied by <see cref="Scale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time in seconds as the host measured or chose it.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Global time scale; negative values are treated as 0.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 ? 0 : value;
    }

    /// <summary>Advances the clock by one frame. Called by the host only.</summary>
    public void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _scale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
