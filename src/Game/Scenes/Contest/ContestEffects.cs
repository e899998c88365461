/*
 * Describes each burst as an immutable record and turns it into a configured particle effect under
 * a given parent. Callers hand Build a shared preset or a record from Likes, which takes its art
 * and tint from the caller. Build derives the ranges, fade and particle limit from the record, so
 * tuning a preset changes every effect built from it afterwards.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Scenes.Contest;

/// <summary>One kind of burst or stream of the contest, in canvas units.</summary>
public sealed record ContestBurst(string Art, int Count, float Speed, float Spread, float Gravity, float Size, float Life,
    bool Loop = false, float Rate = 0, float Radius = 0, Color? Tint = null);

/// <summary>The contest's particle effects: taps, the win, votes and fireworks.</summary>
public static class ContestEffects
{
    public static readonly ContestBurst GoodTap = new("ui/particle_heart", 14, 320, 360, -500, 34, 0.8f, Tint: Color.FromHex("#ff7fb8"));
    public static readonly ContestBurst WrongTap = new("contest/particle_smoke", 10, 160, 360, 120, 54, 0.7f, Tint: Color.FromHex("#8f7fa3"));
    public static readonly ContestBurst Win = new("ui/particle_confetti", 60, 620, 360, -650, 30, 1.8f, Radius: 40);
    public static readonly ContestBurst Fireworks = new("ui/particle_star", 40, 480, 360, -260, 28, 1.4f, Tint: Color.FromHex("#ffd95a"));
    public static readonly ContestBurst Confetti = new("ui/particle_confetti", 50, 700, 70, -700, 26, 2.2f);

    public static ContestBurst Likes(string art, string tint) => new(art, 2, 90, 50, 40, 36, 2.4f, Loop: true, Rate: 4, Radius: 110, Tint: Color.FromHex(tint));

    /// <summary>
    /// The direction shapes only the narrow spreads, Confetti's 70 and the 50 of Likes; a spread of
    /// 360 covers every angle anyway.
    /// </summary>
    public static ParticleEffect Build(SceneObject parent, string name, Vector2 position, ContestBurst burst, float direction = 90)
    {
        var effect = Ui.Group(parent, name, position).AddComponent<ParticleEffect>();
        effect.Sprite = ArtCatalog.Sprite(burst.Art);
        // Leaves room for three bursts at once, but never under 64: 14 hearts get 64, 60 confetti
        // pieces get 180.
        effect.MaxParticles = Math.Max(64, burst.Count * 3);
        effect.BurstCount = burst.Count;
        effect.Loop = burst.Loop;
        // Only looping streams start by themselves; a one-shot burst waits until it is played.
        effect.PlayOnAwake = burst.Loop;
        effect.EmissionRate = burst.Rate;
        effect.Duration = burst.Loop ? 2f : 0.1f;
        effect.EmitRadius = burst.Radius;
        // Speeds vary from 45% to the full value, so Win's 620 gives 279 to 620.
        effect.Speed = (burst.Speed * 0.45f, burst.Speed);
        effect.Direction = direction;
        effect.Spread = burst.Spread;
        effect.Gravity = new Vector2(0, burst.Gravity);
        effect.Lifetime = (burst.Life * 0.6f, burst.Life);
        effect.StartSize = burst.Size;
        effect.EndSize = burst.Size * 0.45f;
        effect.Spin = (-220f, 220f);
        var tint = burst.Tint ?? Color.White;
        effect.StartColor = tint;
        // Fading to the same tint at zero alpha keeps the hue while the particle vanishes.
        effect.EndColor = tint.WithAlpha(0);
        return effect;
    }
}
