using System.Numerics;
using AppCore;
using Engine;
using Engine.Persistence;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The level scene: the level manager with its references, the interface, the workers controller with its spawn
/// point, the block stack, the camera rig with its controller, the sun, and the scenery. The building itself is not part of the scene;
/// the level manager instantiates the one of the saved level index at the origin.
/// </summary>
public static class LevelSceneDefinition
{
    public static string Name => nameof(SceneName.Level);

    /// <summary>
    /// Defines "Level" built from the shipped content, with the developer panel when <paramref name="developerTools"/>
    /// is set. The content (the worker's template, and each building's when its level is about to open) is made when
    /// the level opens, or earlier by <see cref="PrepareShippedContent"/>: a start-up does not wait for it before its
    /// first frame.
    /// </summary>
    public static void Register(World world, bool developerTools = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var content = new ShippedContent(developerTools);
        PerWorld<ShippedContent>.Value = content;
        world.Scenes.Define(Name, _ => Build(content.Get()));
    }

    /// <summary>
    /// Makes the shipped content of the current world's "Level" (the worker and the building of the saved level)
    /// now, when there is time to spare before it opens.
    /// </summary>
    public static void PrepareShippedContent() => PerWorld<ShippedContent>.Value?.Get().PrepareLevel(SavedLevel);

    /// <summary>Defines "Level" built from <paramref name="content"/> (tests may pass their own).</summary>
    public static void Register(World world, LevelContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        world.Scenes.Define(Name, _ => Build(content));
    }

    /// <summary>The saved level index as the level manager's repair will leave it, so the building made is the one it loads.</summary>
    private static int SavedLevel => SavedGameRepair.ValidLevel(Prefs.GetInt(nameof(PrefsKey.Level)));

    private static void Build(LevelContent content)
    {
        content.PrepareLevel(SavedLevel);
        var levelObj = new SceneObject("LevelManager");
        var level = levelObj.AddComponent<LevelManager>();
        level.levelSettings = content.Settings;
        level.uiManager = LevelUi.Build(content.DeveloperTools);
        if (level.uiManager.pageWin?.GetComponent<WinSummary>() is { } summary)
        {
            summary.content = content;
        }
        level.workersController = BuildWorkers(content.WorkerTemplate);
        level.blockStack = BuildStack();
        var spacing = level.workersController.SceneObject.AddComponent<CrowdSpacing>();
        spacing.workers = level.workersController;
        spacing.stack = level.blockStack;
        BuildCameraRig();
        BuildSun();
        Scenery.Build();
        SiteEffects.Create();
        Audio.LevelSounds.Build(level);
    }

    private static WorkersController BuildWorkers(Worker template)
    {
        var obj = new SceneObject("Workers");
        var workers = obj.AddComponent<WorkersController>();
        var spawn = SceneObject.Create("SpawnPoint", obj.Transform);
        spawn.Transform.Position = SiteLayout.SpawnPoint;
        workers.spawnPoint = spawn.Transform;
        workers.workerTemplate = template;
        workers.spawnMaxOffset = SiteLayout.SpawnMaxOffset;
        workers.spawnDelay = 0.5f;
        return workers;
    }

    private static BlocksStack BuildStack()
    {
        var obj = new SceneObject("BlocksStack");
        obj.Transform.Position = SiteLayout.StackPosition;
        var stack = obj.AddComponent<BlocksStack>();
        stack.size = SiteLayout.StackSize;
        obj.AddComponent<StackClearance>();
        obj.AddComponent<StackHandOver>();
        return stack;
    }

    /// <summary>The rig pivots at the building and follows its parts up; the camera looks at it from the front and above.</summary>
    private static void BuildCameraRig()
    {
        var rig = new SceneObject("CameraRig");
        rig.AddComponent<CameraController>();
        var cameraObj = SceneObject.Create("Camera", rig.Transform);
        cameraObj.Transform.LocalPosition = SiteLayout.CameraOffset;
        cameraObj.Transform.LocalRotation = EulerMath.LookRotation(SiteLayout.CameraTarget - SiteLayout.CameraOffset, Vector3.UnitY);
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 41f;
        camera.BackgroundColor = Color.FromHex(0x9FD3F0);
        camera.FogDensity = 0.006f;
        var fit = cameraObj.AddComponent<CameraFit>();
        fit.referenceFieldOfView = camera.FieldOfView;
        fit.target = SiteLayout.CameraTarget;
        fit.topInset = LevelUi.PlayTopInset;
        fit.bottomInset = LevelUi.PlayBottomInset;
        var shot = cameraObj.AddComponent<WinCameraShot>();
        shot.topInset = WinPageHud.TopInset;
        shot.bottomInset = WinPageHud.BottomInset;
    }

    private static void BuildSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(SiteLayout.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex(0xFFF4E0);
        light.Intensity = 0.8f;
        light.AmbientColor = Color.FromHex(0x66738A);
        sun.AddComponent<WinSunshine>();
    }

    /// <summary>The shipped level content of one world, made once on first use.</summary>
    private sealed class ShippedContent(bool developerTools)
    {
        private LevelContent? _content;

        public LevelContent Get()
        {
            if (_content is null)
            {
                var content = LevelContent.CreateShippedOnDemand();
                content.DeveloperTools = developerTools;
                _content = content;
            }

            return _content;
        }
    }
}
