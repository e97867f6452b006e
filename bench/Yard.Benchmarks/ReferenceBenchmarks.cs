using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Yard.Benchmarks;

/// <summary>
/// Fixed pieces of work that no change to the game touches. Run beside a game benchmark
/// (<c>--filter '*GameBenchmarks.CastleFrame' '*ReferenceBenchmarks*'</c>), they tell a machine that is slower for
/// the moment (a shared host under load) from a build that got slower: the first moves the references too, the second
/// only the game's row. <see cref="Compute"/> stays in the core's own caches; <see cref="Memory"/> hops through 4 MB
/// in a random order, so it slows down, as a frame of many small objects does, when other work on the host takes the
/// shared cache.
/// </summary>
[MemoryDiagnoser]
public class ReferenceBenchmarks
{
    private const int Count = 2000;

    private readonly int[] _numbers = new int[Count];
    private readonly int[] _sorted = new int[Count];
    private readonly Vector3[] _points = new Vector3[Count];

    /// <summary>One cycle through every index, in a seeded random order: 4 MB.</summary>
    private readonly int[] _next = new int[1 << 20];
    private int _at;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        for (var i = 0; i < Count; i++)
        {
            _numbers[i] = random.Next();
            _points[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
        }

        var order = new int[_next.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        random.Shuffle(order);
        for (var i = 0; i < order.Length; i++)
        {
            _next[order[i]] = order[(i + 1) % order.Length];
        }
    }

    [Benchmark]
    public int Memory()
    {
        var at = _at;
        for (var i = 0; i < 400; i++)
        {
            at = _next[at];
        }

        _at = at;
        return at;
    }

    [Benchmark]
    public float Compute()
    {
        _numbers.CopyTo(_sorted, 0);
        Array.Sort(_sorted);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            var moved = Vector3.Transform(_points[i], rotation);
            _points[i] = moved;
            sum += moved.X;
        }

        return sum + _sorted[Count / 2];
    }
}
