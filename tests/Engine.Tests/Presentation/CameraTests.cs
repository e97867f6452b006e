/*
 * Checks the camera's conversions between world and screen, and which camera Main picks. Screen
 * points have their origin at the top left with Y growing down, and Z carries the depth in front
 * of the camera. The tests compare WorldToScreenPoint with hand-worked positions and with the
 * matrices, then use it to check ScreenPointToRay by a round trip. The Main tests depend on the
 * world made for each test, since Main is static and follows the current world.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// A portrait screen, 540 wide and 960 high, so its centre is (270, 480) and swapped axes would
    /// show.
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 target, string name = "Camera")
    {
        var obj = new SceneObject(name);
        // The position comes first because LookAt turns the object towards a point, and that
        // direction depends on where the object stands.
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void PointAheadIsAtTheScreenCentreWithItsDepth()
    {
        // The camera stands at z = 3 facing +Z, so a point at z = 8 is 5 ahead.
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 13f));
        var screen = camera.WorldToScreenPoint(new Vector3(1f, 2f, 8f), Screen);
        Assert.Equal(270f, screen.X, 3);
        Assert.Equal(480f, screen.Y, 3);
        Assert.Equal(5f, screen.Z, 4);
    }

    [Fact]
    public void TopOfTheFieldOfViewIsTheTopRowAndYGrowsDown()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // The angle is vertical: at depth 10, half of 90 degrees reaches tan 45° × 10 = 10 up,
        // which is row 0. The point 5 down lies halfway from the centre to the bottom edge, at 480
        // + 240 = 720.
        camera.FieldOfView = 90f;
        var top = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f), Screen);
        var below = camera.WorldToScreenPoint(new Vector3(0f, -5f, 10f), Screen);
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(720f, below.Y, 3);
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -4f), Screen).Z < 0f);
    }

    [Fact]
    public void ScreenAgreesWithTheViewAndProjectionMatrices()
    {
        // The renderer draws with look-at and perspective matrices; the helpers must put points where they are drawn.
        var camera = MakeCamera(new Vector3(3f, 6f, -9f), new Vector3(0f, 1f, 0f));
        // System.Numerics multiplies row vectors, so the view matrix goes on the left.
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(Camera.AspectOf(Screen));
        Vector3[] points = [new(0f, 1f, 0f), new(2f, 0f, 1f), new(-3f, 2.5f, 4f), new(1f, -1f, -2f)];
        foreach (var p in points)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            // Dividing by W gives -1 to 1 on both axes. X is scaled to 0 to 540, and Y is flipped
            // because clip space points up while screen rows count down.
            var expectedX = ((clip.X / clip.W) + 1f) * 0.5f * Screen.X;
            var expectedY = (1f - (clip.Y / clip.W)) * 0.5f * Screen.Y;
            var screen = camera.WorldToScreenPoint(p, Screen);
            Assert.Equal(expectedX, screen.X, 2);
            Assert.Equal(expectedY, screen.Y, 2);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    [InlineData(270f, 120f)]
    public void RayThroughAPixelPassesThroughWhatShowsThere(float x, float y)
    {
        var camera = MakeCamera(new Vector3(0f, 8f, -12f), new Vector3(0f, 0f, 2f));
        var ray = camera.ScreenPointToRay(new Vector2(x, y), Screen);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The distance 17 is arbitrary: each point ahead on the ray must project to the pixel it
        // came from, here tested at two corners as well as inside the screen.
        var back = camera.WorldToScreenPoint(ray.GetPoint(17f), Screen);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void RayFindsTheGroundUnderThePointer()
    {
        var camera = MakeCamera(new Vector3(0f, 10f, -10f), Vector3.Zero);
        var ground = new Plane(Vector3.UnitY, 0f);
        Assert.True(camera.ScreenPointToRay(Screen / 2f, Screen).Intersects(ground, out var distance));
        // The centre ray runs from (0, 10, -10) to the origin, a length of √(100 + 100) ≈ 14.14.
        Assert.Equal(MathF.Sqrt(200f), distance, 3);
        // This ray starts above the plane and points away from it, so the plane lies behind its
        // origin and does not count as a hit.
        Assert.False(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitY).Intersects(ground, out _));
    }

    [Fact]
    public void MainIsTheFirstEnabledLiveCamera()
    {
        Assert.Null(Camera.Main);
        var template = SceneObject.CreateTemplate("Template").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ, "First");
        var second = MakeCamera(Vector3.Zero, Vector3.UnitZ, "Second");
        Assert.Same(first, Camera.Main);
        Assert.True(first.IsMain);
        Assert.False(template.IsMain);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Enabling a camera again does not give it back its old place: Second stays Main until its
        // own object is deactivated.
        first.Enabled = true;
        Assert.Same(second, Camera.Main);

        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        Objects.DestroyImmediate(first.SceneObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void MainDoesNotLeakIntoTheNextWorld()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.NotNull(Camera.Main);
        // The new world is created while _world is still alive, so Main must stop seeing the older
        // world's camera without that world being disposed.
        using var next = new World();
        Assert.Null(Camera.Main);
    }
}
