namespace Makeover.Desktop.Render;

/// <summary>
/// Decides whether a drawn frame is shown. A frame that drew a picture still on its way (a screen
/// opened before its art was made) is not shown: the last finished frame stays on screen for up to
/// <see cref="MostFrames"/> frames while the pictures come, so no screen ever shows half drawn.
/// Past that the frames show as they are, so a picture that takes long never freezes the window.
/// The frame that built a new scene is held too, whole or not: building a scene and drawing all of
/// it for the first time would not fit in one frame together.
/// </summary>
internal sealed class ScreenHold
{
    /// <summary>Longest run of frames kept off screen, about a tenth of a second.</summary>
    public const int MostFrames = 6;

    /// <summary>
    /// Longest run right after a scene loads (half a second): the last scene's last frame, a loading
    /// screen, stays a little longer rather than the new scene coming in piece by piece.
    /// </summary>
    public const int MostFramesAfterLoad = 30;

    private int _limit = MostFrames;
    private bool _built;

    /// <summary>Frames held in the current run (it ends with a frame that misses nothing).</summary>
    public int Held { get; private set; }

    /// <summary>The length of the run that the last frame ended, once; 0 otherwise.</summary>
    public int Ended { get; private set; }

    /// <summary>True when this frame, which drew <paramref name="missing"/> pictures that were not there, is not to be shown.</summary>
    public bool Holds(int missing)
    {
        Ended = 0;
        var built = _built;
        _built = false;
        if (missing == 0 && !built)
        {
            Ended = Held;
            Held = 0;
            _limit = MostFrames;
            return false;
        }
        if (Held >= _limit) return false;
        Held++;
        return true;
    }

    /// <summary>A new scene became active this frame: this frame is held, and its first pictures may keep the last frame on screen longer.</summary>
    public void SceneLoaded()
    {
        _limit = MostFramesAfterLoad;
        _built = true;
    }
}
