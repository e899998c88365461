using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Anim;

/// <summary>
/// Emits particles from where its object is (in that space's units: canvas units under a canvas,
/// world units otherwise) and simulates them on scaled time. Once emitted a particle no longer
/// follows the object. A play cycle bursts <see cref="BurstCount"/> at once and then emits
/// <see cref="EmissionRate"/> a second for <see cref="Duration"/>; a looping effect starts a new
/// cycle each time. The particles live in one array allocated up front, so a frame allocates nothing.
/// Disabling the effect or its object stops it and clears its particles.
/// </summary>
public sealed class ParticleEffect : Component, IDrawable
{
    /// <summary>Drawn when no sprite is set: the renderer shows this key as a soft round dot.</summary>
    public static readonly Sprite SoftDot = new("builtin/soft_dot", 64, 64);

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;

    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Particles a second during a cycle.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Play each time the effect becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds each particle lives, drawn from this range.</summary>
    public (float Min, float Max) Lifetime { get; set; } = (0.6f, 1f);

    /// <summary>Start speed in units a second, drawn from this range.</summary>
    public (float Min, float Max) Speed { get; set; } = (150f, 300f);

    /// <summary>Degrees, counter-clockwise from +x, turned with the object: 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width in degrees of the cone around <see cref="Direction"/>; 360 all around.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in units a second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Spin in degrees a second, drawn from this range.</summary>
    public (float Min, float Max) Spin { get; set; } = (0f, 0f);

    public float StartSize { get; set; } = 24f;

    public float EndSize { get; set; } = 8f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour particles fade to over their life; transparent by default.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Null draws <see cref="SoftDot"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>True while it emits or any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Starts a new cycle with its burst; particles already flying go on. Ignored while inactive.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || DestroyCalled) return;
        EnsureCapacity();
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        Spawn(BurstCount);
        if (Duration <= 0 && !Loop) _emitting = false;
    }

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void OnCloned()
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _emitting = false;
    }

    protected internal override void Update()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0) return;
        Simulate(dt);
        if (!_emitting) return;
        _cycleTime += dt;
        if (EmissionRate > 0)
        {
            _emitDebt += EmissionRate * dt;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Spawn(n);
        }
        if (_cycleTime < Duration) return;
        if (Loop && Duration > 0)
        {
            _cycleTime %= Duration;
            Spawn(BurstCount);
        }
        else
        {
            _emitting = false;
        }
    }

    public void Emit(DrawList list, DrawSpace space, float alpha)
    {
        var sprite = Sprite ?? SoftDot;
        var aspect = sprite.Height > 0 && sprite.Width > 0 ? sprite.Width / sprite.Height : 1f;
        var shape = aspect >= 1 ? new Vector2(1, 1 / aspect) : new Vector2(aspect, 1);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Lifetime <= 0 ? 1 : p.Age / p.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, t);
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Quad;
            cmd.Space = space;
            cmd.Sprite = sprite;
            cmd.World = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position);
            cmd.Size = shape * (StartSize + (EndSize - StartSize) * t);
            cmd.Pivot = new Vector2(0.5f, 0.5f);
            cmd.Color = color.WithAlpha(color.A * alpha);
            cmd.Fill = 1;
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        var random = Engine.Random;
        var origin = Transform.WorldMatrix.Translation;
        var turn = Transform.Rotation;
        for (var k = 0; k < n && _count < _particles.Length; k++)
        {
            var angle = (Direction + turn + random.Range(-Spread / 2, Spread / 2)) * MathF.PI / 180f;
            var heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = Vector2.Zero;
            if (EmitRadius > 0)
            {
                var a = random.Range(0f, MathF.Tau);
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * EmitRadius * MathF.Sqrt(random.Value);
            }
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = heading * random.Range(Speed.Min, Speed.Max),
                Lifetime = random.Range(Lifetime.Min, Lifetime.Max),
                Spin = random.Range(Spin.Min, Spin.Max),
                Rotation = Spin == (0f, 0f) ? 0 : random.Range(0f, 360f),
            };
        }
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (_particles.Length == capacity) return;
        var grown = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float Spin;
    }
}
