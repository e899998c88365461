/*
 * Drives an ad overlay with made-up pointer events and hand-fed time, so no test waits for a real
 * countdown. A test opens a card, then clicks, dismisses or lets time run, and checks which card
 * shows, whether the pointer is captured, the reward count and the log. xUnit builds a new
 * instance for each case, so the overlay, log and counter never carry over.
 */
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Tests;

public class AdOverlayTests
{
    private readonly Log _log = new();
    private readonly AdOverlay _ads;
    private int _rewards;

    public AdOverlayTests() => _ads = new AdOverlay(_log);

    /// <summary>
    /// The press and the release are both needed: a release without its press leaves a card open.
    /// </summary>
    private void Click(System.Numerics.Vector2 at)
    {
        _ads.Pointer(at, held: true);
        _ads.Pointer(at, held: false);
    }

    /// <summary>
    /// Whole steps of 0.1 can pass the asked time by up to about one step, so callers keep 0.2 or
    /// more away from a limit.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f) _ads.Update(0.1f);
    }

    [Fact]
    public void Rewarded_video_pays_once_when_its_countdown_runs_out()
    {
        _ads.ShowRewarded(() => _rewards++);
        Click(System.Numerics.Vector2.Zero); // a click on the card itself does not close it
        Run(AdOverlay.RewardedSeconds - 0.5f);
        Assert.Equal(0, _rewards);
        Assert.True(_ads.CapturesPointer);

        // Half a second was left, so this passes the end; the ten seconds after it would expose a
        // second payment.
        Run(1f);
        Assert.Equal(1, _rewards);
        Assert.Equal(AdKind.None, _ads.Showing);
        Run(10f);
        Assert.Equal(1, _rewards);
    }

    [Fact]
    public void Rewarded_video_closed_early_never_pays()
    {
        _ads.ShowRewarded(() => _rewards++);
        Run(2f);
        Click(AdOverlay.CloseCentre);
        Assert.Equal(AdKind.None, _ads.Showing);
        // Runs well past where the countdown would have ended, so a reward still pending would be
        // counted.
        Run(AdOverlay.RewardedSeconds * 2);
        Assert.Equal(0, _rewards);
        Assert.Contains(_log.Lines, l => l.Contains("no reward"));
    }

    [Fact]
    public void Interstitial_closes_on_a_click_or_by_itself()
    {
        _ads.ShowInterstitial();
        Click(new System.Numerics.Vector2(-300, 100));
        Assert.False(_ads.CapturesPointer);

        _ads.ShowInterstitial();
        Run(AdOverlay.InterstitialSeconds + 0.2f);
        Assert.False(_ads.CapturesPointer);
    }

    [Fact]
    public void A_press_that_began_before_the_card_opened_does_not_close_it()
    {
        _ads.ShowInterstitial();
        _ads.Pointer(System.Numerics.Vector2.Zero, held: false);
        Assert.Equal(AdKind.Interstitial, _ads.Showing);
    }

    [Fact]
    public void An_interstitial_never_replaces_a_rewarded_video()
    {
        _ads.ShowRewarded(() => _rewards++);
        _ads.ShowInterstitial();
        Assert.Equal(AdKind.Rewarded, _ads.Showing);
        Run(AdOverlay.RewardedSeconds + 0.2f);
        Assert.Equal(1, _rewards);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void The_back_key_closes_either_card_and_a_rewarded_video_closed_so_pays_nothing(AdKind kind)
    {
        if (kind == AdKind.Rewarded) _ads.ShowRewarded(() => _rewards++);
        else _ads.ShowInterstitial();
        Run(1f);
        _ads.Dismiss();
        Assert.False(_ads.CapturesPointer);
        Run(AdOverlay.RewardedSeconds * 2);
        Assert.Equal(0, _rewards);
        _ads.Dismiss(); // nothing showing: nothing to close, nothing logged twice
        Assert.Single(_log.Lines, l => l.Contains("closed"));
    }
}
