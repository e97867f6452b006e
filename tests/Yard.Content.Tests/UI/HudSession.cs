using System.Numerics;
using AppCore;
using Engine;
using Engine.Persistence;
using Engine.UI;
using QuickPrototyping.UI;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Ui;

/// <summary>The shipped level loaded directly, with a scripted pointer and keys in a window of the given size.</summary>
internal sealed class HudSession : IDisposable
{
    private HudSession(GameSession session)
    {
        Session = session;
    }

    public GameSession Session { get; }

    public World World => Session.World;

    public ScriptedInput Input { get; } = new();

    public LevelManager Level => Session.Level!;

    public LevelHud Hud => Level.UIManager.GetComponent<LevelHud>()!;

    /// <summary>A point of the site between the interface's bands in the default window: a tap here boosts.</summary>
    public static Vector2 SitePoint { get; } = new(270f, 450f);

    /// <summary>Loads the level and waits until the gameplay page has faded in and takes clicks.</summary>
    public static HudSession Start(int workers = 0, float width = 540f, float height = 960f, int speed = 0, int earning = 0, MemoryStore? store = null, bool developerTools = false, int level = 0)
    {
        store ??= new MemoryStore();
        store.SetInt(LevelSettings.SpeedLevelKey, speed);
        store.SetInt(LevelSettings.EarnedLevelKey, earning);
        var session = Sessions.Level(level: level, workers: workers, store: store, developerTools: developerTools);
        var hud = new HudSession(session);
        session.World.InputSource = hud.Input;
        session.World.Input.ScreenSize = new Vector2(width, height);
        session.World.Run(1f);
        return hud;
    }

    public SceneObject Find(string name) =>
        World.Scenes.Active.Find(name) ?? throw new InvalidOperationException($"No object '{name}' in the level.");

    /// <summary>Where an object is on the screen, laid out as the next frame will draw it.</summary>
    public UiRect Rect(string name)
    {
        _ = UiInput.Current!.Raycast(Vector2.Zero);
        return ((RectTransform)Find(name).Transform).ScreenRect;
    }

    public UiRect Rect(Component component) => ((RectTransform)component.Transform).ScreenRect;

    /// <summary>Presses in one frame and releases in the next at a screen point (window pixels, y-down).</summary>
    public void Tap(Vector2 point)
    {
        Input.PointerDownAt(point);
        World.Step();
        Input.PointerUpAt(point);
        World.Step();
    }

    public void Tap(string name) => Tap(Rect(name).Center);

    /// <summary>Presses at a screen point and runs the frame that sees the press.</summary>
    public void Press(Vector2 point)
    {
        Input.PointerDownAt(point);
        World.Step();
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> in even steps over a number of frames, then releases it there.</summary>
    public void DragTo(Vector2 from, Vector2 to, int frames = 20)
    {
        for (var i = 1; i <= frames; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            World.Step();
        }

        Input.PointerUpAt(to);
        World.Step();
    }

    /// <summary>Hands out the next blocks of the current part and lets them jump home, as deliveries do.</summary>
    public List<Block> Land(int count)
    {
        var landed = new List<Block>();
        for (var i = 0; i < count; i++)
        {
            var block = Level.CurrentBuilding.CurrentBuildingPart!.GetBlock();
            block.SceneObject.SetActive(true);
            block.JumpToStartPosition();
            landed.Add(block);
        }

        return landed;
    }

    /// <summary>Taps the gear and waits until the settings list has opened.</summary>
    public void OpenSettings()
    {
        Tap("SettingsButton");
        World.Run(0.5f);
    }

    /// <summary>The labels floating now from a spawner's pool.</summary>
    public List<FloatingText> Floating(string spawner) =>
        [.. Find(spawner).GetComponent<Pool>()!.ActiveItems.Select(i => i.GetComponent<FloatingText>()!)];

    /// <summary>The camera rig's turn about the vertical, in degrees from −180 to 180.</summary>
    public static float Yaw(Transform rig) => EulerMath.ToEuler(rig.Rotation).Y is var y && y > 180f ? y - 360f : y;

    /// <summary>The texts of the visible labels under an object.</summary>
    public List<string> Texts(string name) =>
        [.. Find(name).GetComponentsInChildren<Label>().Select(l => l.Text)];

    public void Dispose() => Session.Dispose();
}
