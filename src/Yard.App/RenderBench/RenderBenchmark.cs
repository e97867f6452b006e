using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Raylib_cs;

namespace Yard.App.RenderBench;

/// <summary>
/// Draws N cubes and N/40 walking characters with a game-like interface through the engine (world step, animation,
/// batching, shadow map, lit instanced draws, edge filter, interface) and through a bare Raylib loop drawing the same
/// meshes, colours, matrices, shadow pass and interface (<see cref="BareLoop"/>). The two take turns in
/// <see cref="Rounds"/> rounds in the same window, uncapped, so that a change in the machine's load falls on both;
/// the result holds the median wall time and the median main-thread CPU time per frame of each.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>Turns each side takes.</summary>
    public const int Rounds = 4;

    private const int WarmupFrames = 120;

    public static RenderBenchmarkResult? Run(int cubes, int frames, out string? error)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var characters = Math.Max(1, cubes / 40);
        BenchScene.Build(cubes, characters);
        BenchHud.Build();
        using var host = DesktopHost.TryOpen(world, new DesktopOptions { Audio = false, Ui = true, Title = "Yard render benchmark" }, out error);
        if (host is null)
        {
            return null;
        }

        world.Clock.TargetFrameRate = 0;
        Raylib.SetTargetFPS(0);
        _ = ThreadCpuClock.NowMs();
        for (var i = 0; i < WarmupFrames && !Raylib.WindowShouldClose(); i++)
        {
            world.Step(Raylib.GetFrameTime());
        }

        using var bare = new BareLoop(host.Renderer.HasShadows, host.Renderer.FiltersEdges);
        bare.Run(WarmupFrames, null, null, 0);

        var engineWall = new double[frames];
        var engineCpu = new double[frames];
        var bareWall = new double[frames];
        var bareCpu = new double[frames];
        long allocated = 0;
        var done = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var count = round == Rounds - 1 ? frames - done : frames / Rounds;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count && !Raylib.WindowShouldClose(); i++)
            {
                var start = Stopwatch.GetTimestamp();
                var cpuStart = ThreadCpuClock.NowMs();
                world.Step(Raylib.GetFrameTime());
                engineWall[done + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                engineCpu[done + i] = ThreadCpuClock.NowMs() - cpuStart;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            bare.Run(count, bareWall, bareCpu, done);
            done += count;
        }

        return new RenderBenchmarkResult(
            cubes, characters, frames, host.Renderer.LastDrawCalls, host.Renderer.LastInstances,
            Median(engineWall), Median(bareWall), Median(engineCpu), Median(bareCpu), ThreadCpuClock.IsThreadTime, allocated / (double)frames);
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length == 0 ? 0 : copy[copy.Length / 2];
    }
}
