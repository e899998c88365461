using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;

namespace Makeover.Game.Contest;

/// <summary>The contest's particle presets (canvas units): taps, the win, the votes' likes and the finale.</summary>
public static class ContestEffects
{
    /// <summary>Pink hearts bursting from a good tap.</summary>
    public static readonly ParticlePreset GoodTap = Burst("ui/particle_heart", 14, 320, 34, 0.8f, -500, Color.FromHex("#ff7fb8"));

    /// <summary>A grey-violet puff where a bad item was tapped.</summary>
    public static readonly ParticlePreset WrongTap = Burst("contest/particle_smoke", 10, 160, 54, 0.7f, 120, Color.FromHex("#a898b8"));

    /// <summary>The runway win: a big shower of confetti.</summary>
    public static readonly ParticlePreset Win = Burst("contest/particle_confetti", 50, 620, 40, 1.8f, -650, Color.White) with { EmitRadius = 40 };

    /// <summary>A firework of golden stars.</summary>
    public static readonly ParticlePreset Fireworks = Burst("ui/particle_star", 40, 480, 28, 1.4f, -260, Color.FromHex("#ffd95a"));

    /// <summary>Confetti shot up from a corner (its direction set per side).</summary>
    public static readonly ParticlePreset Confetti = Burst("contest/particle_confetti", 44, 700, 36, 2.2f, -700, Color.White) with { Spread = 70 };

    /// <summary>A turn's likes: pictures floating up around the player's model for as long as the turn lasts.</summary>
    public static ParticlePreset Likes(string art, string tint) => Burst(art, 2, 90, 36, 2.4f, 40, Color.FromHex(tint)) with
    {
        Loop = true,
        EmissionRate = 4,
        Duration = 2f,
        EmitRadius = 90,
        Spread = 50,
    };

    private static ParticlePreset Burst(string art, int count, float speed, float size, float life, float gravity, Color tint) => new()
    {
        Art = art,
        BurstCount = count,
        Duration = 0.1f,
        Speed = (speed * 0.45f, speed),
        Gravity = new Vector2(0, gravity),
        Lifetime = (life * 0.6f, life),
        StartSize = size,
        EndSize = size * 0.45f,
        Spin = (-220f, 220f),
        StartColor = tint,
        EndColor = tint.WithAlpha(0),
    };
}
