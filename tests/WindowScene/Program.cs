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
/// With <c>shadows static</c> or <c>shadows moving</c> after the path it draws six frames of two boxes casting shadows
/// on the ground instead, one standing (moved once, after the second frame) and one sliding every frame, with the
/// boxes marked static or not; both runs must give the same picture. With <c>edge</c> after the path it draws three
/// frames of a wall's shadow seen from low over the ground, close to the camera, with a second caster 40 units away so
/// that the shadow map's texels are several pixels wide where the wall's shadow falls.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var shadows = args.Length == 3 && args[1] == "shadows" && args[2] is "static" or "moving";
        var edge = args.Length == 2 && args[1] == "edge";
        if (args.Length != 1 && !shadows && !edge)
        {
            Console.Error.WriteLine("usage: WindowScene SHOT.png [shadows static|moving | edge]");
            return 2;
        }

        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        if (shadows)
        {
            BuildShadowScene(args[2] == "static");
        }
        else if (edge)
        {
            BuildEdgeScene();
        }
        else
        {
            BuildScene();
        }

        using var host = DesktopHost.TryOpen(world, new DesktopOptions { Audio = false, Antialiasing = false, Width = 270, Height = 480 }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        using var overlay = new BoxOverlay();
        host.Overlay = overlay;
        var summary = host.Run(new RunLimits(MaxFrames: shadows ? 6 : 3), args[0]);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"frames={summary.Frames} overlay={overlay.Calls} instances={host.Renderer.LastInstances} capture={host.Renderer.LastCapture}"));
        return 0;
    }

    private static void BuildScene()
    {
        CameraAndSun(new Vector3(2f, 2.5f, -4f), new Engine.Color(0f, 1f, 0f), new Vector3(0.3f, -1f, 0.5f));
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

    /// <summary>A camera at <paramref name="position"/> looking at the origin, and a sun shining along <paramref name="sunDirection"/>; returns the camera's transform.</summary>
    private static Engine.Transform CameraAndSun(Vector3 position, Engine.Color background, Vector3 sunDirection)
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = position;
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().BackgroundColor = background;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(sunDirection, Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();
        return camera.Transform;
    }

    private static void BuildShadowScene(bool isStatic)
    {
        CameraAndSun(new Vector3(0f, 9f, -7f), new Engine.Color(0.5f, 0.7f, 1f), new Vector3(0.6f, -1f, 0.3f));
        var ground = MeshView.Create("Ground", null, MeshShape.Cube, new Engine.Color(0.9f, 0.9f, 0.9f), new Vector3(0f, -0.25f, 0f), new Vector3(20f, 0.5f, 20f));
        ground.CastsShadows = false;
        ground.IsStatic = isStatic;
        var standing = MeshView.Create("Standing", null, MeshShape.Cube, new Engine.Color(0.8f, 0.3f, 0.2f), new Vector3(-2f, 1f, 0f), new Vector3(1f, 2f, 1f));
        standing.IsStatic = isStatic;
        var sliding = MeshView.Create("Sliding", null, MeshShape.Cube, new Engine.Color(0.2f, 0.3f, 0.8f), new Vector3(-0.5f, 0.75f, -1.5f), new Vector3(1f, 1.5f, 1f));
        sliding.IsStatic = isStatic;
        var mover = new SceneObject("Mover").AddComponent<Mover>();
        mover.standing = standing.Transform;
        mover.sliding = sliding.Transform;
    }

    private static void BuildEdgeScene()
    {
        var camera = CameraAndSun(new Vector3(0f, 1.5f, -2f), new Engine.Color(0.5f, 0.7f, 1f), new Vector3(0.6f, -1f, 0.3f));
        camera.Rotation = EulerMath.LookRotation(new Vector3(0f, -0.3f, 1f), Vector3.UnitY);
        var ground = MeshView.Create("Ground", null, MeshShape.Cube, new Engine.Color(0.9f, 0.9f, 0.9f), new Vector3(0f, -0.25f, 20f), new Vector3(60f, 0.5f, 60f));
        ground.CastsShadows = false;
        MeshView.Create("Wall", null, MeshShape.Cube, new Engine.Color(0.8f, 0.3f, 0.2f), new Vector3(-0.6f, 1f, 3f), new Vector3(0.2f, 2f, 6f));
        MeshView.Create("Far", null, MeshShape.Cube, new Engine.Color(0.2f, 0.3f, 0.8f), new Vector3(0f, 1f, 40f), new Vector3(1f, 2f, 1f));
    }

    /// <summary>Moves the standing box once, after the second frame, and the sliding one every frame.</summary>
    private sealed class Mover : Component
    {
        public Engine.Transform? standing;
        public Engine.Transform? sliding;
        private int frames;

        protected override void OnFrame()
        {
            frames++;
            if (frames == 2 && standing is not null)
            {
                standing.Position = new Vector3(-2.5f, 1f, 1f);
            }

            if (sliding is not null)
            {
                sliding.Position += new Vector3(0.3f, 0f, 0f);
            }
        }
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
