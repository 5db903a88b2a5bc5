using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>
/// Emits particles from its object's position into a fixed pool of <see cref="MaxParticles"/>, advanced by the
/// rendering system with scaled time after timed calls and sequences. Emission stops adding particles while
/// the pool is full; the window draws <see cref="Particles"/> as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    // Made with the emitter (and remade when its size is set), so an emitter switched on in play allocates nothing.
    private Particle[] _pool = new Particle[DefaultMaxParticles];
    private int _maxParticles = DefaultMaxParticles;
    private const int DefaultMaxParticles = 100;
    private float _emitDebt;
    private uint _random = 0x12345u;

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    public float Lifetime { get; set; } = 2f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Starting speed along <see cref="Direction"/>.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Emission direction in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> that particles leave in.</summary>
    public float Spread { get; set; } = 15f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsurePool();
        }
    }
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Seeds the emission directions, so a run can be repeated exactly.</summary>
    public int Seed { get; set; } = 1;

    public bool IsPlaying { get; private set; }
    public int AliveCount { get; private set; }

    /// <summary>The live particles, oldest first not guaranteed; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, AliveCount);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles age out normally.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now, fewer when the pool is full.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && AliveCount < _pool.Length; i++) _pool[AliveCount++] = NewParticle();
    }

    /// <summary>Ages, moves and retires particles, then emits what the rate owes for <paramref name="dt"/>.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsurePool();
        var gravity = Gravity;
        for (int i = AliveCount - 1; i >= 0; i--)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--AliveCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Progress;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
        if (!IsPlaying) return;
        _emitDebt += Rate * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    protected internal override void OnEnable()
    {
        _random = (uint)Seed * 2654435761u | 1u;
        Runtime?.Rendering.Add(this);
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);

    private void EnsurePool()
    {
        int max = Math.Max(0, MaxParticles);
        if (_pool.Length == max) return;
        var pool = new Particle[max];
        AliveCount = Math.Min(AliveCount, max);
        Array.Copy(_pool, pool, AliveCount);
        _pool = pool;
    }

    private Particle NewParticle() => new()
    {
        Position = Transform.Position,
        Velocity = Transform.TransformDirection(RandomDirectionInCone()) * Speed,
        Lifetime = Lifetime,
        Size = StartSize,
        Color = StartColor,
    };

    private Vector3 RandomDirectionInCone()
    {
        var axis = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - NextFloat() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = NextFloat() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }

    private float NextFloat()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }
}
