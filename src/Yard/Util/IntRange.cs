using Engine;

namespace AppCore;

/// <summary>A range of integers, both ends included. The bounds are kept as given, not reordered.</summary>
public struct IntRange
{
    public int Min;
    public int Max;

    public IntRange(int min, int max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A random integer from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
    public readonly int GetRandom() => Random(Min, Max);

    /// <summary>Drawn from <paramref name="min"/> to <paramref name="max"/> + 1 with the upper end excluded.</summary>
    public static int Random(int min, int max)
    {
        // max + 1 would overflow at int.MaxValue; draw in 64 bits there.
        if (max == int.MaxValue)
        {
            return min == int.MaxValue ? min : (int)World.Current.Random.NextInt64(min, (long)max + 1L);
        }

        return Rand.Range(min, max + 1);
    }

    public readonly bool Contains(int value) => Min <= value && value <= Max;

    public override readonly string ToString() => $"[{Min}, {Max}]";
}
