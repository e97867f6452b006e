using AppCore;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Persistence;
using Yard.Content;

namespace Yard.Benchmarks;

/// <summary>
/// The shipped game, headless: one frame of the castle going up under a crew of 50 (with and without the built-in
/// player, whose boost requests reach the haptics service; and with every worker's character posed each frame, as
/// a window close to the crew poses them, which a world without a renderer skips), and a whole autoplayed first
/// building.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameBenchmarks
{
    /// <summary>Frames measured per iteration (8 s of play): the upper keep stays the part under construction for all of them.</summary>
    private const int FramesPerIteration = 480;

    private GameSession? _session;

    [IterationSetup(Target = nameof(CastleFrame))]
    public void SetupCastle() => StartCastle(autoplay: false);

    [IterationSetup(Target = nameof(CastleFrameWithPlayer))]
    public void SetupCastleWithPlayer() => StartCastle(autoplay: true);

    [IterationSetup(Target = nameof(CastleFramePosed))]
    public void SetupCastlePosed()
    {
        StartCastle(autoplay: false);
        foreach (var worker in _session!.Level!.WorkersController.Workers)
        {
            foreach (var animator in worker.SceneObject.GetComponentsInChildren<Engine.Presentation.Animator>())
            {
                animator.AlwaysPose = true;
            }
        }
    }

    [IterationCleanup(Targets = [nameof(CastleFrame), nameof(CastleFrameWithPlayer), nameof(CastleFramePosed)])]
    public void CleanupCastle()
    {
        _session?.Dispose();
        _session = null;
    }

    [Benchmark]
    [InvocationCount(FramesPerIteration, 1)]
    public void CastleFrame() => _session!.World.Step();

    [Benchmark]
    [InvocationCount(FramesPerIteration, 1)]
    public void CastleFrameWithPlayer() => _session!.World.Step();

    [Benchmark]
    [InvocationCount(FramesPerIteration, 1)]
    public void CastleFramePosed() => _session!.World.Step();

    /// <summary>
    /// A fresh castle with 50 workers, spawned as at any level start, run until the whole crew is spread over the
    /// routes and the upper keep has just opened, with most of its blocks still to hand out: 32.5 s of game time,
    /// or 26 s with the player, whose boosts make the crew faster.
    /// </summary>
    private void StartCastle(bool autoplay)
    {
        _session?.Dispose();
        var store = new MemoryStore();
        store.SetInt("Level", Blueprints.All.Select(b => b.Name).ToList().IndexOf("Castle"));
        store.SetInt(LevelSettings.WorkersLevelKey, 50);
        _session = GameSession.Start(new GameSessionOptions { Store = store, Boot = false, Autoplay = autoplay });
        var level = _session.Level!;
        _session.Run(autoplay ? 26f : 32.5f);
        var upperKeep = level.CurrentBuilding.BuildingParts[2];
        if (level.CurrentBuilding.CurrentBuildingPart != upperKeep || upperKeep.Blocks.Count - upperKeep.CurrentBlockIndex < 25 || level.WorkersController.Workers.Count != 50)
        {
            throw new InvalidOperationException("The castle is not in the measured state.");
        }

        // The set-up's garbage is collected now rather than during the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Boot with a fresh save, the built-in player, and every frame until the second building is playing.</summary>
    [Benchmark]
    [Arguments(1f)]
    [Arguments(10f)]
    public int FirstBuildingAutoplayed(float timeScale)
    {
        using var session = GameSession.Start(new GameSessionOptions { TimeScale = timeScale });
        if (!session.RunUntilLevel(1, 1200f))
        {
            throw new InvalidOperationException("The first building was not finished.");
        }

        return session.World.Clock.FrameCount;
    }
}
