using Engine;

namespace AppCore;

/// <summary>A range of floats, both ends included. The bounds are kept as given, not reordered.</summary>
public struct FloatRange
{
    private const float Tolerance = 1e-6f;

    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A random float from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
    public readonly float GetRandom() => Random(Min, Max);

    public static float Random(float min, float max) => Rand.Range(min, max);

    /// <summary>Whether the value lies in the range; each end counts within 10⁻⁶.</summary>
    public readonly bool Contains(float value) =>
        (value > Min || MathF.Abs(value - Min) < Tolerance) && (value < Max || MathF.Abs(value - Max) < Tolerance);

    public override readonly string ToString() => $"[{Min}, {Max}]";
}
