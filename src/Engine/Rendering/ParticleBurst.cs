using System.Buffers;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Simple particle bursts: <see cref="Emit()"/> throws <see cref="Count"/> particles from the object's
/// position in random directions; they fall, spin, shrink and fade over their lifetime. Particles live in
/// an array rented from the shared pool and given back when the burst is destroyed, so short-lived bursts
/// (one for every cleared piece) allocate nothing once the pool holds a few.
/// </summary>
public sealed class ParticleBurst : Renderer2D
{
    private Particle[] _particles = [];
    private int _alive;

    /// <summary>The particle sprite; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Smallest launch speed in world units per second.</summary>
    public float SpeedMin { get; set; } = 1.5f;

    /// <summary>Largest launch speed in world units per second.</summary>
    public float SpeedMax { get; set; } = 4f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9f;

    /// <summary>Size at birth in world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at death in world units.</summary>
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Emit a burst when the object is created.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Number of live particles.</summary>
    public int AliveCount => _alive;

    /// <summary>True while any particle lives.</summary>
    public bool IsPlaying => _alive > 0;

    internal ReadOnlySpan<Particle> Alive => _particles.AsSpan(0, _alive);

    /// <summary>How fast the burst plays: 2 runs it in half the time, the same paths taken faster.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Throws one burst of <see cref="Count"/> particles.</summary>
    public void Emit() => Emit(Count);

    /// <summary>Throws a burst of some particles.</summary>
    /// <param name="count">How many.</param>
    public void Emit(int count)
    {
        if (_alive + count > _particles.Length)
        {
            var larger = ArrayPool<Particle>.Shared.Rent(Math.Max(_alive + count, _particles.Length * 2));
            _particles.AsSpan(0, _alive).CopyTo(larger);
            GiveBack();
            _particles = larger;
        }

        var origin = Transform.Position;
        var rnd = World.Random;
        for (var i = 0; i < count; i++)
        {
            var angle = rnd.Range(0f, MathF.PI * 2f);
            var speed = rnd.Range(SpeedMin, SpeedMax);
            _particles[_alive++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle) + 0.6f) * speed,
                Life = Lifetime * rnd.Range(0.7f, 1f),
                Rotation = rnd.Range(0f, 360f),
                Spin = rnd.Range(-360f, 360f),
            };
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Emit();
        }
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        // Locals rather than fields and properties inside the loop: the writes through the particle
        // reference would otherwise make the compiler read them again for every particle.
        var alive = _alive;
        if (alive == 0)
        {
            return;
        }

        var dt = World.Time.DeltaTime * Speed;
        var fall = Gravity * dt;
        var particles = _particles.AsSpan(0, alive);
        var i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            var age = p.Age + dt;
            if (age >= p.Life)
            {
                p = particles[--alive];
                continue;
            }

            // The new velocity stays in a register: writing its Y alone and reading the pair back stalls.
            var velocity = new Vector2(p.Velocity.X, p.Velocity.Y - fall);
            p.Age = age;
            p.Velocity = velocity;
            p.Position += velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }

        _alive = alive;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        GiveBack();
        _particles = [];
        _alive = 0;
    }

    private void GiveBack()
    {
        if (_particles.Length > 0)
        {
            ArrayPool<Particle>.Shared.Return(_particles);
        }
    }

    /// <summary>One particle.</summary>
    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
    }
}
