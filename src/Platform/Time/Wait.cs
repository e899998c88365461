namespace Makeover.Platform.Time;

/// <summary>What a routine yields to pause between its steps.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resume once this many seconds of scaled time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    internal sealed class FrameWait : Wait { }

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }
}
