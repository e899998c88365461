namespace Makeover.Platform.Services.Fakes;

/// <summary>Advertising for tests: counts interstitials and lets the test finish or abandon a rewarded video.</summary>
public sealed class FakeAds : IAds
{
    private readonly List<Action> _pendingRewards = new();

    public int InterstitialsShown { get; private set; }

    public int RewardedShown { get; private set; }

    /// <summary>False: no video is ready, so a request shows nothing and never rewards.</summary>
    public bool RewardedAvailable { get; set; } = true;

    public void ShowInterstitial() => InterstitialsShown++;

    public void ShowRewarded(Action onRewarded)
    {
        if (!RewardedAvailable) return;
        RewardedShown++;
        _pendingRewards.Add(onRewarded);
    }

    /// <summary>The oldest open video plays to its end: its reward runs.</summary>
    public void CompleteRewarded()
    {
        if (_pendingRewards.Count == 0) throw new InvalidOperationException("No rewarded video is showing; ask the game for one first.");
        var reward = _pendingRewards[0];
        _pendingRewards.RemoveAt(0);
        reward();
    }

    /// <summary>The oldest open video is closed early: no reward.</summary>
    public void AbandonRewarded()
    {
        if (_pendingRewards.Count == 0) throw new InvalidOperationException("No rewarded video is showing; ask the game for one first.");
        _pendingRewards.RemoveAt(0);
    }
}
