namespace Makeover.Platform.Tween;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value captured when the tween started and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards again, and so on.</summary>
    Yoyo,

    /// <summary>Carry on from the end: every cycle adds the same change once more.</summary>
    Incremental,
}
