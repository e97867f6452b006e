using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Tests.UI;

/// <summary>A world with a 1080 × 1920 window (canvas units are pixels), one canvas, pointer routing and a scripted pointer.</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld()
    {
        World = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = 7 });
        World.Input.ScreenSize = new Vector2(1080f, 1920f);
        World.InputSource = Pointer;
        Canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        new SceneObject("EventSystem").AddComponent<UiInput>();
    }

    public World World { get; }

    public ScriptedInput Pointer { get; } = new();

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>The screen point (y-down) of an anchored position of a centred element.</summary>
    public static Vector2 Screen(Vector2 anchored) => new(540f + anchored.X, 960f - anchored.Y);

    public static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.SizeDelta = size;
        return rect;
    }

    public RectTransform Rect(string name, Vector2 size) => Rect(name, Root, size);

    public void Tap(Vector2 screenPoint)
    {
        Pointer.PointerDownAt(screenPoint);
        World.Step();
        Pointer.PointerUpAt(screenPoint);
        World.Step();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> have passed, sampling a value after each.</summary>
    public List<T> Sample<T>(float seconds, Func<T> read)
    {
        var samples = new List<T>();
        var frames = (int)MathF.Ceiling((seconds * 60f) - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            World.Step();
            samples.Add(read());
        }

        return samples;
    }

    public void Dispose() => World.Dispose();
}
