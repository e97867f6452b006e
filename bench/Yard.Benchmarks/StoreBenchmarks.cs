using BenchmarkDotNet.Attributes;
using Engine.Persistence;

namespace Yard.Benchmarks;

/// <summary>
/// One write (a committed transaction in the WAL), one read (the in-memory mirror), and a delivery of a block (the
/// money and the part's count in one transaction) against the same two writes committed one by one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks : IDisposable
{
    private string _folder = "";
    private SqliteStore? _store;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "yard-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteStore(_folder);
        _store.SetInt("level", 3);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _store?.Dispose();
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void SetInt() => _store!.SetInt("coins", _next++);

    [Benchmark]
    public int GetInt() => _store!.GetInt("level");

    [Benchmark]
    public void DeliveryInOneTransaction()
    {
        using var delivery = _store!.BeginTransaction();
        _store.SetInt("Money", _next++);
        _store.SetInt("Cabin_Walls_currentBlockIndex", _next & 31);
        delivery.Commit();
    }

    [Benchmark]
    public void DeliveryAsTwoCommits()
    {
        _store!.SetInt("Money", _next++);
        _store.SetInt("Cabin_Walls_currentBlockIndex", _next & 31);
    }
}
