using System.Numerics;
using Makeover.Platform.Render;

namespace Makeover.Game.Shared.Kit;

/// <summary>The face-care particle effects of the spa and the studio: what the tools give off while they work, the shower's bubbles and a clean face's shine.</summary>
internal static class SpaEffects
{
    /// <summary>What a working tool gives off, for as long as it works.</summary>
    private static readonly ParticlePreset Working = new() { Loop = true, Duration = 0.5f, BurstCount = 2 };

    /// <summary>Foam puffing from the face-wash brush.</summary>
    public static readonly ParticlePreset FoamPuffs = Working with
    {
        Art = "spa/bubble",
        EmissionRate = 14,
        EmitRadius = 40,
        Speed = (20f, 60f),
        Spread = 120,
        Lifetime = (0.6f, 1.2f),
        StartSize = 30,
        EndSize = 14,
    };

    /// <summary>Water spraying down and to the left from the shower head, falling as it goes.</summary>
    public static readonly ParticlePreset WaterSpray = Working with
    {
        Art = "spa/drop",
        EmissionRate = 60,
        BurstCount = 6,
        Direction = 235,
        Spread = 50,
        Speed = (260f, 380f),
        Gravity = new Vector2(0, -500),
        Lifetime = (0.35f, 0.6f),
        StartSize = 20,
        EndSize = 12,
        EndColor = Color.White.WithAlpha(0.2f),
    };

    /// <summary>Soft pink fluff from the towel.</summary>
    public static readonly ParticlePreset TowelFluff = Working with
    {
        EmissionRate = 10,
        EmitRadius = 60,
        Speed = (30f, 80f),
        Lifetime = (0.5f, 1f),
        StartSize = 26,
        EndSize = 8,
        Spin = (-120f, 120f),
        StartColor = Color.FromHex("#ffe3f0"),
    };

    /// <summary>Dabs of mask dropping from a brush, in the mask's colour.</summary>
    public static ParticlePreset MaskDabs(string colour) => Working with
    {
        Art = "ui/particle_dot",
        EmissionRate = 16,
        EmitRadius = 20,
        Direction = 270,
        Spread = 140,
        Speed = (40f, 110f),
        Gravity = new Vector2(0, -200),
        Lifetime = (0.4f, 0.8f),
        StartSize = 18,
        EndSize = 6,
        StartColor = Color.FromHex(colour),
        EndColor = Color.FromHex(colour).WithAlpha(0),
    };

    /// <summary>Soap bubbles rising over the face once the shower has worked a while.</summary>
    public static readonly ParticlePreset SoapBubbles = new()
    {
        Art = "spa/bubble", Loop = true, Duration = 1f, BurstCount = 6, EmissionRate = 10, EmitRadius = 170, Spread = 60,
        Speed = (30f, 90f), Lifetime = (1.5f, 2.6f), StartSize = 26, EndSize = 44,
    };

    /// <summary>Warm sparkles over a face just washed clean.</summary>
    public static readonly ParticlePreset CleanShine = ParticlePreset.Drift with
    {
        Loop = false,
        PlayOnAwake = false,
        BurstCount = 20,
        EmissionRate = 8,
        Duration = 1f,
        EmitRadius = 190,
        StartColor = new Color(1f, 0.95f, 0.7f, 1f),
    };
}
