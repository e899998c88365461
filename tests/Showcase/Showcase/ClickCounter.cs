/*
 * Keeps the click total in the store alone: Start shows the saved value, and Count reads, raises
 * and writes it back before updating the label and playing the effects.
 */
using Makeover.Platform.Anim;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Showcase;

/// <summary>Counts the pink button's clicks in the store, so the count survives a restart.</summary>
internal sealed class ClickCounter : Component
{
    public const string StoreKey = "ShowcaseClicks";

    public Text? Label;
    public ParticleEffect? Burst;
    public AudioSource? Sound;

    protected override void Start() => Show(Engine.Store.GetInt(StoreKey));

    public void Count()
    {
        var clicks = Engine.Store.GetInt(StoreKey) + 1;
        Engine.Store.SetInt(StoreKey, clicks);
        Show(clicks);
        Burst?.Play();
        Sound?.Play();
        // A quick second click can land mid-pulse, so the scale is reset first. The pulse then
        // runs 1 to 1.12 and back, 0.12 s each way.
        Transform.KillTweens();
        Transform.LocalScale = System.Numerics.Vector3.One;
        Transform.TweenScale(1.12f, 0.12f).SetLoops(2, LoopType.Yoyo);
    }

    private void Show(int clicks)
    {
        if (Label is not null) Label.Value = clicks == 1 ? "1 sparkle so far" : $"{clicks} sparkles so far";
    }
}
