using System.Numerics;

namespace Yard.Content;

/// <summary>
/// Pushes apart circles on the ground that overlap, each owned by a worker (a worker's body, and the block it
/// carries): every pair of circles of different owners closer than the sum of their radii (and whose heights, a
/// body's or a block's round its centre, overlap) pushes both owners apart. Two owners that walk the same way step
/// aside, each by half of what clears the pair, at right angles to their walk, so a file becomes lanes side by side,
/// and part a little along it too; others part along the line between them, half the overlap each, leaning to one
/// side so that they pass each other. The circles are hashed into a grid
/// of cells as wide as the largest pair's reach, so each circle meets only those in its own and the eight
/// neighbouring cells: the cost grows with the crowd, not with its square. Allocates only when the crowd grows.
/// </summary>
public sealed class CrowdGrid
{
    /// <summary>How far a push leans to the side, for each unit it pushes away.</summary>
    private const float Lean = 0.8f;

    private static readonly float LeanLength = MathF.Sqrt(1f + (Lean * Lean));

    /// <summary>
    /// Circles whose centres are further apart in height than this never meet: half a body's height and half a
    /// carried block's, for circles centred at the middle of what they stand for.
    /// </summary>
    private const float HeightGap = 1.3f;

    /// <summary>
    /// Share of the overlap along the walk by which two walking the same way also part along it, the one behind held
    /// back and the one ahead let on: a follower too close behind its leader would otherwise only ever step aside.
    /// </summary>
    private const float AlongShare = 0.3f;

    /// <summary>Two owners walk the same way when the cosine of the angle between their headings is above this.</summary>
    private const float SameWay = 0.5f;

    private int[] _heads = [];
    private int[] _next = [];
    private int[] _cellX = [];
    private int[] _cellZ = [];

    /// <summary>
    /// Adds to <paramref name="pushes"/> (one per owner) the push of every overlapping pair of circles: circle i at
    /// <paramref name="centres"/>[i] with <paramref name="radii"/>[i], owned by <paramref name="owners"/>[i].
    /// Two circles at the same spot part along x, the lower index towards +x. Without headings no two owners walk
    /// the same way.
    /// </summary>
    public void Push(ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> radii, ReadOnlySpan<int> owners, Span<Vector3> pushes) =>
        Push(centres, radii, owners, [], pushes, []);

    /// <summary>
    /// As <see cref="Push(ReadOnlySpan{Vector3}, ReadOnlySpan{float}, ReadOnlySpan{int}, Span{Vector3})"/>, with each
    /// owner's heading on the ground (unit length, or zero for none) in <paramref name="headings"/>. Two owners walking
    /// the same way in one line part to the sides, the lower circle index towards (−z, 0, x) of their heading.
    /// Adds to <paramref name="contacts"/> (one per owner, or empty) the number of pairs that pushed each owner, so
    /// that a caller can share out the pushes of one squeezed from several sides instead of overshooting.
    /// </summary>
    public void Push(ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> radii, ReadOnlySpan<int> owners, ReadOnlySpan<Vector3> headings, Span<Vector3> pushes, Span<int> contacts)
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
            PushCell(a, ax, az, mask, later: true, centres, radii, owners, headings, pushes, contacts);
            PushCell(a, ax + 1, az - 1, mask, later: false, centres, radii, owners, headings, pushes, contacts);
            PushCell(a, ax + 1, az, mask, later: false, centres, radii, owners, headings, pushes, contacts);
            PushCell(a, ax + 1, az + 1, mask, later: false, centres, radii, owners, headings, pushes, contacts);
            PushCell(a, ax, az + 1, mask, later: false, centres, radii, owners, headings, pushes, contacts);
        }
    }

    private void PushCell(int a, int cx, int cz, int mask, bool later, ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> radii, ReadOnlySpan<int> owners, ReadOnlySpan<Vector3> headings, Span<Vector3> pushes, Span<int> contacts)
    {
        // A bucket may hold other cells too: only circles of the cell asked for count.
        for (var b = _heads[Hash(cx, cz) & mask]; b >= 0; b = _next[b])
        {
            if ((!later || b > a) && _cellX[b] == cx && _cellZ[b] == cz && owners[a] != owners[b])
            {
                // The lower index is the pair's first, so two at one spot part the same way whichever meets the other.
                var (first, second) = a < b ? (a, b) : (b, a);
                var of = owners[first];
                var os = owners[second];
                var heading = Vector3.Zero;
                if (headings.Length > Math.Max(of, os) && Vector3.Dot(headings[of], headings[os]) > SameWay)
                {
                    heading = Vector3.Normalize(headings[of] + headings[os]);
                }

                if (PushPair(centres[first], centres[second], radii[a] + radii[b], heading, ref pushes[of], ref pushes[os]) && contacts.Length > 0)
                {
                    contacts[of]++;
                    contacts[os]++;
                }
            }
        }
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);

    /// <summary>Parts one pair: to the sides of <paramref name="heading"/> when the two walk that way together, else apart and leaning.</summary>
    private static bool PushPair(Vector3 first, Vector3 second, float space, Vector3 heading, ref Vector3 pushFirst, ref Vector3 pushSecond)
    {
        var d = first - second;
        if (MathF.Abs(d.Y) >= HeightGap)
        {
            return false;
        }

        d.Y = 0f;
        var squared = d.LengthSquared();
        if (squared >= space * space)
        {
            return false;
        }

        if (heading != Vector3.Zero)
        {
            // Far enough to the side that the two circles clear each other where they are along the walk.
            var across = new Vector3(-heading.Z, 0f, heading.X);
            var apart = Vector3.Dot(d, across);
            var along = Vector3.Dot(d, heading);
            var aside = (MathF.Sqrt(MathF.Max(0f, (space * space) - (along * along))) - MathF.Abs(apart)) * 0.5f;
            var toFirst = apart < 0f ? -across : across;
            var behind = (space - MathF.Abs(along)) * AlongShare * 0.5f * (along < 0f ? -1f : 1f);
            var push = (toFirst * aside) + (heading * behind);
            pushFirst += push;
            pushSecond -= push;
            return true;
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
        return true;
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
