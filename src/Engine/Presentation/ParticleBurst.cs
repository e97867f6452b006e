using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// What one <see cref="ParticleSystem.Emit"/> call throws out: how many particles, from where and how fast, how big,
/// how long they live and in which colours. A value: keep one per effect and change only the position.
/// </summary>
public struct ParticleBurst
{
    public int Count;
    public Vector3 Position;

    /// <summary>Half extents of the box, centred on <see cref="Position"/>, that particles start in.</summary>
    public Vector3 PositionSpread;
    public Vector3 Velocity;

    /// <summary>Half extents of the box of random velocity added to <see cref="Velocity"/>.</summary>
    public Vector3 VelocitySpread;

    /// <summary>Added outwards, horizontally, from the burst's centre: a ring that spreads.</summary>
    public float RadialSpeed;
    public float SizeMin;
    public float SizeMax;
    public float LifetimeMin;
    public float LifetimeMax;

    /// <summary>Largest turning rate, radians per second; 0 keeps particles upright.</summary>
    public float SpinMax;

    /// <summary>Colours picked at random per particle; empty or null uses <see cref="ParticleSystem.Color"/>.</summary>
    public Color[]? Colors;
}
