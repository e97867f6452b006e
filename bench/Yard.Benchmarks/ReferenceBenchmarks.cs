using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Yard.Benchmarks;

/// <summary>
/// A fixed piece of work that no change to the game touches: sorting 2,000 seeded numbers and turning 2,000 points,
/// all within the core's own caches. Run beside a game benchmark
/// (<c>--filter '*GameBenchmarks.CastleFrame' '*ReferenceBenchmarks*'</c>), it tells a machine that is slower for the
/// moment (a shared host under load) from a build that got slower: the first moves this row too, the second only the
/// game's. A random walk through 4 MB was tried as a memory-bound partner; it settled per process at one of two
/// speeds five times apart, whatever the game's row did, so it told nothing.
/// </summary>
[MemoryDiagnoser]
public class ReferenceBenchmarks
{
    private const int Count = 2000;

    private readonly int[] _numbers = new int[Count];
    private readonly int[] _sorted = new int[Count];
    private readonly Vector3[] _points = new Vector3[Count];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        for (var i = 0; i < Count; i++)
        {
            _numbers[i] = random.Next();
            _points[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
        }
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
