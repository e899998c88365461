using Makeover.Platform.Anim;
using Makeover.Platform.Scene;

namespace Makeover.Game.Studio;

/// <summary>A short effect that plays when it is shown and hides itself a while after (the coin pop, the glitter).</summary>
public sealed class ShowsFor : Component
{
    public float seconds = 1.2f;

    protected override void OnEnable()
    {
        GetComponent<ParticleEffect>()?.Play();
        Invoke(Hide, seconds);
    }

    private void Hide() => Owner.SetActive(false);
}
