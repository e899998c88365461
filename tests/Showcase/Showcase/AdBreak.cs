using Makeover.Platform.Audio;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.UI;

namespace Makeover.Showcase;

/// <summary>Asks for a rewarded video and says whether the reward came.</summary>
internal sealed class AdBreak : Component
{
    public Text? Note;
    /// <summary>Shown once a reward came; hidden until then.</summary>
    public SceneObject? Badge;
    public AudioSource? Sound;
    private int _rewards;

    public void Show()
    {
        Sound?.Play();
        Engine.Services.Ads.ShowRewarded(Rewarded);
    }

    private void Rewarded()
    {
        _rewards++;
        Badge?.SetActive(true);
        if (Note is not null) Note.Value = _rewards == 1 ? "Reward earned!" : $"Rewards earned: {_rewards}";
    }
}
