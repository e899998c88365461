/*
 * Checks how a particle effect emits, ages and draws its particles. Effect loads one object at
 * (100, 50) whose particles live between 0.5 and 1 second, and lets each test complete the
 * settings during the load. IsPlaying also covers particles still alive, while IsEmitting is about
 * new ones, so the two differ between Stop and the last particle's death.
 */
using System.Numerics;
using Makeover.Platform.Anim;
using Makeover.Platform.Host;
using Makeover.Platform.Render;

namespace Makeover.Platform.Tests.Anim;

public class ParticleEffectTests
{
    private static ParticleEffect Effect(HeadlessHost host, Action<ParticleEffect> setup)
    {
        ParticleEffect fx = null!;
        host.LoadScene(s =>
        {
            var o = s.CreateObject("fx");
            o.Transform.LocalPosition = new Vector3(100, 50, 0);
            fx = o.AddComponent<ParticleEffect>();
            fx.Lifetime = (0.5f, 1f);
            setup(fx);
        });
        return fx;
    }

    [Fact]
    public void A_burst_emits_its_count_and_every_particle_dies_after_its_lifetime()
    {
        using var host = new HeadlessHost();
        var fx = Effect(host, f =>
        {
            f.BurstCount = 20;
            f.MaxParticles = 30;
        });
        fx.Play();
        Assert.Equal(20, fx.ParticleCount);
        host.Step();
        Assert.True(fx.IsPlaying);

        // Just over the longest lifetime of one second, so even the last particle has died.
        host.RunSeconds(1.05f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        fx.BurstCount = 50; // more than fit: the array is not grown mid-play
        fx.Play();
        Assert.Equal(30, fx.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        using var host = new HeadlessHost();
        var fx = Effect(host, f =>
        {
            f.BurstCount = 0;
            f.EmissionRate = 30;
            f.Loop = true;
            f.MaxParticles = 100;
        });
        fx.Play();
        host.RunSeconds(2f);
        // At 30 a second and lifetimes of 0.5 to 1 s, between about 15 and 30 are alive, well
        // under the maximum of 100.
        Assert.True(fx.ParticleCount > 10);

        fx.Stop();
        var alive = fx.ParticleCount;
        host.Step();
        // After Stop the count may only fall, so the number alive at that moment is the upper
        // limit.
        Assert.InRange(fx.ParticleCount, 1, alive);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);

        host.RunSeconds(1.05f);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Particles_are_drawn_where_they_were_emitted_in_the_space_given()
    {
        using var host = new HeadlessHost();
        var fx = Effect(host, f =>
        {
            f.BurstCount = 5;
            // Without speed the particles stay where they were emitted, so their drawn position
            // depends on nothing else.
            f.Speed = (0f, 0f);
            f.StartColor = Color.White;
            f.EndColor = Color.White;
        });
        fx.Play();
        fx.Transform.LocalPosition = new Vector3(-500, 0, 0); // emitted particles stay behind

        var list = new DrawList();
        fx.Emit(list, DrawSpace.Canvas, 0.5f);
        Assert.Equal(5, list.Count);
        foreach (var cmd in list.Items)
        {
            Assert.Equal(DrawKind.Quad, cmd.Kind);
            Assert.Equal(DrawSpace.Canvas, cmd.Space);
            Assert.Same(ParticleEffect.SoftDot, cmd.Sprite);
            Assert.Equal(new Vector2(100, 50), cmd.World.Translation);
            // Both colours are white, so the alpha of 0.5 comes from the last argument of Emit.
            Assert.Equal(0.5f, cmd.Color.A);
        }

        fx.Owner.SetActive(false);
        // Deactivating clears the particles at once, where Stop lets them live out their time.
        Assert.Equal(0, fx.ParticleCount);
    }
}
