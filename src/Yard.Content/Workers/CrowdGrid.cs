using System.Numerics;

namespace Yard.Content;

/// <summary>
/// Pushes apart circles on the ground that overlap, each owned by a worker (a worker's body, and the block it
/// carries): every pair of circles of different owners closer than the sum of their radii (and within 0.9 in
/// height) pushes both owners apart, half the overlap each, leaning to one side. The circles are hashed into a grid
/// of cells as wide as the largest pair's reach, so each circle meets only those in its own and the eight
/// neighbouring cells: the cost grows with the crowd, not with its square. Allocates only when the crowd grows.
/// </summary>
public sealed class CrowdGrid
{
    /// <summary>How far a push leans to the side, for each unit it pushes away.</summary>
    private const float Lean = 0.8f;

    private static readonly float LeanLength = MathF.Sqrt(1f + (Lean * Lean));

    private int[] _heads = [];
    private int[] _next = [];
    private int[] _cellX = [];
    private int[] _cellZ = [];

    /// <summary>
    /// Adds to <paramref name="pushes"/> (one per owner) the push of every overlapping pair of circles: circle i at
    /// <paramref name="centres"/>[i] with <paramref name="radii"/>[i], owned by <paramref name="owners"/>[i].
    /// Two circles at the same spot part along x, the lower index towards +x.
    /// </summary>
    public void Push(ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> radii, ReadOnlySpan<int> owners, Span<Vector3> pushes)
    {
        var count = centres.Length;
        if (count < 2)
        {
            return;
        }

        var largest = 0f;
        for (var i = 0; i < count; i++)
        {
            largest = MathF.Max(largest, radii[i]);
        }

        if (largest <= 0f)
        {
            return;
        }

        var cell = 2f * largest;
        Grow(count);
        var mask = _heads.Length - 1;
        _heads.AsSpan().Fill(-1);
        for (var i = 0; i < count; i++)
        {
            var cx = (int)MathF.Floor(centres[i].X / cell);
            var cz = (int)MathF.Floor(centres[i].Z / cell);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            var bucket = Hash(cx, cz) & mask;
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }

        // Each pair of cells is visited from one side only: a circle meets the later circles of its own cell and
        // every circle of the four cells on one side of it, so no pair is met twice.
        for (var a = 0; a < count; a++)
        {
            var ax = _cellX[a];
            var az = _cellZ[a];
            PushCell(a, ax, az, mask, later: true, centres, radii, owners, pushes);
            PushCell(a, ax + 1, az - 1, mask, later: false, centres, radii, owners, pushes);
            PushCell(a, ax + 1, az, mask, later: false, centres, radii, owners, pushes);
            PushCell(a, ax + 1, az + 1, mask, later: false, centres, radii, owners, pushes);
            PushCell(a, ax, az + 1, mask, later: false, centres, radii, owners, pushes);
        }
    }

    private void PushCell(int a, int cx, int cz, int mask, bool later, ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> radii, ReadOnlySpan<int> owners, Span<Vector3> pushes)
    {
        // A bucket may hold other cells too: only circles of the cell asked for count.
        for (var b = _heads[Hash(cx, cz) & mask]; b >= 0; b = _next[b])
        {
            if ((!later || b > a) && _cellX[b] == cx && _cellZ[b] == cz && owners[a] != owners[b])
            {
                // The lower index is the pair's first, so two at one spot part the same way whichever meets the other.
                if (a < b)
                {
                    PushPair(centres[a], centres[b], radii[a] + radii[b], ref pushes[owners[a]], ref pushes[owners[b]]);
                }
                else
                {
                    PushPair(centres[b], centres[a], radii[a] + radii[b], ref pushes[owners[b]], ref pushes[owners[a]]);
                }
            }
        }
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);

    private static void PushPair(Vector3 first, Vector3 second, float space, ref Vector3 pushFirst, ref Vector3 pushSecond)
    {
        var d = first - second;
        if (MathF.Abs(d.Y) > 0.9f)
        {
            return;
        }

        d.Y = 0f;
        var squared = d.LengthSquared();
        if (squared >= space * space)
        {
            return;
        }

        var distance = MathF.Sqrt(squared);

        // The push leans to one side, the same for both of a pair, so a file of workers on one path spreads into
        // two lanes.
        var away = distance > 1e-4f ? d / distance : Vector3.UnitX;
        var side = new Vector3(-away.Z, 0f, away.X) * Lean;

        // Away and side are at right angles, so both sums are LeanLength long.
        var strength = (space - distance) * 0.5f / LeanLength;
        pushFirst += (away + side) * strength;
        pushSecond += (side - away) * strength;
    }

    private void Grow(int count)
    {
        if (_next.Length < count)
        {
            var capacity = Math.Max(count, _next.Length * 2);
            Array.Resize(ref _next, capacity);
            Array.Resize(ref _cellX, capacity);
            Array.Resize(ref _cellZ, capacity);
        }

        // Twice as many buckets as circles, a power of two, keeps the chains short.
        var buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, count * 2));
        if (_heads.Length < buckets)
        {
            _heads = new int[buckets];
        }
    }
}
