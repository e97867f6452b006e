using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Engine.Presentation;
using Yard.Content;

namespace Yard.Benchmarks;

/// <summary>
/// The CPU side of a busy frame without a window: 50 walking characters (animation and hand pass) on top of
/// 2,000 blocks, and gathering those views into the renderer's batches.
/// </summary>
[MemoryDiagnoser]
public class PresentationBenchmarks : IDisposable
{
    private World _world = null!;
    private MeshBatches _batches = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < 2000; i++)
        {
            MeshView.Create("Block", null, MeshShape.Cube, (i % 3) switch { 0 => Color.Red, 1 => Color.Blue, _ => Color.White }, new Vector3(i % 20, i / 200, (i / 20) % 10), new Vector3(0.5f));
        }

        for (var i = 0; i < 50; i++)
        {
            var worker = new SceneObject("Worker");
            worker.Transform.Position = new Vector3(i, 0f, -3f);
            var animator = worker.AddComponent<Animator>();
            animator.SetBool("Move", true);

            // Measures the posing itself, which a world without a renderer would otherwise skip.
            animator.AlwaysPose = true;
            worker.AddComponent<CharacterRig>();
            worker.AddComponent<Trail>();
        }

        _batches = new MeshBatches();
        _world.Run(1f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "World.Step, 50 rigs + 2,000 blocks, no renderer")]
    public void Step() => _world.Step();

    /// <summary>Placing every view afresh, as the renderer's first frame does; later frames rewrite only what changed.</summary>
    [Benchmark(Description = "Batch 2,550 mesh views")]
    public int Batch()
    {
        _batches.Reset();
        _batches.Collect(PresentationRegistry.Current);
        return _batches.InstanceCount;
    }
}
