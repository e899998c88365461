using System.Numerics;
using Makeover.Game.Art;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// The settings of a particle effect, as data: a screen takes a named preset as it is, or varies it
/// with <c>with { ... }</c> (another picture, a wider spread), and <see cref="Add"/> puts it on an object.
/// Unset values are the engine's own defaults.
/// </summary>
public sealed record ParticlePreset
{
    /// <summary>The art key of one particle.</summary>
    public string Art { get; init; } = "ui/particle_sparkle";
    public int BurstCount { get; init; } = 12;
    public float EmissionRate { get; init; }
    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    public bool PlayOnAwake { get; init; }
    public (float Min, float Max) Lifetime { get; init; } = (0.6f, 1f);
    public (float Min, float Max) Speed { get; init; } = (150f, 300f);
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float EmitRadius { get; init; }
    public Vector2 Gravity { get; init; }
    public (float Min, float Max) Spin { get; init; } = (0f, 0f);
    public float StartSize { get; init; } = 24f;
    public float EndSize { get; init; } = 8f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0);

    /// <summary>A burst of golden-to-pink sparkles around the character when an item is put on.</summary>
    public static readonly ParticlePreset ItemSparkles = new()
    {
        BurstCount = 18,
        Duration = 0.2f,
        EmitRadius = 120,
        Speed = (90f, 220f),
        Gravity = new Vector2(0, -120),
        Lifetime = (0.6f, 1.1f),
        StartSize = 36,
        EndSize = 10,
        Spin = (-180f, 180f),
        StartColor = new Color(1f, 0.86f, 0.45f, 1f),
        EndColor = new Color(1f, 0.6f, 0.85f, 0f),
    };

    /// <summary>Coins thrown up and falling back, when the balance grows.</summary>
    public static readonly ParticlePreset CoinShower = new()
    {
        Art = "ui/icon_coin",
        BurstCount = 14,
        Duration = 0.2f,
        Speed = (180f, 360f),
        Direction = -90f,
        Spread = 160f,
        Gravity = new Vector2(0, -700),
        Lifetime = (0.6f, 0.9f),
        StartSize = 34f,
        EndSize = 18f,
        Spin = (-240f, 240f),
    };

    /// <summary>Soft sparkles drifting up for as long as they are shown (decoration).</summary>
    public static readonly ParticlePreset Drift = new()
    {
        Loop = true,
        PlayOnAwake = true,
        BurstCount = 3,
        EmissionRate = 5,
        Duration = 2f,
        EmitRadius = 150,
        Speed = (25f, 70f),
        Spread = 50,
        Lifetime = (1.8f, 3f),
        StartSize = 30,
        EndSize = 12,
        Spin = (-60f, 60f),
    };

    /// <summary>A new object under <paramref name="parent"/> carrying the effect.</summary>
    public ParticleEffect Add(SceneObject parent, string name, Vector2 position)
    {
        var effect = Ui.Group(parent, name, position).AddComponent<ParticleEffect>();
        effect.Sprite = ArtCatalog.Sprite(Art, null, effect.Owner);
        effect.BurstCount = BurstCount;
        effect.EmissionRate = EmissionRate;
        effect.Duration = Duration;
        effect.Loop = Loop;
        effect.PlayOnAwake = PlayOnAwake;
        effect.Lifetime = Lifetime;
        effect.Speed = Speed;
        effect.Direction = Direction;
        effect.Spread = Spread;
        effect.EmitRadius = EmitRadius;
        effect.Gravity = Gravity;
        effect.Spin = Spin;
        effect.StartSize = StartSize;
        effect.EndSize = EndSize;
        effect.StartColor = StartColor;
        effect.EndColor = EndColor;
        return effect;
    }
}
