using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// A pool of simple particles (dust, confetti) moved by gravity and drag and drawn as small meshes. Particles live in
/// a fixed array of <see cref="Capacity"/> made on creation; a burst that finds the pool full drops what does not
/// fit, so emitting and simulating allocate nothing. Particles are in world space: moving the object does not carry
/// the live ones along. Randomness comes from the system's own generator, never from the game's random sequence.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private uint _random = 0x9E3779B9u;
    private PresentationRegistry? _registry;

    /// <summary>The most particles alive at once.</summary>
    [field: Authored]
    public int Capacity { get; set; } = 128;

    [field: Authored]
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The mesh's scale at size 1: flat flakes for confetti, round puffs for dust.</summary>
    [field: Authored]
    public Vector3 MeshScale { get; set; } = Vector3.One;

    /// <summary>The colour of particles whose burst names none; alpha below 1 draws them blended.</summary>
    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>World units per second squared.</summary>
    [field: Authored]
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of the velocity lost per second (air resistance); 0 for none.</summary>
    [field: Authored]
    public float Drag { get; set; }

    /// <summary>How much a particle grows over its life: 1 doubles it by the end.</summary>
    [field: Authored]
    public float Growth { get; set; }

    /// <summary>The share of its life after which a particle shrinks to nothing.</summary>
    [field: Authored]
    public float ShrinkStart { get; set; } = 0.6f;

    [field: Authored]
    public bool CastsShadows { get; set; }

    /// <summary>The lowest height a particle may fall to; it rests there. Negative infinity for none.</summary>
    [field: Authored]
    public float FloorHeight { get; set; } = float.NegativeInfinity;

    /// <summary>Particles alive now; the first <see cref="AliveCount"/> of <see cref="Particles"/>.</summary>
    public int AliveCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    /// <summary>The mesh drawn for every particle.</summary>
    public MeshData Mesh => PrimitiveMeshes.Get(Shape);

    /// <summary>The world matrix of a live particle, for drawing.</summary>
    public Matrix4x4 MatrixOf(in Particle p)
    {
        var size = p.SizeAt(Growth, ShrinkStart);
        return Matrix4x4.CreateScale(MeshScale * size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
    }

    /// <summary>Throws out a burst; particles beyond the free room of the pool are dropped.</summary>
    public void Emit(in ParticleBurst burst)
    {
        EnsurePool();
        var count = Math.Min(burst.Count, _particles.Length - AliveCount);
        var colors = burst.Colors;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref _particles[AliveCount++];
            var offset = burst.PositionSpread * Signed3();
            p.Position = burst.Position + offset;
            p.Velocity = burst.Velocity + (burst.VelocitySpread * Signed3());
            if (burst.RadialSpeed != 0f)
            {
                var outward = new Vector3(offset.X, 0f, offset.Z);
                if (outward.LengthSquared() < 1e-6f)
                {
                    var angle = Unit() * MathF.Tau;
                    outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                }

                p.Velocity += Vector3.Normalize(outward) * burst.RadialSpeed;
            }

            p.Rotation = burst.SpinMax > 0f ? Quaternion.Normalize(new Quaternion(Signed3(), Signed() + 1.1f)) : Quaternion.Identity;
            p.Spin = burst.SpinMax > 0f ? Signed3() * burst.SpinMax : Vector3.Zero;
            p.StartSize = Lerp(burst.SizeMin, burst.SizeMax, Unit());
            p.Lifetime = MathF.Max(0.01f, Lerp(burst.LifetimeMin, burst.LifetimeMax, Unit()));
            p.Age = 0f;
            p.Color = colors is { Length: > 0 } ? colors[(int)(Unit() * colors.Length) % colors.Length] : Color;
        }
    }

    /// <summary>Ends every live particle.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Moves the particles by <paramref name="deltaTime"/> seconds and ends those past their lifetime.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var keep = Drag > 0f ? MathF.Exp(-Drag * deltaTime) : 1f;
        var gravity = Gravity * deltaTime;
        var floor = FloorHeight;
        var i = 0;
        while (i < AliveCount)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--AliveCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * deltaTime;
            if (p.Position.Y < floor)
            {
                p.Position.Y = floor;
                p.Velocity = Vector3.Zero;
                p.Spin = Vector3.Zero;
            }

            var spin = p.Spin.Length();
            if (spin > 1e-4f)
            {
                p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.Spin / spin, spin * deltaTime) * p.Rotation);
            }

            i++;
        }
    }

    protected internal override void OnCreate() => EnsurePool();

    protected internal override void OnEnabled()
    {
        _registry = PresentationRegistry.Current;
        _registry.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    private void EnsurePool()
    {
        var capacity = Math.Max(0, Capacity);
        if (_particles.Length != capacity)
        {
            Array.Resize(ref _particles, capacity);
            AliveCount = Math.Min(AliveCount, capacity);
        }
    }

    /// <summary>xorshift32: cheap, and independent of the world's random sequence.</summary>
    private float Unit()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float Signed() => (Unit() * 2f) - 1f;

    private Vector3 Signed3() => new(Signed(), Signed(), Signed());

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
