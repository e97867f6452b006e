using AppCore;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Engine.Persistence;
using Yard.Content;

namespace Yard.Benchmarks;

/// <summary>
/// The shipped game, headless: one frame of the castle going up under a crew of 50 (with and without the built-in
/// player, whose boost requests reach the haptics service; and with every worker's character posed each frame, as
/// a window close to the crew poses them, which a world without a renderer skips), the same frame with everything a
/// window frame does besides its GL calls (posing as the camera sees the crew, the renderer's batches and kept
/// shadow check, the interface's draw list), and a whole autoplayed first building.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameBenchmarks
{
    /// <summary>Frames measured per iteration (8 s of play): the upper keep stays the part under construction for all of them.</summary>
    private const int FramesPerIteration = 480;

    /// <summary>The castle part under construction while frames are measured.</summary>
    private const int MeasuredPart = 3;

    private GameSession? _session;

    [IterationSetup(Target = nameof(CastleFrame))]
    public void SetupCastle() => StartCastle(autoplay: false);

    [IterationSetup(Target = nameof(CastleFrameWithPlayer))]
    public void SetupCastleWithPlayer() => StartCastle(autoplay: true);

    [IterationSetup(Target = nameof(CastleWindowFrame))]
    public void SetupCastleWindow() => StartCastle(autoplay: false, window: true);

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

    [IterationCleanup(Targets = [nameof(CastleFrame), nameof(CastleFrameWithPlayer), nameof(CastleFramePosed), nameof(CastleWindowFrame)])]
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
    public void CastleWindowFrame() => _session!.World.Step();

    /// <summary>Half as many frames: the boosted crew hands out the part's blocks about twice as fast.</summary>
    [Benchmark]
    [InvocationCount(FramesPerIteration / 2, 1)]
    public void CastleFrameWithPlayer() => _session!.World.Step();

    [Benchmark]
    [InvocationCount(FramesPerIteration, 1)]
    public void CastleFramePosed() => _session!.World.Step();

    /// <summary>
    /// A fresh castle with 50 workers, spawned as at any level start, run until the whole crew is on its rounds and the
    /// fourth part has been open for a second, with most of its 46 blocks still to hand out: the measured 8 s stay
    /// inside that part, so no part opening (which builds the new stack) falls into them.
    /// </summary>
    private void StartCastle(bool autoplay, bool window = false)
    {
        _session?.Dispose();
        var store = new MemoryStore();
        store.SetInt("Level", Blueprints.All.Select(b => b.Name).ToList().IndexOf("Castle"));
        store.SetInt(LevelSettings.WorkersLevelKey, 50);
        _session = GameSession.Start(new GameSessionOptions { Store = store, Boot = false, Autoplay = autoplay });
        if (window)
        {
            _session.World.Renderer = new FrameCollector();
        }

        var level = _session.Level!;
        var measuredPart = level.CurrentBuilding.BuildingParts[MeasuredPart];
        for (var i = 0; i < 60 * 90 && level.CurrentBuilding.CurrentBuildingPart != measuredPart; i++)
        {
            _session.World.Step();
        }

        _session.Run(1f);
        if (level.CurrentBuilding.CurrentBuildingPart != measuredPart || measuredPart.Blocks.Count - measuredPart.CurrentBlockIndex < 30 || level.WorkersController.Workers.Count != 50)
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
