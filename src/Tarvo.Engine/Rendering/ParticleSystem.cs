using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Glowing billboards thrown from the object along its forward within a cone: smoke, sparks,
/// muzzle flashes. Particles live in world space, so a moving emitter leaves a trail. The
/// particles' own randomness is seeded once from the world, so how many a quality level emits
/// does not shift the game's random sequence.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool playOnAwake = true;
    public bool loop = true;

    /// <summary>Seconds one pass of a non-looping system emits for.</summary>
    public float duration = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 10f;

    /// <summary>Particles thrown at once on each <see cref="Play"/> (a flash, a burst of sparks).</summary>
    public int burst;
    public float lifetime = 1f;
    public float speed = 2f;

    /// <summary>Half-angle of the emission cone in degrees; 180 throws in every direction.</summary>
    public float spread = 25f;
    public float size = 0.25f;
    public float endSize = 0.1f;
    public Color color = new(1f, 0.8f, 0.4f);
    public Color endColor = new(1f, 0.3f, 0f, 0f);

    /// <summary>Metres per second² along the world's down (sparks fall, smoke rises with a negative value).</summary>
    public float gravity;

    /// <summary>Glows add to what is behind them; smoke and dust blend over it.</summary>
    public bool additive = true;
    public int maxParticles = 100;

    internal Particle[] Particles = [];
    float _emitDebt;
    float _elapsed;
    RandomSource? _random;
    RenderSystem? _system;

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    public bool isPlaying { get; private set; }

    public int particleCount { get; private set; }

    public void Play()
    {
        isPlaying = true;
        _elapsed = 0f;
        Emit(burst);
    }

    /// <summary>Stops emitting; particles in flight live out their lifetime.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => particleCount = 0;

    /// <summary>Throws <paramref name="count"/> particles now, scaled by the quality level.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || _random is null) return;
        EnsureCapacity();
        int n = (int)MathF.Ceiling(count * Share());
        for (int i = 0; i < n && particleCount < Particles.Length; i++) Spawn();
    }

    protected internal override void Awake()
    {
        _random = new RandomSource(Random.Range(int.MinValue, int.MaxValue));
        _system = RenderSystem.Of(World);
        if (playOnAwake) Play();
    }

    protected internal override void OnEnable() => _system?.Add(this);

    protected internal override void OnDisable() => _system?.Remove(this);

    protected internal override void Update()
    {
        float dt = Time.Delta;
        Simulate(dt);
        if (!isPlaying) return;
        _elapsed += dt;
        if (!loop && _elapsed >= duration)
        {
            isPlaying = false;
            return;
        }
        _emitDebt += emissionRate * Share() * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        EnsureCapacity();
        for (int i = 0; i < n && particleCount < Particles.Length; i++) Spawn();
    }

    void Simulate(float dt)
    {
        var fall = new Vector3(0f, -gravity * dt, 0f);
        for (int i = 0; i < particleCount;)
        {
            ref var p = ref Particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                Particles[i] = Particles[--particleCount];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Spawn()
    {
        var r = _random!;
        float cone = Math.Clamp(spread, 0f, 180f) * Space.Deg2Rad;
        float cosT = 1f - r.Value * (1f - MathF.Cos(cone));
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = r.Range(0f, MathF.Tau);
        var local = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
        var dir = Transform.TransformDirection(local);
        Particles[particleCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = dir * speed * r.Range(0.7f, 1.3f),
            Age = 0f,
            Life = MathF.Max(0.01f, lifetime * r.Range(0.8f, 1.2f)),
        };
    }

    void EnsureCapacity()
    {
        int cap = Math.Max(1, maxParticles);
        if (Particles.Length != cap) Array.Resize(ref Particles, cap);
        particleCount = Math.Min(particleCount, cap);
    }

    float Share() => _system?.Quality.ParticleShare ?? 1f;

    /// <summary>Size and colour of a particle at a share of its life.</summary>
    internal (float Size, Color Color) Look(float t) =>
        (size + (endSize - size) * t, Color.Lerp(color, endColor, t));
}
