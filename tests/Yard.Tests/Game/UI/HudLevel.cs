using System.Numerics;
using AppCore;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game.UI;

/// <summary>
/// The level scene with its interface as content lays it out: an event system routing the pointer; a UI root with
/// coins, a floating-text spawner, the gameplay page carrying the three upgrade buttons along the bottom (clicks bound
/// to their purchase), a settings page, the inactive win page and the developer panel; the block stack, the workers,
/// the camera rig at height 10, and the level manager last, so that the buttons are created before it. Building,
/// settings and worker come from <see cref="Fixtures.Site"/>.
/// </summary>
internal sealed class HudLevel
{
    public const string SceneName = "Level";

    public HudLevel(params int[] blocksPerPart) => Site = new Site(blocksPerPart);

    public Site Site { get; }

    public LevelSettings Settings => Site.Settings;

    /// <summary>Every Show and Hide of every page, in call order.</summary>
    public List<string> PageCalls { get; } = [];

    public ScriptedInput Input { get; } = new();

    public Sprite DefaultSprite { get; } = Sprite.FromShape("Upgrade", ImageShape.RoundedRectangle, Color.Green, 24f);

    public Sprite DisabledSprite { get; } = Sprite.FromShape("UpgradeDisabled", ImageShape.RoundedRectangle, Color.Gray, 24f);

    public float CameraStartHeight { get; set; } = 10f;

    // Objects of the current load of the level scene.
    public LevelManager Level => LevelManager.Instance;

    public WorkersUpgradeButton WorkersButton => Find<WorkersUpgradeButton>("WorkersUpgrade");

    public SpeedUpgradeButton SpeedButton => Find<SpeedUpgradeButton>("SpeedUpgrade");

    public EarningUpgradeButton EarningButton => Find<EarningUpgradeButton>("EarningUpgrade");

    public DevelopPanel Panel => Find<DevelopPanel>("DevelopPanel");

    public CameraController Camera => Find<CameraController>("CameraRig");

    public IReadOnlyList<Worker> Workers => Level.WorkersController.Workers;

    public static Label Cost(UpgradeButton button) => button.costDisplay!;

    public static Label Lvl(UpgradeButton button) => button.lvlDisplay!;

    public static Button ButtonOf(UpgradeButton button) => button.GetComponent<Button>()!;

