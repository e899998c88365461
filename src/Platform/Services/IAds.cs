namespace Makeover.Platform.Services;

/// <summary>Advertising: interstitials and rewarded videos.</summary>
public interface IAds
{
    void ShowInterstitial();

    /// <summary>Shows a rewarded video; <paramref name="onRewarded"/> runs only when it plays to the end.</summary>
    void ShowRewarded(Action onRewarded);
}
