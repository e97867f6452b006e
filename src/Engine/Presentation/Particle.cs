using System.Numerics;

namespace Engine.Presentation;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Quaternion Rotation;

    /// <summary>Axis times turning rate, in radians per second.</summary>
    public Vector3 Spin;
    public float StartSize;
    public float Age;
    public float Lifetime;
    public Color Color;

    /// <summary>The size now: grown by the system's growth and shrinking to nothing over the end of its life.</summary>
    public readonly float SizeAt(float growth, float shrinkStart)
    {
        var t = Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
        var size = StartSize * (1f + (growth * t));
        return t <= shrinkStart ? size : size * (1f - ((t - shrinkStart) / MathF.Max(1e-4f, 1f - shrinkStart)));
    }
}
