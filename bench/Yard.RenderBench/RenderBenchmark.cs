using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Presentation;
using Raylib_cs;

namespace Yard.RenderBench;

/// <summary>
/// Draws N cubes and N/40 walking characters through the engine (world step, animation, batching, shadow map,
/// lit instanced draws, edge filter) and then the same meshes, colours and matrices, captured once, by a bare
/// Raylib loop with the same shaders and the same shadow pass. Both run uncapped in the same window; the result holds the median frame times.
/// </summary>
public static class RenderBenchmark
{
    private const int WarmupFrames = 30;

    public static RenderBenchmarkResult? Run(int cubes, int frames, out string? error)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var characters = Math.Max(1, cubes / 40);
        BenchScene.Build(cubes, characters);
        using var host = DesktopHost.TryOpen(world, new DesktopOptions { Audio = false, Title = "Yard render benchmark" }, out error);
        if (host is null)
        {
            return null;
        }

        world.Clock.TargetFrameRate = 0;
        Raylib.SetTargetFPS(0);
        var engine = new double[frames];
        for (var i = 0; i < WarmupFrames && !Raylib.WindowShouldClose(); i++)
        {
            world.Step(Raylib.GetFrameTime());
        }

        var watch = new Stopwatch();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            watch.Restart();
            world.Step(Raylib.GetFrameTime());
            engine[i] = watch.Elapsed.TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var drawCalls = host.Renderer.LastDrawCalls;
        var instances = host.Renderer.LastInstances;
        var bare = RunBare(frames, host.Renderer.HasShadows, host.Renderer.FiltersEdges);
        return new RenderBenchmarkResult(cubes, characters, frames, drawCalls, instances, Median(engine), Median(bare), allocated / (double)frames);
    }

    /// <summary>
    /// The same batches, collected once, drawn with nothing but Raylib calls: the same shadow pass into the same
    /// shadow map from the same light, and the same edge filter when the engine used one.
    /// </summary>
    private static double[] RunBare(int frames, bool shadows, bool filterEdges)
    {
        var registry = PresentationRegistry.Current;
        var camera = registry.MainCamera!;
        var light = registry.MainLight;
        var batches = new MeshBatches();
        batches.Collect(registry.MeshViews);
        using var meshes = new MeshCache();
        using var material = new LitMaterial();
        using var shadowMap = shadows && light is { Shadows: true } ? new ShadowMap() : null;
        using var edgeFilter = filterEdges ? new EdgeFilter() : null;
        var lighting = SceneLighting.From(light, camera);
        material.SetLighting(lighting, camera.Transform.Position);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var aspect = height > 0 ? width / (float)height : 1f;
        shadowMap?.Fit(lighting.Direction, camera.Transform.Position, camera.Transform.Forward, camera.FieldOfView, aspect, camera.NearClip, MathF.Min(light!.ShadowDistance, camera.FarClip));
        var view = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        var background = RaylibColors.ToRaylib(camera.BackgroundColor);

        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = -WarmupFrames; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            if (shadowMap is not null)
            {
                shadowMap.Render(batches, meshes);
                material.SetShadows(shadowMap, light!.ShadowStrength);
            }

            edgeFilter?.Begin();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(view);
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                material.SetColor(RaylibColors.Unpack(batch.Color));
                material.SetSurface(batch.Surface);
                Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), material.Material, batch.Transforms, batch.Count);
            }

            Raylib.EndMode3D();
            edgeFilter?.End(width, height);
            Raylib.EndDrawing();
            if (i >= 0)
            {
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
        }

        return times;
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length == 0 ? 0 : copy[copy.Length / 2];
    }
}
