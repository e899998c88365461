using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

#pragma warning disable CS8981 // the colour effect keeps the name it has always had
namespace Makeover.Game.Shared.Effects;

/// <summary>
/// Despite its name, a colour change of its object's pictures (its own and its children's):
/// a warm tint a moment after it starts, then a cool flash that fades back to the tint.
/// Alpha is never touched, so a faded picture stays faded.
/// </summary>
public sealed class rotate : Component
{
    public const float TintDelay = 1.5f, FadeSeconds = 1f, FlashAfter = 5f, FlashHold = 1.5f;
    public static readonly Color Tint = new(1f, 0.5f, 0.6f);
    public static readonly Color Flash = new(0.1f, 1f, 0.9f);

    protected override void Start()
    {
        foreach (var picture in Pictures()) FadeTo(picture, Tint, TintDelay);
        Invoke(cahnge, FlashAfter);
    }

    /// <summary>Flashes the second colour at once and, after a moment, fades back to the colour from just before.</summary>
    public void cahnge()
    {
        foreach (var picture in Pictures())
        {
            var before = picture.Color;
            picture.Color = Flash with { A = before.A };
            FadeTo(picture, before, FlashHold);
        }
    }

    private void FadeTo(IColorTarget picture, Color end, float delay) =>
        Engine.Tweens.To(picture, () => picture.Color, c => picture.Color = c with { A = picture.Color.A }, end, FadeSeconds)
            .SetDelay(delay).SetEase(Ease.Linear).PauseWhileInactive();

    private IEnumerable<IColorTarget> Pictures() =>
        Owner.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Cast<IColorTarget>()
            .Concat(Owner.GetComponentsInChildren<Image>(includeInactive: true));
}
