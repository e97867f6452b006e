using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Yard.Benchmarks;

/// <summary>
/// One engine frame with 1,000 live components and 200 running routines; instantiating a 30-object template and
/// destroying it again, with the frame that removes it, in a world of its own.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineBenchmarks : IDisposable
{
    private World _world = null!;
    private SceneObject _template = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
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

        for (var i = 0; i < 120; i++)
        {
            _world.Step();
        }
    }

    [GlobalSetup(Target = nameof(InstantiateTemplate))]
    public void SetupInstantiate()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _template = SceneObject.CreateTemplate("crate");
        for (var i = 0; i < 29; i++)
        {
            var child = SceneObject.Create("part" + i, i % 2 == 0 ? _template.Transform : _template.Transform.GetChild(0));
            child.AddComponent<Mover>().speed = i;
        }

        _world.Step();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    /// <summary>The copy lives for one frame and the frame's end removes it, so nothing piles up between operations.</summary>
    [Benchmark]
    public void InstantiateTemplate()
    {
        Objects.Destroy(Objects.Instantiate(_template));
        _world.Step();
    }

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
