using System.Numerics;
using Engine.Desktop.UI;
using Engine.Presentation;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>
/// The one in-process window of this assembly: a lit cube under an overlay and an interface circle, captured and read
/// back. Other window tests start the app as a child process.
/// </summary>
public sealed class RendererWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class BoxOverlay : IOverlayRenderer, IDisposable
    {
        private readonly RaylibUiRenderer _ui = new();

        public int Calls;

        /// <summary>Unloads the interface's textures; the window must still be open.</summary>
        public void Dispose() => _ui.Dispose();

        public void Draw(World world, int width, int height)
        {
            Calls++;
            Raylib.DrawRectangle(20, 20, 100, 60, new Raylib_cs.Color(0, 0, 255, 255));
            _ui.Draw(world, width, height);
        }
    }

    [WindowFact]
    public void TheOverlayDrawsInScreenPixelsOverALitScene()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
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

        using var host = DesktopHost.TryOpen(world, new DesktopOptions { Audio = false, Antialiasing = false, Width = 270, Height = 480 }, out var error);
        Assert.True(host is not null, error);
        using var overlay = new BoxOverlay();
        host.Overlay = overlay;
        var shot = _folder.File("frame.png");
        var summary = host.Run(new RunLimits(MaxFrames: 3), shot);
        Assert.Equal(3, summary.Frames);
        Assert.Equal(3, overlay.Calls);
        Assert.Equal(shot, host.Renderer.LastCapture);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((270, 480), (image.Width, image.Height));
            Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), Raylib.GetImageColor(image, 70, 50));
            Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), Raylib.GetImageColor(image, 5, 470));

            // The cube's faces in view get different light: several reds, none of them the flat colour.
            var reds = new HashSet<uint>();
            for (var y = 100; y < 400; y += 4)
            {
                for (var x = 40; x < 230; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > c.G + 40 && c.R > c.B + 40)
                    {
                        reds.Add(((uint)c.R << 16) | ((uint)c.G << 8) | c.B);
                    }
                }
            }

            Assert.True(reds.Count >= 3, $"{reds.Count} shades of the cube");

            // Without multisampling the disc's edge still blends into the background: on a row where the edge
            // crosses the middle of pixels (38 above the centre, so 32.5 either side of it), those pixels are in between.
            var between = 0;
            for (var x = 0; x < 130; x++)
            {
                var c = Raylib.GetImageColor(image, x, 372);
                between += c.G > 200 && c.R > 20 && c.R < 235 ? 1 : 0;
            }

            Assert.Equal(new Raylib_cs.Color(255, 255, 255, 255), Raylib.GetImageColor(image, 60, 410));
            Assert.InRange(between, 2, 8);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Assert.Equal(1, host.Renderer.LastInstances);
    }
}
