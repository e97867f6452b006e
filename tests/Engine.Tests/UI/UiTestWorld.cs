using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with a window size, one canvas, the pointer router and a scripted pointer.</summary>
internal sealed class UiTestWorld : IDisposable
{
    private static TrueTypeFont? s_font;

    public UiTestWorld(float width = 1080f, float height = 1920f)
    {
        World = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = 1 });
        World.Input.ScreenSize = new Vector2(width, height);
        World.InputSource = Pointer;
        Canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        Input = new SceneObject("EventSystem").AddComponent<UiInput>();
    }

    public static TrueTypeFont Font => s_font ??= TrueTypeFont.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf"));

    public World World { get; }

    public ScriptedInput Pointer { get; } = new();

    public Canvas Canvas { get; }

    public UiInput Input { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas when null) with its centre at a point of its parent (y-up).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    public RectTransform Rect(string name, Vector2 anchoredPosition, Vector2 size) => Rect(name, Root, anchoredPosition, size);

    public static Image AddImage(RectTransform rect) => rect.SceneObject.AddComponent<Image>();

    /// <summary>Presses at a screen point (y-down) in one frame and releases at another in the next.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Pointer.PointerDownAt(down);
        World.Step();
        Pointer.PointerUpAt(up ?? down);
        World.Step();
    }

    public void Dispose() => World.Dispose();
}
