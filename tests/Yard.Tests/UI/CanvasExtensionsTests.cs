/*
 * Places a marker where CanvasExtensions puts a world point and checks that its centre matches the
 * camera's own screen projection of that point, to two decimals.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;

namespace Yard.Tests.UI;

public sealed class CanvasExtensionsTests
{
    [Fact]
    public void ElementPlacedAtTheResultShowsOverThePoint()
    {
        using var ui = new UiWorld();
        ui.World.Input.ScreenSize = new Vector2(540f, 960f);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var marker = UiWorld.Rect("Marker", ui.Root, new Vector2(20f, 20f));
        ui.World.Step();

        foreach (var point in new[] { Vector3.Zero, new Vector3(2f, 3f, 0f), new Vector3(-1f, -4f, 5f) })
        {
            var expected = camera.WorldToScreenPoint(point);
            marker.Position = CanvasExtensions.GetRectPositionFromWorldPosition(point, marker);
            // The layout must be brought up to date before ScreenRect is read for the new
            // position.
            ui.Canvas.UpdateLayout();

            var centre = marker.ScreenRect.Center;
            Assert.Equal(expected.X, centre.X, 2);
            Assert.Equal(expected.Y, centre.Y, 2);
        }

        // The returned Z is the depth from the camera: from -10 to the origin is 10.
        Assert.Equal(10f, CanvasExtensions.GetRectPositionFromWorldPosition(Vector3.Zero, marker).Z, 3);
    }
}
