namespace Makeover.Platform.Time;

/// <summary>Where a tween or a delayed call is in its life.</summary>
public enum HandleState
{
    Waiting,
    Running,
    Complete,
    Killed,
}