    /// <summary>The "+1" labels floating now; they float for a minute, so within a test this counts every one shown.</summary>
    public static int PlusOnes()
    {
        var pool = Find<Pool>("FloatingTexts");
        var count = 0;
        for (var i = 0; i < pool.ActiveItems.Count; i++)
        {
            if (pool.ActiveItems[i].GetComponent<FloatingText>()?.Text?.Text == "+1")
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Ends the pages' fades as if the player had waited for them, so their buttons take clicks.</summary>
    public static void FinishPageFades()
    {
        foreach (var page in World.Current.Scenes.Active.Find("UI")!.GetComponentsInChildren<BasePage>())
        {
            page.FadeTween.Complete();
        }
    }

    /// <summary>The centre of a button on the screen (window pixels, y-down).</summary>
    public static Vector2 ScreenCentre(UpgradeButton button) => ((RectTransform)button.Transform).ScreenRect.Center;

    /// <summary>A click as the pointer router delivers it: only an interactable button reacts.</summary>
    public static void Click(UpgradeButton button) => ButtonOf(button).OnPointerClick(new PointerEventData());

    /// <summary>Defines the level scene in the world, routes scripted input to it and loads it at once.</summary>
    public void Load(World world)
    {
        world.InputSource = Input;
        world.Input.ScreenSize = new Vector2(540f, 960f);
        if (!world.Scenes.IsDefined(SceneName))
        {
            world.Scenes.Define(SceneName, BuildLevel);
        }

        world.Scenes.LoadImmediate(SceneName);
    }

    /// <summary>The view's swing now, read back from the rig's rotation about the vertical axis, in -180 to 180 degrees.</summary>
    public float CameraYaw() => CameraController.DeltaAngle(0f, EulerMath.ToEuler(Camera.Transform.Rotation).Y);

    private static T Find<T>(string name) where T : class =>
        World.Current.Scenes.Active.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    private void BuildLevel(Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<UiInput>();
        var ui = SceneObject.CreateUI("UI");
        ui.AddComponent<Canvas>();
        var uiManager = ui.AddComponent<UIManager>();
        uiManager.coinsCounter = SceneObject.CreateUI("Coins", ui.Transform).AddComponent<CoinsCounter>();
        var texts = FloatingTexts(ui.Transform);

        var gameplay = Page("PageGameplay", ui.Transform, active: true);
        uiManager.pageGameplay = gameplay;
        UpgradeButton<WorkersUpgradeButton>("WorkersUpgrade", gameplay.Transform, texts, -350f);
        UpgradeButton<SpeedUpgradeButton>("SpeedUpgrade", gameplay.Transform, texts, 0f);
        UpgradeButton<EarningUpgradeButton>("EarningUpgrade", gameplay.Transform, texts, 350f);
        Page("PageSettings", ui.Transform, active: true);
        uiManager.pageWin = Page("PageWin", ui.Transform, active: false);

        var panel = SceneObject.CreateUI("DevelopPanel", ui.Transform).AddComponent<DevelopPanel>();
        var popup = SceneObject.CreateUI("DevelopPopup", panel.Transform);
        popup.SetActive(false);
        panel.popup = popup;

        var stackObj = new SceneObject("Stack");
        stackObj.Transform.Position = new Vector3(10f, 0f, -12f);
        var stack = stackObj.AddComponent<BlocksStack>();
        stack.size = Site.StackSize;

        var workersObj = new SceneObject("Workers");
        var workers = workersObj.AddComponent<WorkersController>();
        var spawn = SceneObject.Create("SpawnPoint", workersObj.Transform);
        spawn.Transform.Position = Site.SpawnPosition;
        workers.spawnPoint = spawn.Transform;
        workers.workerTemplate = Site.WorkerTemplate;

        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = new Vector3(0f, CameraStartHeight, 0f);
        rig.AddComponent<CameraController>();
        var camera = SceneObject.Create("Camera", rig.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 12f, -20f);

        var levelObj = new SceneObject("LevelManager");
        var level = levelObj.AddComponent<LevelManager>();
        level.levelSettings = Site.Settings;
        level.uiManager = uiManager;
        level.workersController = workers;
        level.blockStack = stack;
        _ = scene;
    }

    private static FloatingTextSpawner FloatingTexts(Transform parent)
    {
        var template = SceneObject.CreateUITemplate("FloatingText");
        template.AddComponent<FloatingText>().Text = template.AddComponent<Label>();
        var obj = SceneObject.CreateUI("FloatingTexts", parent);
        ScenePool.Add(obj, template);
        var spawner = obj.AddComponent<FloatingTextSpawner>();
        spawner.Pool = obj.GetComponent<Pool>();
        spawner.FloatEndAnchorPos = new Vector2(0f, 200f);
        spawner.MoveDuration = 60f;
        spawner.FadeDuration = 0.5f;
        return spawner;
    }

    private RecordingPage Page(string name, Transform parent, bool active)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.AddComponent<CanvasGroup>();
        var page = obj.AddComponent<RecordingPage>();
        page.calls = PageCalls;
        obj.SetActive(active);
        return page;
    }

    private T UpgradeButton<T>(string name, Transform parent, FloatingTextSpawner texts, float x) where T : UpgradeButton, new()
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(300f, 150f);
        rect.AnchoredPosition = new Vector2(x, -800f);
        var bg = obj.AddComponent<Image>();
        bg.Sprite = DefaultSprite;
        var button = obj.AddComponent<Button>();
        var upgrade = obj.AddComponent<T>();
        upgrade.bg = bg;
        upgrade.disableSprite = DisabledSprite;
        upgrade.floatingTextSpawner = texts;
        upgrade.costDisplay = SceneObject.CreateUI("Cost", obj.Transform).AddComponent<Label>();
        upgrade.lvlDisplay = SceneObject.CreateUI("Level", obj.Transform).AddComponent<Label>();
        button.OnClick += upgrade.TryUpgrade;
        return upgrade;
    }

    /// <summary>A pool placed in the scene, as content authors one.</summary>
    private sealed class ScenePool : Pool
    {
        public static void Add(SceneObject obj, SceneObject template)
        {
            var pool = obj.AddComponent<ScenePool>();
            pool._template = template;
            pool._initialCount = 2;
        }
    }
}
