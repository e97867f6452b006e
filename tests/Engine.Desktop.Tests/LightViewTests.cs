using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop.Tests;

public sealed class LightViewTests
{
    private const int Size = 1024;
    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));
    private static readonly Vector3 LowSun = Vector3.Normalize(new Vector3(1f, -0.3f, 0.2f));

    // Cameras as the game has them (behind and above a site, in a narrow portrait window) and unlike it.
    public static TheoryData<string, Vector3, Vector3, Vector3, float, float, float, float> Views => new()
    {
        { "site, portrait", new Vector3(0f, 16f, -24f), new Vector3(0f, -0.55f, 1f), Vector3.UnitY, 41f, 0.5625f, 0f, 12f },
        { "straight down", new Vector3(0f, 30f, 0f), -Vector3.UnitY, Vector3.UnitZ, 60f, 1f, -1f, 5f },
        { "level with the ground", new Vector3(0f, 2f, 0f), Vector3.UnitX, Vector3.UnitY, 60f, 1.78f, 0f, 3f },
        { "rolled", new Vector3(5f, 8f, -10f), new Vector3(-0.3f, -0.4f, 1f), new Vector3(0.5f, 1f, 0f), 50f, 0.8f, -0.5f, 6f },
        { "no heights known", new Vector3(0f, 16f, -24f), new Vector3(0f, -0.55f, 1f), Vector3.UnitY, 41f, 0.5625f, float.NegativeInfinity, float.PositiveInfinity },
    };

    /// <summary>
    /// Every point of the view between the two heights lands inside the light's view, whichever way the sun shines:
    /// a point outside would lose its shadow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void TheLightsViewHoldsEveryPointOfTheViewBetweenTheHeights(string name, Vector3 position, Vector3 forward, Vector3 up, float fov, float aspect, float lowest, float highest)
    {
        forward = Vector3.Normalize(forward);
        foreach (var sun in new[] { HighSun, LowSun })
        {
            var view = new LightView(Size);
            view.Fit(sun, position, forward, fov, aspect, 0.3f, 45f, up, Heights(lowest, highest));
            var inside = 0;
            foreach (var p in PointsOfView(position, forward, up, fov, aspect, 0.3f, 45f))
            {
                if (p.Y < lowest || p.Y > highest)
                {
                    continue;
                }

                var clip = Vector3.Transform(p, view.ViewProjection);
                Assert.True(MathF.Abs(clip.X) <= 1.0001f && MathF.Abs(clip.Y) <= 1.0001f && clip.Z is >= 0f and <= 1f, $"{name}: {p} at {clip}");
                inside++;
            }

            Assert.True(inside > 0, name);
        }
    }

    /// <summary>
    /// The game's view spends the map between the ground and the casters' tops, not on the sky above them nor the
    /// ground below: its texels are clearly smaller than those of a map round the whole view.
    /// </summary>
    [Fact]
    public void ThePortraitSiteViewGetsTexelsFarSmallerThanTheViewSpheresOnes()
    {
        var (position, forward) = (new Vector3(0f, 16f, -24f), Vector3.Normalize(new Vector3(0f, -0.55f, 1f)));
        var view = new LightView(Size);
        view.Fit(HighSun, position, forward, 41f, 0.5625f, 0.3f, 45f, Vector3.UnitY, Heights(0f, 12f));
        var (_, radius) = LightView.ViewSphere(position, forward, 41f, 0.5625f, 0.3f, 45f);
        var sphereTexel = radius * 2f / Size;
        Assert.True(view.TexelWorldSize < sphereTexel * 0.8f, $"texel {view.TexelWorldSize} against {sphereTexel}");
    }

    /// <summary>
    /// A fit stands while the camera moves a little (so shadow edges stand still and a kept map of static casters is
    /// not drawn again), is made again when the view leaves it, and shrinks again when far less is needed.
    /// </summary>
    [Fact]
    public void AFitIsKeptForSmallMovesAndRedoneForLargeOnesOrWhenFarTooLarge()
    {
        var forward = Vector3.Normalize(new Vector3(0f, -0.55f, 1f));
        var position = new Vector3(0f, 16f, -24f);
        var view = new LightView(Size);
        view.Fit(HighSun, position, forward, 41f, 0.5625f, 0.3f, 45f, Vector3.UnitY, Heights(0f, 12f));
        var first = view.ViewProjection;

        var turned = Vector3.Normalize(forward + new Vector3(0.003f, 0.002f, 0f));
        view.Fit(HighSun, position + new Vector3(0.05f, -0.03f, 0.04f), turned, 41f, 0.5625f, 0.3f, 45f, Vector3.UnitY, Heights(0f, 12.2f));
        Assert.Equal(first, view.ViewProjection);

        view.Fit(HighSun, position + new Vector3(8f, 0f, 0f), forward, 41f, 0.5625f, 0.3f, 45f, Vector3.UnitY, Heights(0f, 12f));
        Assert.NotEqual(first, view.ViewProjection);

        // A block thrown high raises the top of the casters for a moment; once it has landed the fit comes back.
        view.Fit(HighSun, position, forward, 41f, 0.5625f, 0.3f, 45f, Vector3.UnitY, Heights(0f, 40f));
        var raised = view.TexelWorldSize;
        view.Fit(HighSun, position, forward, 41f, 0.5625f, 0.3f, 45f, Vector3.UnitY, Heights(0f, 2f));
        Assert.True(view.TexelWorldSize < raised * 0.9f, $"texel {view.TexelWorldSize} after {raised}");
    }

    /// <summary>
    /// Seen from the light, only the casters' rectangle can be shaded: a lone box in a wide view gets a map round it,
    /// and the box and the ground beside it, where its shadow falls, are inside.
    /// </summary>
    [Fact]
    public void TheMapShrinksToTheRectangleTheCastersCover()
    {
        var forward = Vector3.Normalize(new Vector3(0f, -0.55f, 1f));
        var position = new Vector3(0f, 16f, -24f);
        var batches = new MeshBatches();
        var cube = PrimitiveMeshes.Get(MeshShape.Cube);
        var ground = Matrix4x4.CreateScale(200f, 0.2f, 200f) * Matrix4x4.CreateTranslation(0f, -0.1f, 0f);
        var box = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateTranslation(1f, 1f, 2f);
        batches.Add(cube, 0xFFFFFFFFu, MeshSurface.Plain, castsShadows: false, ground);
        batches.Add(cube, 0xFF0000FFu, MeshSurface.Block, castsShadows: true, box);
        var bounds = new MeshBounds();
        Assert.True(ShadowFit.TryReach(batches, bounds, LightView.RotationFor(HighSun), out var reach));

        var view = new LightView(Size);
        view.Fit(HighSun, position, forward, 41f, 0.5625f, 0.3f, 45f, Vector3.UnitY, reach);
        Assert.True(view.TexelWorldSize < 8f / Size, $"texel {view.TexelWorldSize}");

        // The box's top corners and the ground under the sun's line through them.
        foreach (var (x, z) in new[] { (0.5f, 1.5f), (1.5f, 1.5f), (0.5f, 2.5f), (1.5f, 2.5f) })
        {
            var top = new Vector3(x, 2f, z);
            var shadow = top + (HighSun * (2f / -HighSun.Y));
            foreach (var p in new[] { top, shadow })
            {
                var clip = Vector3.Transform(p, view.ViewProjection);
                Assert.True(MathF.Abs(clip.X) <= 1f && MathF.Abs(clip.Y) <= 1f, $"{p} at {clip}");
            }
        }
    }

    /// <summary>
    /// The heights where shadows can fall run from the bottom of the lowest opaque instance, caster or not, to the
    /// top of the highest caster; see-through batches count for neither, and turned or stretched instances count
    /// by their whole box.
    /// </summary>
    [Fact]
    public void TheReachRunsFromTheLowestSurfaceToTheHighestCaster()
    {
        var batches = new MeshBatches();
        var cube = PrimitiveMeshes.Get(MeshShape.Cube);
        batches.Add(cube, 0xFFFFFFFFu, MeshSurface.Plain, castsShadows: false, Matrix4x4.CreateScale(50f, 1f, 50f) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        batches.Add(cube, 0xFFFFFFFFu, MeshSurface.Plain, castsShadows: false, Matrix4x4.CreateTranslation(0f, 30f, 0f));
        batches.Add(cube, 0xFFFFFF80u, MeshSurface.Plain, castsShadows: true, Matrix4x4.CreateTranslation(0f, -20f, 0f));
        batches.Add(cube, 0xFFFFFFFFu, MeshSurface.Ghost, castsShadows: true, Matrix4x4.CreateTranslation(0f, 40f, 0f));
        batches.Add(cube, 0xFF0000FFu, MeshSurface.Block, castsShadows: true, Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(3f, 5f, 0f));
        var bounds = new MeshBounds();

        Assert.True(ShadowFit.TryReach(batches, bounds, LightView.RotationFor(-Vector3.UnitY), out var reach));
        Assert.Equal(-1f, reach.Lowest, 4);
        Assert.Equal(5.5f, reach.Highest, 4);

        // Straight down the light's x and y are the world's x and z up to sign: the lying box is 4 long along x.
        var size = reach.CastersMax - reach.CastersMin;
        Assert.Equal(4f, MathF.Max(size.X, size.Y), 3);
        Assert.Equal(1f, MathF.Min(size.X, size.Y), 3);

        var none = new MeshBatches();
        none.Add(cube, 0xFFFFFFFFu, MeshSurface.Plain, castsShadows: false, Matrix4x4.Identity);
        Assert.False(ShadowFit.TryReach(none, bounds, LightView.RotationFor(HighSun), out _));
    }

    /// <summary>
    /// A batch keeps its part of the reach between frames while nothing in it changed; a view that moves, a light that
    /// turns and the frame's own instances all count.
    /// </summary>
    [Fact]
    public void TheKeptReachFollowsWhatMoved()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var cube = PrimitiveMeshes.Get(MeshShape.Cube);
        var settled = MeshView.Create("Settled", null, MeshShape.Cube, Color.White, new Vector3(0f, 0.5f, 0f), Vector3.One);
        settled.IsStatic = true;
        var mover = MeshView.Create("Mover", null, MeshShape.Cube, Color.Red, new Vector3(4f, 0.5f, 0f), Vector3.One);
        var batches = new MeshBatches();
        var bounds = new MeshBounds();
        ShadowReach Reach(Vector3 light)
        {
            batches.Collect(PresentationRegistry.Current);
            Assert.True(ShadowFit.TryReach(batches, bounds, LightView.RotationFor(light), out var reach));
            return reach;
        }

        Assert.Equal(1f, Reach(-Vector3.UnitY).Highest, 4);
        mover.Transform.Position = new Vector3(4f, 3f, 0f);
        Assert.Equal(3.5f, Reach(-Vector3.UnitY).Highest, 4);
        var down = Reach(-Vector3.UnitY);
        var slanted = Reach(HighSun);
        Assert.NotEqual(down.CastersMax - down.CastersMin, slanted.CastersMax - slanted.CastersMin);
        batches.Add(cube, 0xFFFFFFFFu, MeshSurface.Plain, castsShadows: true, Matrix4x4.CreateTranslation(0f, 10f, 0f));
        Assert.True(ShadowFit.TryReach(batches, bounds, LightView.RotationFor(HighSun), out var withFrames));
        Assert.Equal(10.5f, withFrames.Highest, 4);
        Assert.Equal(3.5f, Reach(HighSun).Highest, 4);
        settled.SceneObject.SetActive(false);
        mover.Transform.Position = new Vector3(4f, 2f, 0f);
        Assert.Equal(1.5f, Reach(HighSun).Lowest, 4);
    }

    private static ShadowReach Heights(float lowest, float highest) =>
        ShadowReach.Anywhere with { Lowest = lowest, Highest = highest };

    private static IEnumerable<Vector3> PointsOfView(Vector3 position, Vector3 forward, Vector3 up, float fov, float aspect, float near, float far)
    {
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var ty = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;
        for (var k = 0; k <= 12; k++)
        {
            var d = near + ((far - near) * k / 12f);
            for (var i = 0; i <= 12; i++)
            {
                for (var j = 0; j <= 12; j++)
                {
                    var sx = (i / 6f) - 1f;
                    var sy = (j / 6f) - 1f;
                    yield return position + (forward * d) + (right * (sx * tx * d)) + (trueUp * (sy * ty * d));
                }
            }
        }
    }

    [Theory]
    [InlineData(41f, 0.5625f, 0.3f, 45f)]
    [InlineData(60f, 1.78f, 0.1f, 30f)]
    [InlineData(80f, 0.4f, 1f, 10f)]
    [InlineData(20f, 1f, 0.3f, 200f)]
    public void TheViewSphereHoldsEveryCornerOfTheViewWithinTheShadowDistance(float fov, float aspect, float near, float far)
    {
        var position = new Vector3(3f, 18f, -26f);
        var forward = Vector3.Normalize(new Vector3(0.2f, -0.7f, 0.7f));
        var (centre, radius) = LightView.ViewSphere(position, forward, fov, aspect, near, far);

        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var ty = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;
        foreach (var d in new[] { near, far })
        {
            foreach (var (sx, sy) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var corner = position + (forward * d) + (right * (sx * tx * d)) + (up * (sy * ty * d));
                Assert.True(Vector3.Distance(corner, centre) <= radius * 1.0001f, $"corner at {d} lies outside");
            }
        }

        // Not much bigger than the far slice needs: the map's texels are spent on the view.
        var farHalfDiagonal = far * MathF.Sqrt((tx * tx) + (ty * ty));
        Assert.True(radius <= Math.Max(farHalfDiagonal, (far - near) * 0.5f) * 1.5f, $"radius {radius} for a far half diagonal of {farHalfDiagonal}");
    }
}
