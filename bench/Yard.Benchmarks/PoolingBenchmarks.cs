/*
 * Times one round trip through a PoolsManager that holds a single template: an instance is taken
 * by type string or by enum key and handed straight back. Setup makes one such trip itself before
 * anything is measured. Both lookups lead to the same template, because the string, the enum
 * member's name and Typed.TypeAsString all read "Coin".
 */
using AppCore;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Yard.Benchmarks;

/// <summary>Handing out and taking back a pooled instance through the pools manager, by type string and by enum key.</summary>
[MemoryDiagnoser]
public class PoolingBenchmarks : IDisposable
{
    private World _world = null!;
    private PoolsManager _manager = null!;

    public enum Kind
    {
        Coin,
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var template = SceneObject.CreateTemplate("CoinTemplate");
        template.AddComponent<Typed>();
        var obj = new SceneObject("Pools");
        // The object is inactive while the manager is added, so ObjectsForPooling is filled before
        // activation.
        obj.SetActive(false);
        _manager = obj.AddComponent<PoolsManager>();
        _manager.ObjectsForPooling = [template];
        obj.SetActive(true);
        GetAndReturnByEnum();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public bool GetAndReturnByString() => _manager.Return(_manager.Get("Coin"));

    [Benchmark]
    public bool GetAndReturnByEnum() => _manager.Return(_manager.Get<Typed, Kind>(Kind.Coin)!.SceneObject);

    public sealed class Typed : Component, ITypedElement
    {
        public string TypeAsString => "Coin";
    }
}
