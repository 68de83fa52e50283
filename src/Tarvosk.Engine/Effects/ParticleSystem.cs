using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Emits and moves particles in world space. <see cref="Play"/> starts emission: a burst of
/// <see cref="BurstCount"/> at once (and at the start of every further cycle when looping), then
/// <see cref="EmissionRate"/> per second for <see cref="Duration"/> seconds. <see cref="Emit"/> adds
/// particles at once, playing or not. Particles fly at <see cref="StartSpeed"/> from the shape, fall with
/// <see cref="Gravity"/>, fade out over their life and die after <see cref="StartLifetime"/>; once emitted
/// they no longer follow the object. The same <see cref="Seed"/> and the same calls give the same particles.
/// <para>Simulated in <c>Update</c> with <see cref="Time.DeltaTime"/>. Sizes, speeds and the shape are in
/// world units and ignore the object's scale. A headless run draws nothing, so there a system plays and
/// stops as usual but emits no particles.</para>
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly EnabledSet<ParticleSystem> LiveSystems = new();

    private Particle[] _particles = new Particle[16];
    private int _count;
    private Random _random = new(0);
    private int _seed;
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _emissionDebt;

    /// <summary>Every enabled particle system on a live object, for the backend to draw.</summary>
    public static IReadOnlyList<ParticleSystem> All => LiveSystems.Items;

    public float StartLifetime { get; set; } = 5f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Acceleration of every particle in world units per second squared (e.g. (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Play whenever enabled. Off by default: the game's effects play on events.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Seeds the random numbers again; the particles that follow repeat for the same seed.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its last particle died.</summary>
    public bool IsPlaying => _playing && (_emitting || _count > 0);

    /// <summary>Still emitting by rate: playing and inside the duration.</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle; a system already emitting carries on unchanged. Live particles stay.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emissionDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits that many particles now, up to <see cref="MaxParticles"/> alive.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (Application.IsHeadless)
        {
            return;
        }
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            Add(NewParticle(origin, rotation));
        }
    }

    protected internal override void OnEnable()
    {
        LiveSystems.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => LiveSystems.Remove(this);

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        Simulate(dt);
        if (IsEmitting)
        {
            AdvanceEmission(dt);
        }
    }

    private void Simulate(float dt)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            Particle p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Color = Faded(p.Age, p.Lifetime);
            _particles[kept++] = p;
        }
        _count = kept;
    }

    private void AdvanceEmission(float dt)
    {
        float emittingFor = dt;
        _cycleTime += dt;
        if (Duration > 0f && _cycleTime >= Duration)
        {
            if (Loop)
            {
                // Every cycle that began during this frame opens with its burst.
                while (_cycleTime >= Duration)
                {
                    _cycleTime -= Duration;
                    Emit(BurstCount);
                }
            }
            else
            {
                emittingFor = dt - (_cycleTime - Duration);
                _emitting = false;
            }
        }
        else if (Duration <= 0f && !Loop)
        {
            emittingFor = 0f;
            _emitting = false;
        }
        _emissionDebt += EmissionRate * emittingFor;
        int due = (int)_emissionDebt;
        _emissionDebt -= due;
        Emit(due);
    }

    private Particle NewParticle(Vector3 origin, Quaternion rotation)
    {
        (Vector3 offset, Vector3 direction) = Shape == ParticleShape.Sphere ? SpherePoint() : ConePoint();
        return new Particle
        {
            Position = origin + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(direction, rotation) * StartSpeed,
            Size = StartSize,
            Color = StartColor,
            Age = 0f,
            Lifetime = StartLifetime,
        };
    }

    /// <summary>A start on the disc across +Z and a direction within the cone's angle of +Z, both uniform.</summary>
    private (Vector3 Offset, Vector3 Direction) ConePoint()
    {
        float discAngle = _random.NextSingle() * MathF.Tau;
        float discRadius = ShapeRadius * MathF.Sqrt(_random.NextSingle());
        var offset = new Vector3(MathF.Cos(discAngle) * discRadius, MathF.Sin(discAngle) * discRadius, 0f);
        float cosLimit = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - _random.NextSingle() * (1f - cosLimit);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = _random.NextSingle() * MathF.Tau;
        return (offset, new Vector3(MathF.Cos(around) * sin, MathF.Sin(around) * sin, cos));
    }

    /// <summary>A uniform direction, and a start inside the ball along it.</summary>
    private (Vector3 Offset, Vector3 Direction) SpherePoint()
    {
        float z = _random.NextSingle() * 2f - 1f;
        float around = _random.NextSingle() * MathF.Tau;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var direction = new Vector3(MathF.Cos(around) * ring, MathF.Sin(around) * ring, z);
        float depth = ShapeRadius * MathF.Cbrt(_random.NextSingle());
        return (direction * depth, direction);
    }

    private Vector4 Faded(float age, float lifetime)
    {
        Vector4 color = StartColor;
        color.W *= lifetime > 0f ? 1f - age / lifetime : 0f;
        return color;
    }

    private void Add(Particle particle)
    {
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, _particles.Length * 2);
        }
        _particles[_count++] = particle;
    }
}
