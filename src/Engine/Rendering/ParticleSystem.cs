using System.Buffers;
using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Particles simulated in the engine (smoke, sparks, debris, confetti) with colour over lifetime. Particles live in world
/// space: once emitted they no longer follow the object. A cycle lasts <see cref="Duration"/> seconds of game time and starts
/// with <see cref="Burst"/> particles; <see cref="EmissionRate"/> more per second follow until the cycle ends, and with
/// <see cref="Loop"/> the next cycle begins. Simulation runs in Update on game time, so it stops at time scale 0. Each time
/// the system is enabled, its first emission takes one seed from the world's random source.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _emitting;
    private ParticleRandom _random;
    private bool _seeded;

    /// <summary>Starts playing each time the object becomes active (and clears what was left from before).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; }

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second of game time while a cycle runs.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Metres per second along the emission direction.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Edge length of a particle's quad in metres when it is emitted.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at the end of a particle's life as a multiple of its start size (smoke grows, sparks shrink).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour from birth (0) to death (1); the game may replace it every frame.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiple of the world's gravity (9.81 m/s² down) that pulls the particles; negative values lift them.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of its speed a particle loses per second (air drag), 0 for none.</summary>
    public float Drag { get; set; }

    /// <summary>Half-angle of the emission cone about the object's up axis, in degrees; 180 emits in every direction.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere in a sphere of this radius about the object, in metres.</summary>
    public float EmitRadius { get; set; }

    /// <summary>0..1: how much lifetime, speed and size vary at random from one particle to the next.</summary>
    public float Randomness { get; set; } = 0.2f;

    /// <summary>Largest turn rate of a particle's quad in degrees per second; each particle gets a random rate up to it.</summary>
    public float SpinDegreesPerSecond { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Soft;

    /// <summary>Particles beyond this many alive at once are not emitted.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>True while a cycle emits or particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>True while a cycle emits.</summary>
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next update of this system.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle (with its burst) unless one is running.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Makes room for <paramref name="particles"/> live particles now, so that a system made ahead of play takes no memory when it first plays.</summary>
    public void Reserve(int particles) => EnsureCapacity(Math.Min(particles, Math.Max(0, MaxParticles)));

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || GameObjectOrNull is null) return;
        if (!_seeded)
        {
            // One draw from the world per activation, so a seeded run replays the same effects whether or not they are reused.
            _random = new ParticleRandom(World.Random.Range(int.MinValue, int.MaxValue));
            _seeded = true;
        }
        int room = Math.Max(0, MaxParticles) - _count;
        count = Math.Min(count, room);
        if (count <= 0) return;
        EnsureCapacity(_count + count);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count; i++) _particles[_count++] = NewParticle(origin, rotation);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Clear();
            _emitting = false;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        _emitting = false;
        _seeded = false;
        Clear();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="seconds"/> of game time: ages and moves particles, then emits.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        Age(seconds);
        if (!_emitting) return;
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = seconds;
        while (_emitting && remaining > 0f)
        {
            float step = MathF.Min(remaining, duration - _cycleTime);
            _emitDebt += EmissionRate * step;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
            _cycleTime += step;
            remaining -= step;
            if (_cycleTime < duration) break;
            if (!Loop)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            Emit(Burst);
        }
    }

    private void Age(float dt)
    {
        var gradient = ColorOverLifetime;
        float gravity = -Gravity * GravityModifier * dt;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity.Y += gravity;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeMultiplier - 1f) * life);
            p.Color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(life);
        }
    }

    private Particle NewParticle(Vector3 origin, Quaternion rotation)
    {
        // Uniform over the spherical cap of the cone about +y, then turned with the object.
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rotations.Deg2Rad);
        float cos = 1f - _random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = _random.Range(0f, MathF.Tau);
        var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around)), rotation);
        var start = EmitRadius > 0f ? origin + _random.InsideUnitSphere() * EmitRadius : origin;
        float size = MathF.Max(0f, Vary(StartSize));
        var color = ColorOverLifetime is { } g ? StartColor * g.Evaluate(0f) : StartColor;
        return new Particle
        {
            Position = start,
            Velocity = direction * Vary(StartSpeed),
            Lifetime = MathF.Max(1e-3f, Vary(StartLifetime)),
            StartSize = size,
            Size = size,
            StartColor = StartColor,
            Color = color,
            Rotation = SpinDegreesPerSecond != 0f || Shape == ParticleShape.Square ? _random.Range(0f, 360f) : 0f,
            Spin = _random.Range(-1f, 1f) * SpinDegreesPerSecond,
        };
    }

    private float Vary(float value) => value * (1f + MathX.Clamp01(Randomness) * _random.Range(-1f, 1f));

    protected internal override void OnDestroy()
    {
        _count = 0;
        ReleaseBuffer();
    }

    // Effects are instantiated and destroyed all through a run (an explosion per wreck), so their buffers come from a pool
    // and go back to it: a new effect's particles then cost no garbage.
    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed) return;
        var grown = ArrayPool<Particle>.Shared.Rent(Math.Max(needed, Math.Max(16, _particles.Length * 2)));
        _particles.AsSpan(0, _count).CopyTo(grown);
        ReleaseBuffer();
        _particles = grown;
    }

    private void ReleaseBuffer()
    {
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
    }
}
