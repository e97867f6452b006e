using System.Numerics;
using AppCore;
using BenchmarkDotNet.Attributes;
using Engine;
using QuickPrototyping.UI;
using Yard.Content;

namespace Yard.Benchmarks;

/// <summary>
/// One frame of a construction site in full swing at normal speed: the crew walking, queueing, taking, carrying and
/// delivering blocks, for two crew sizes, so that the difference tells the cost of one more worker. The crew is the
/// shipped one (rigs, looks, trails) with the level's crowd spacing, and the stack's blocks have the shipped look. Every iteration
/// starts a fresh site and lets it run until the whole crew is on its rounds, then measures the next 8 s of play.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SiteBenchmarks : IDisposable
{
    /// <summary>
    /// At 60 steps per second, 480 frames are the 8 s of play that one iteration covers.
    /// </summary>
    private const int FramesPerIteration = 480;

    private World? _world;

    [Params(10, 50)]
    public int Workers { get; set; }

    [IterationSetup]
    public void Setup()
    {
        // Setup runs before every iteration, so the previous iteration's world is released here;
        // GlobalCleanup disposes only the last one.
        _world?.Dispose();
        _world = new World(new WorldOptions { Seed = 1 });
        ServicesBootstrap.CreateAllServices();
        // 2,000 blocks are far more than the crew is given time to place, which keeps work
        // available through warm-up and measurement.
        var settings = new LevelSettings { buildings = [BuildBuilding(2000)], workersBaseSpeed = 6f };
        settings.WorkersLevel = Workers;
        _world.Scenes.Define("Level", _ => BuildLevel(settings));
        _world.Scenes.LoadImmediate("Level");
        // 1,200 steps are 20 s of play. With a spawn delay of 0.1 s, 50 workers need about 5 s to
        // appear, which leaves the rest for them to spread along the route.
        for (var i = 0; i < 60 * 20; i++)
        {
            _world.Step();
        }

        // Garbage from building and warming up the site is collected now, so that it does not
        // trigger a collection inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    [InvocationCount(FramesPerIteration, 1)]
    public void SiteFrame() => _world!.Step();

    private static Building BuildBuilding(int blocks)
    {
        var root = SceneObject.CreateTemplate("Tower");
        var building = root.AddComponent<Building>();
        var start = Point("Start", root.Transform, new Vector3(0f, 0f, -10f));
        var take = Point("Take", root.Transform, new Vector3(6f, 0f, -10f));
        start.SceneObject.AddComponent<NextPointWP>().nextPoint = take;
        take.SceneObject.AddComponent<GetBlockWP>();
        var fork = take.SceneObject.AddComponent<ForkWP>();
        fork.nextPoint = start;
        building.startWapPoint = start;

        var route = SceneObject.Create("Route", root.Transform);
        var way = route.AddComponent<Way>();
        var put = Point("Put", route.Transform, new Vector3(0f, 0f, -5f));
        var queue = Point("Queue", route.Transform, new Vector3(3f, 0f, -7f));
        // A short release delay keeps the whole crew moving: the site is busy, not a crowd standing in line.
        var line = queue.SceneObject.AddComponent<NextPointWithQueueWP>();
        line.nextPoint = put;
        line.releaseDelay = 0.02f;
        put.SceneObject.AddComponent<PutBlockWP>().nextPoint = start;
        fork.additionalPoints = [queue];

        var part = SceneObject.Create("Floor", root.Transform).AddComponent<BuildingPart>();
        part.partWay = way;
        var stackBlock = SceneObject.CreateTemplate("StackBlock");
        Looks.Block(stackBlock, Color.FromHex(0xC9C4BC));
        part.blockTemplateForStack = stackBlock.AddComponent<Block>();
        for (var i = 0; i < blocks; i++)
        {
            var block = SceneObject.Create("Block", part.Transform);
            block.Transform.LocalPosition = new Vector3(i % 10, i / 100, (i / 10) % 10);
            block.AddComponent<Block>();
        }

        return building;
    }

    private static WayPoint Point(string name, Transform parent, Vector3 position)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<WayPoint>();
    }

    private static void BuildLevel(LevelSettings settings)
    {
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        ui.coinsCounter = new SceneObject("Coins").AddComponent<CoinsCounter>();
        var stack = new SceneObject("Stack").AddComponent<BlocksStack>();
        stack.Transform.Position = new Vector3(10f, 0f, -12f);

        // The shipped worker (rig, hand placement, look, trail) and the crowd spacing the level puts beside the crew.
        var workers = new SceneObject("Workers").AddComponent<WorkersController>();
        workers.spawnPoint = workers.Transform;
        workers.workerTemplate = WorkerTemplate.Create();
        workers.spawnDelay = 0.1f;
        var spacing = workers.SceneObject.AddComponent<CrowdSpacing>();
        spacing.workers = workers;
        spacing.stack = stack;

        var level = new SceneObject("LevelManager").AddComponent<LevelManager>();
        level.levelSettings = settings;
        level.uiManager = ui;
        level.workersController = workers;
        level.blockStack = stack;
    }
}
