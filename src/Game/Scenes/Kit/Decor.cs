/*
 * Configures a looping particle emitter under a given parent and hands it back, so the caller
 * chooses only its name, place and art.
 */
using System.Numerics;
using Makeover.Game.Art;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Scenes.Kit;

/// <summary>Decorative motion: soft sparkles drifting up.</summary>
public static class Decor
{
    public static ParticleEffect Sparkles(SceneObject parent, string name, Vector2 position, string art)
    {
        var effect = Ui.Group(parent, name, position).AddComponent<ParticleEffect>();
        effect.Sprite = ArtCatalog.Sprite(art);
        effect.Loop = true;
        effect.PlayOnAwake = true;
        effect.BurstCount = 3;
        // With lifetimes of 1.8 to 3 seconds, roughly 5 × 2.4 = 12 sparkles are alive at once,
        // besides the burst.
        effect.EmissionRate = 5;
        effect.Duration = 2f;
        effect.EmitRadius = 150;
        effect.Speed = (25f, 70f);
        effect.Direction = 90;
        effect.Spread = 50;
        effect.Lifetime = (1.8f, 3f);
        effect.StartSize = 30;
        effect.EndSize = 12;
        effect.Spin = (-60f, 60f);
        effect.StartColor = Color.White;
        // Keeps the start's white and drops only alpha, so sparkles fade out instead of popping
        // away.
        effect.EndColor = Color.White.WithAlpha(0);
        return effect;
    }
}
