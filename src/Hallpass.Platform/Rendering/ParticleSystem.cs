using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// Simple CPU particles: while playing it emits at a steady rate from its object's position, along its
/// forward spread over a cone; each particle flies, falls by the gravity factor and dies after its
/// lifetime. The pool has a fixed size taken at creation, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float GRAVITY = 9.81f;

    private Particle[] _particles = [];
    private int _alive;
    private float _toEmit;

    /// <summary>Size of the pool; read once at creation. Emission waits while the pool is full.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Metres per second at emission.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Width of each particle in metres.</summary>
    public float StartSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Full opening of the emission cone around the forward, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>1 falls like a stone, 0 floats, negative rises.</summary>
    public float GravityModifier { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>True while emitting; particles already out live on after Stop.</summary>
    public bool IsPlaying { get; private set; }

    public int AliveCount => _alive;

    /// <summary>The live particles, valid until the next Update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public void Play() => IsPlaying = true;

    public void Stop()
    {
        IsPlaying = false;
        _toEmit = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _alive = 0;

    protected internal override void Awake()
    {
        _particles = new Particle[Math.Max(0, MaxParticles)];
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Ages, moves and emits by the given seconds (Update passes the frame time).</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var fall = new Vector3(0f, -GRAVITY * GravityModifier * dt, 0f);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed at the front: the last one takes this slot.
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying || Lifetime <= 0f) return;
        _toEmit += EmissionRate * dt;
        while (_toEmit >= 1f)
        {
            _toEmit -= 1f;
            if (_alive == _particles.Length)
            {
                _toEmit = 0f;
                break;
            }
            Emit();
        }
    }

    private void Emit()
    {
        float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 170f) * 0.5f * MathF.PI / 180f);
        // A point on a disc gives an even spread over the cone.
        float angle = GameRandom.Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(GameRandom.Value) * spread;
        var local = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        _particles[_alive++] = new Particle
        {
            Position = Transform.Position,
            Velocity = direction * StartSpeed,
            Age = 0f,
            Lifetime = Lifetime,
        };
    }

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<ParticleSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<ParticleSystem>().Remove(this);
    }
}
