using System.Numerics;
using Engine;
using Engine.Presentation;
using QuickPrototyping.UI;

namespace Yard.Tests.Game.Fixtures;

/// <summary>
/// A small construction site built in code: a building "Tower" of parts "Floor1", "Floor2", … in a row of blocks,
/// a start point, a take point ("TakeBlock") with a fork to one put point per part, ladders, a worker template and a
/// stack template per part; and the "Level" scene that holds the level manager, UI root, workers controller and stack.
/// </summary>
internal sealed class Site
{
    public const string SceneName = "Level";

    public Site(params int[] blocksPerPart)
    {
        if (blocksPerPart.Length == 0)
        {
            blocksPerPart = [4, 5];
        }

        WorkerTemplate = BuildWorker();
        BuildingTemplate = BuildBuilding("Tower", blocksPerPart);
        Settings = new LevelSettings { buildings = [BuildingTemplate] };
    }

    public LevelSettings Settings { get; }

    public Building BuildingTemplate { get; }

    public Worker WorkerTemplate { get; }

    public List<Block> StackTemplates { get; } = [];

    public Vector3 StackSize { get; set; } = new(2f, 4f, 3f);

    public Vector3 SpawnPosition { get; set; } = new(0f, 0f, -14f);

    public float SpawnMaxOffset { get; set; } = 5f;

    /// <summary>Builds extra objects at the start of the level scene, before the level's own.</summary>
    public Action? ExtraContent { get; set; }

    // Objects of the current load of the level scene.
    public LevelManager Level => LevelManager.Instance;

    public Building Building => Level.CurrentBuilding;

    public BlocksStack Stack => Level.BlockStack;

    public WorkersController Workers => Level.WorkersController;

    public CoinsCounter Coins => Level.UIManager.CoinsCounter;

    public BuildingPart Part(int index) => Building.BuildingParts[index];

    public WayPoint Point(string name) => Building.SceneObject.Scene!.Find(name)!.GetComponent<WayPoint>()!;

    /// <summary>Defines the level scene in the world and loads it at once.</summary>
    public void Load(World world)
    {
        if (!world.Scenes.IsDefined(SceneName))
        {
            world.Scenes.Define(SceneName, BuildLevel);
        }

        world.Scenes.LoadImmediate(SceneName);
    }

    /// <summary>A worker copy at a position; it walks to the start point on its first frame like a spawned one.</summary>
    public Worker AddWorker(Vector3 position) => Objects.Instantiate(WorkerTemplate, position, Quaternion.Identity);

    /// <summary>A building of a row of blocks per part, built through the game's builder as the content's are.</summary>
    public static Building BuildBuilding(string name, int[] blocksPerPart, Site? site = null)
    {
        var builder = new BuildingBuilder(name, new Vector3(0f, 0f, -10f), new Vector3(6f, 0f, -10f));
        for (var p = 0; p < blocksPerPart.Length; p++)
        {
            var stackTemplate = SceneObject.CreateTemplate($"StackBlock{p + 1}").AddComponent<Block>();
            site?.StackTemplates.Add(stackTemplate);
            var part = builder.AddPart($"Floor{p + 1}", Vector3.Zero, stackTemplate);
            for (var b = 0; b < blocksPerPart[p]; b++)
            {
                var block = BuildingBuilder.AddBlock(part, $"Block_{b}", new Vector3(b * 1.1f, p + 0.5f, 0f));
                block.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f * b, 0f);
            }

            var way = builder.AddRouteObject($"Route{p + 1}");
            var put = WayPoints.Put($"Put{p + 1}", way.Transform, new Vector3((2f * p) - 2f, 0f, -5f), builder.Start);
            builder.SetRoute(part, way, put);
            builder.AddLadder($"Ladder{p + 1}", new Vector3(-3f, p, 0f), part);
        }

        return builder.Build();
    }

    private Building BuildBuilding(string name, int[] blocksPerPart) => BuildBuilding(name, blocksPerPart, this);

    private static Worker BuildWorker()
    {
        var root = SceneObject.CreateTemplate("Worker");
        var worker = root.AddComponent<Worker>();
        var hands = SceneObject.Create("BlockContainer", root.Transform);
        hands.Transform.LocalPosition = new Vector3(0f, 1f, 0.6f);
        worker.blockContainer = hands.Transform;
        var trail = SceneObject.Create("Trail", root.Transform);
        worker.trail = trail.AddComponent<Trail>();
        trail.SetActive(false);
        var body = SceneObject.Create("Body", root.Transform);
        body.AddComponent<Animator>();
        var ik = body.AddComponent<IKControl>();
        ik.rightHandObj = SceneObject.Create("RightHand", hands.Transform).Transform;
        ik.leftHandObj = SceneObject.Create("LeftHand", hands.Transform).Transform;
        return worker;
    }

    private void BuildLevel(Scene scene)
    {
        ExtraContent?.Invoke();
        var ui = new SceneObject("UI");
        var uiManager = ui.AddComponent<UIManager>();
        uiManager.coinsCounter = SceneObject.Create("Coins", ui.Transform).AddComponent<CoinsCounter>();
        uiManager.pageGameplay = SceneObject.Create("PageGameplay", ui.Transform).AddComponent<BasePage>();
        var winPage = SceneObject.Create("PageWin", ui.Transform);
        uiManager.pageWin = winPage.AddComponent<BasePage>();
        winPage.SetActive(false);

        var stackObj = new SceneObject("Stack");
        stackObj.Transform.Position = new Vector3(10f, 0f, -12f);
        var stack = stackObj.AddComponent<BlocksStack>();
        stack.size = StackSize;

        var workersObj = new SceneObject("Workers");
        var workers = workersObj.AddComponent<WorkersController>();
        var spawn = SceneObject.Create("SpawnPoint", workersObj.Transform);
        spawn.Transform.Position = SpawnPosition;
        workers.spawnPoint = spawn.Transform;
        workers.workerTemplate = WorkerTemplate;
        workers.spawnMaxOffset = SpawnMaxOffset;

        var levelObj = new SceneObject("LevelManager");
        var level = levelObj.AddComponent<LevelManager>();
        level.levelSettings = Settings;
        level.uiManager = uiManager;
        level.workersController = workers;
        level.blockStack = stack;
        _ = scene;
    }
}
