/*
 * Times one Advance call over Count endless tweens, in one variant writing floats through a
 * callback and in the other moving transforms. Each benchmark has its own targeted setup, so only
 * one kind of tween exists in the measured world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Yard.Benchmarks;

/// <summary>One frame's tween step with many running tweens (endless yoyo loops, so none ends).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenBenchmarks : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private World _world = null!;

    [Params(10_000)]
    public int Count { get; set; }

    [GlobalSetup(Target = nameof(AdvanceFloatTweens))]
    public void SetUpFloats()
    {
        _world = new World();
        var values = new float[Count];
        for (var i = 0; i < Count; i++)
        {
            // Durations cycle from 1 to 7 s (tween 9 gets 3 s), so the tweens do not all turn
            // round together. The array travels as state, which lets the static lambda run without
            // a closure.
            Tweens.Float(0f, 1f, 1f + (i % 7), values, static (s, v) => ((float[])s!)[0] = v).SetLoops(-1, LoopType.Yoyo);
        }

        // One advance happens before measuring, so the tweens' first step is not part of the
        // result.
        _world.Tweens.Advance(FrameTime, FrameTime);
    }

    [GlobalSetup(Target = nameof(AdvanceMoveTweens))]
    public void SetUpMoves()
    {
        _world = new World();
        for (var i = 0; i < Count; i++)
        {
            var t = new SceneObject("block").Transform;
            t.TweenMove(new Vector3(i % 10, 1f, i % 13), 1f + (i % 7)).SetLoops(-1, LoopType.Yoyo);
        }

        _world.Tweens.Advance(FrameTime, FrameTime);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void AdvanceFloatTweens() => _world.Tweens.Advance(FrameTime, FrameTime);

    [Benchmark]
    public void AdvanceMoveTweens() => _world.Tweens.Advance(FrameTime, FrameTime);
}
