using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Yard.Benchmarks;

/// <summary>One engine frame with 1,000 live components and 200 running routines; instantiating a 30-object template.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks : IDisposable
{
    private World _world = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < 1000; i++)
        {
            var obj = new SceneObject("o" + i);
            var mover = obj.AddComponent<Mover>();
            if (i < 200)
            {
                mover.StartRoutine(mover.Pulse());
            }
        }

        _template = SceneObject.CreateTemplate("crate");
        for (var i = 0; i < 29; i++)
        {
            var child = SceneObject.Create("part" + i, i % 2 == 0 ? _template.Transform : _template.Transform.GetChild(0));
            child.AddComponent<Mover>().speed = i;
        }

        for (var i = 0; i < 120; i++)
        {
            _world.Step();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    [Benchmark]
    public void InstantiateTemplate() => Objects.DestroyImmediate(Objects.Instantiate(_template));

    private sealed class Mover : Component
    {
        [Authored]
        public float speed = 1f;

        protected internal override void OnFrame()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + (speed * Time.DeltaTime), p.Y, p.Z);
        }

        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                yield return null;
            }
        }
    }
}
