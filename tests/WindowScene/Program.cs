using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Desktop.UI;
using Engine.Presentation;
using Engine.UI;
using Raylib_cs;

namespace WindowScene;

/// <summary>
/// Draws three frames of a lit cube on green under an overlay (a blue box and a white interface disc near the
/// bottom-left corner) in a 270 × 480 window, writes the last one to the PNG path given, and prints
/// <c>frames=N overlay=N instances=N capture=PATH</c>. Exit 1 with the reason when no window could be opened.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: WindowScene SHOT.png");
            return 2;
        }

        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        BuildScene();
        using var host = DesktopHost.TryOpen(world, new DesktopOptions { Audio = false, Antialiasing = false, Width = 270, Height = 480 }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        using var overlay = new BoxOverlay();
        host.Overlay = overlay;
        var summary = host.Run(new RunLimits(MaxFrames: 3), args[0]);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"frames={summary.Frames} overlay={overlay.Calls} instances={host.Renderer.LastInstances} capture={host.Renderer.LastCapture}"));
        return 0;
    }

    private static void BuildScene()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(2f, 2.5f, -4f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().BackgroundColor = new Engine.Color(0f, 1f, 0f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(0.3f, -1f, 0.5f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();
        MeshView.Create("Cube", null, MeshShape.Cube, new Engine.Color(0.9f, 0.2f, 0.2f), Vector3.Zero, new Vector3(2f));

        // A white disc 100 pixels across near the bottom-left corner (canvas units are 4 pixels' worth here).
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var disc = (RectTransform)SceneObject.CreateUI("Disc", canvas.Transform).Transform;
        disc.AnchorMin = disc.AnchorMax = Vector2.Zero;
        disc.SizeDelta = new Vector2(400f);
        disc.AnchoredPosition = new Vector2(240f, 280f);
        var discImage = disc.SceneObject.AddComponent<Engine.UI.Image>();
        discImage.Shape = ImageShape.Circle;
        discImage.Color = Engine.Color.White;
    }

    private sealed class BoxOverlay : IOverlayRenderer, IDisposable
    {
        private readonly RaylibUiRenderer _ui = new();

        public int Calls { get; private set; }

        /// <summary>Unloads the interface's textures; the window must still be open.</summary>
        public void Dispose() => _ui.Dispose();

        public void Draw(World world, int width, int height)
        {
            Calls++;
            Raylib.DrawRectangle(20, 20, 100, 60, new Raylib_cs.Color(0, 0, 255, 255));
            _ui.Draw(world, width, height);
        }
    }
}
