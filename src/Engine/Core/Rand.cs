using System.Numerics;

namespace Engine;

/// <summary>The shared random generator of the current world (seedable through <see cref="WorldOptions.Seed"/>).</summary>
public static class Rand
{
    /// <summary>A float in [0, 1).</summary>
    public static float Value => World.Current.Random.NextSingle();

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble is in [0, 1); stretching by a hair over one lets the upper end be drawn, then clamp.
        var t = (float)Math.Min(1.0, World.Current.Random.NextDouble() * (1.0 + 1e-7));
        return min + ((max - min) * t);
    }

    /// <summary>An integer from <paramref name="min"/> included to <paramref name="max"/> excluded (min when max ≤ min).</summary>
    public static int Range(int min, int max) => max <= min ? min : World.Current.Random.Next(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var random = World.Current.Random;
            var angle = random.NextSingle() * MathF.PI * 2f;
            var radius = MathF.Sqrt(random.NextSingle());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static void Seed(int seed) => World.Current.Random = new Random(seed);
}
