using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

public enum AdKind
{
    None,
    Interstitial,
    Rewarded,
}

/// <summary>
/// The advertising stand-in: an in-window card, no network. An interstitial closes on a click
/// or after a few seconds; a rewarded video counts down and rewards only when it runs out —
/// closing it early gives nothing. While a card shows it takes the pointer from the game.
/// Time is real (unscaled) time, so a paused game does not freeze the card.
/// </summary>
internal sealed class AdOverlay(Log log) : IAds
{
    public const float InterstitialSeconds = 4f;
    public const float RewardedSeconds = 5f;

    /// <summary>The card, in canvas units round the screen centre (y up).</summary>
    public static readonly Vector2 CardSize = new(760, 440);

    /// <summary>The close button's centre and radius, canvas units.</summary>
    public static readonly Vector2 CloseCentre = new(CardSize.X / 2 - 44, CardSize.Y / 2 - 44);
    public const float CloseRadius = 30f;

    private Action? _reward;
    private bool _pressed;

    public AdKind Showing { get; private set; }

    public bool CapturesPointer => Showing != AdKind.None;

    /// <summary>Seconds left on the card's timer.</summary>
    public float Remaining { get; private set; }

    public float Duration => Showing == AdKind.Rewarded ? RewardedSeconds : InterstitialSeconds;

    public void ShowInterstitial()
    {
        if (Showing == AdKind.Rewarded)
        {
            log.Info("Interstitial skipped: a rewarded video is showing");
            return;
        }
        Open(AdKind.Interstitial, InterstitialSeconds, null);
        log.Info("Interstitial shown (in-window stand-in)");
    }

    public void ShowRewarded(Action onRewarded)
    {
        if (Showing == AdKind.Rewarded)
        {
            log.Info("Rewarded video not started: one is already showing");
            return;
        }
        Open(AdKind.Rewarded, RewardedSeconds, onRewarded);
        log.Info("Rewarded video shown (in-window stand-in)");
    }

    /// <summary>Runs the card's timer; a rewarded video that runs out pays its reward here.</summary>
    public void Update(float unscaledSeconds)
    {
        if (Showing == AdKind.None) return;
        Remaining -= unscaledSeconds;
        if (Remaining > 0) return;
        var reward = _reward;
        var kind = Showing;
        Close();
        if (kind != AdKind.Rewarded || reward is null) return;
        log.Info("Rewarded video finished: reward granted");
        try
        {
            reward();
        }
        catch (Exception e)
        {
            log.Error($"The reward callback failed: {e}");
        }
    }

    /// <summary>The pointer while a card shows, in canvas units; a press and release is a click.</summary>
    public void Pointer(Vector2 canvasPoint, bool held)
    {
        if (Showing == AdKind.None)
        {
            _pressed = false;
            return;
        }
        if (held)
        {
            _pressed = true;
            return;
        }
        if (!_pressed) return;
        _pressed = false;
        if (Showing == AdKind.Interstitial || Vector2.Distance(canvasPoint, CloseCentre) <= CloseRadius * 1.3f) Dismiss();
    }

    /// <summary>Closes the card as its close control does (Escape, a pad's B): a rewarded video closed early gives nothing.</summary>
    public void Dismiss()
    {
        if (Showing == AdKind.None) return;
        log.Info(Showing == AdKind.Interstitial ? "Interstitial closed" : "Rewarded video closed early: no reward");
        Close();
    }

    private void Open(AdKind kind, float seconds, Action? reward)
    {
        Showing = kind;
        Remaining = seconds;
        _reward = reward;
        _pressed = false;
    }

    private void Close()
    {
        Showing = AdKind.None;
        Remaining = 0;
        _reward = null;
    }
}
