namespace Makeover.Desktop.Host;

/// <summary>What the window says of the player's attention this frame.</summary>
internal readonly record struct WindowAttention(bool Minimised, bool Focused);

/// <summary>
/// Pauses the game while the player is away: the window minimised, or unfocused, for more than a
/// moment. The game clock then stands still and the music fades out; back, the clock goes on from
/// where it stood and the music fades in.
/// </summary>
/// <remarks>
/// A window that never had focus never pauses for the lack of it: under a bare X server (a test's, a
/// kiosk's) no window gets focus at all, and a game started behind another window has not been left.
/// A running script never pauses: its steps count game time, and they must not hang on where the
/// desktop's focus happens to be.
/// </remarks>
internal sealed class AwayPause
{
    /// <summary>How long the player may look away (a notification, a quick alt-tab) before the game pauses.</summary>
    public const float Moment = 0.5f;

    /// <summary>How long the music takes to fade out, and in again.</summary>
    public const float FadeSeconds = 0.5f;

    private bool _hadFocus;
    private float _awayFor;

    public bool Paused { get; private set; }

    /// <summary>The music's share of its volume: 1 while playing on, 0 once faded out.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>Why the game paused (while <see cref="Paused"/>).</summary>
    public string Reason { get; private set; } = "";

    /// <summary>Follows the window over <paramref name="realSeconds"/> of wall time; true when the game paused or went on this frame.</summary>
    public bool Follow(WindowAttention window, bool scripted, float realSeconds)
    {
        var seconds = float.IsFinite(realSeconds) ? Math.Max(0f, realSeconds) : 0f;
        _hadFocus |= window.Focused;
        var away = !scripted && (window.Minimised || (_hadFocus && !window.Focused));
        _awayFor = away ? _awayFor + seconds : 0f;
        var paused = away && _awayFor > Moment;
        Volume = Math.Clamp(Volume + (paused ? -seconds : seconds) / FadeSeconds, 0f, 1f);
        if (paused == Paused) return false;
        Paused = paused;
        Reason = window.Minimised ? "the window is minimised" : "the window lost focus";
        return true;
    }

    /// <summary>The game time of a frame whose clock would tell <paramref name="frameTime"/>: none while paused.</summary>
    public float GameTime(float frameTime) => Paused ? 0f : frameTime;
}
