using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop.Tests;

public sealed class MeshBatchesTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    private static MeshView View(MeshShape shape, Color color, Vector3 position) =>
        MeshView.Create("View", null, shape, color, position, Vector3.One);

    [Fact]
    public void ViewsAreGroupedByMeshAndColourInRaylibsMatrixLayout()
    {
        View(MeshShape.Cube, Color.Red, new Vector3(1f, 2f, 3f));
        View(MeshShape.Cube, Color.Blue, Vector3.Zero);
        View(MeshShape.Sphere, Color.Red, Vector3.Zero);
        View(MeshShape.Cube, Color.Red, new Vector3(4f, 5f, 6f));
        View(MeshShape.Cube, Color.Red.WithAlpha(0f), Vector3.Zero);
        View(MeshShape.Cube, Color.Red, Vector3.Zero).Visible = false;
        var custom = new MeshData("Tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        View(MeshShape.Cube, Color.Red, Vector3.Zero).CustomMesh = custom;

        var batches = new MeshBatches();
        batches.Collect(PresentationRegistry.Current.MeshViews);
        Assert.Equal(5, batches.InstanceCount);
        Assert.Equal(4, batches.Count);

        var redCubes = Find(batches, PrimitiveMeshes.Get(MeshShape.Cube), Color.Red);
        Assert.Equal(2, redCubes.Count);
        Assert.False(redCubes.IsTransparent);

        // Raylib reads column-major matrices, so the translation sits in the last column.
        var first = redCubes.Transforms[0];
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(first.M14, first.M24, first.M34));
        Assert.Equal(1, Find(batches, custom, Color.Red).Count);
    }

    [Fact]
    public void ClearingKeepsTheBatchesAndATranslucentColourIsBlended()
    {
        View(MeshShape.Cone, Color.Green.WithAlpha(0.5f), Vector3.Zero);
        var batches = new MeshBatches();
        batches.Collect(PresentationRegistry.Current.MeshViews);
        var batch = batches[0];
        Assert.True(batch.IsTransparent);

        batches.Clear();
        Assert.Equal(0, batches.InstanceCount);
        Assert.Equal(0, batch.Count);
        batches.Collect(PresentationRegistry.Current.MeshViews);
        Assert.Same(batch, batches[0]);
        Assert.Equal(1, batch.Count);
    }

    [Fact]
    public void BatchesGrowPastTheirFirstCapacity()
    {
        for (var i = 0; i < 100; i++)
        {
            View(MeshShape.Cube, Color.White, new Vector3(i, 0f, 0f));
        }

        var batches = new MeshBatches();
        batches.Collect(PresentationRegistry.Current.MeshViews);
        var batch = Assert.Single(Enumerable.Range(0, batches.Count).Select(i => batches[i]));
        Assert.Equal(100, batch.Count);
        var xs = batch.Transforms.Take(100).Select(m => m.M14).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 100).Select(i => (float)i), xs);
    }

    [Fact]
    public void SurfacesAndShadowFlagsSplitBatchesAndSeeThroughOnesNeverCast()
    {
        View(MeshShape.Cube, Color.Red, Vector3.Zero).Surface = MeshSurface.Brick;
        View(MeshShape.Cube, Color.Red, Vector3.One).Surface = MeshSurface.Brick;
        View(MeshShape.Cube, Color.Red, Vector3.Zero);
        View(MeshShape.Cube, Color.Red, Vector3.Zero).CastsShadows = false;
        View(MeshShape.Cube, Color.Red, Vector3.Zero).Surface = MeshSurface.Ghost;
        View(MeshShape.Cube, Color.Red.WithAlpha(0.5f), Vector3.Zero);

        var batches = new MeshBatches();
        batches.Collect(PresentationRegistry.Current.MeshViews);
        var all = Enumerable.Range(0, batches.Count).Select(i => batches[i]).ToList();
        Assert.Equal(5, all.Count);
        var brick = Assert.Single(all, b => b.Surface == MeshSurface.Brick);
        Assert.Equal(2, brick.Count);
        Assert.True(brick.CastsShadows);
        Assert.Single(all, b => b.Surface == MeshSurface.Plain && !b.IsTransparent && !b.CastsShadows);
        var ghost = Assert.Single(all, b => b.Surface == MeshSurface.Ghost);
        Assert.True(ghost.IsTransparent);
        Assert.False(ghost.CastsShadows);
        Assert.All(all.Where(b => b.IsTransparent), b => Assert.False(b.CastsShadows));
    }

    [Fact]
    public void LiveParticlesJoinTheBatchesOfTheirColourAtTheirPlaceAndSize()
    {
        var system = new SceneObject("Dust").AddComponent<ParticleSystem>();
        system.Shape = MeshShape.Sphere;
        system.Gravity = Vector3.Zero;
        system.Emit(new ParticleBurst { Count = 3, Position = new Vector3(2f, 1f, 0f), SizeMin = 0.5f, SizeMax = 0.5f, LifetimeMin = 1f, LifetimeMax = 1f, Colors = [Color.Blue] });

        var batches = new MeshBatches();
        batches.Collect(PresentationRegistry.Current.ParticleSystems);
        var batch = Find(batches, PrimitiveMeshes.Get(MeshShape.Sphere), Color.Blue);
        Assert.Equal(3, batch.Count);
        Assert.False(batch.CastsShadows);
        var m = batch.Transforms[0];
        Assert.Equal(new Vector3(2f, 1f, 0f), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(0.5f, m.M11, 4);
    }

    [Fact]
    public void AViewWhoseLookChangesMovesToItsNewBatchInTheNextFrame()
    {
        var views = new[]
        {
            View(MeshShape.Cube, Color.Red, Vector3.Zero),
            View(MeshShape.Cube, Color.Red, Vector3.One),
            View(MeshShape.Cube, Color.Red, Vector3.UnitX),
        };
        var batches = new MeshBatches();
        int CountOf(MeshData mesh, Color color, MeshSurface surface = MeshSurface.Plain)
        {
            batches.Clear();
            batches.Collect(PresentationRegistry.Current.MeshViews);
            return Enumerable.Range(0, batches.Count).Select(i => batches[i])
                .Where(b => b.Mesh == mesh && b.Color == RaylibColors.Pack(color) && b.Surface == surface).Sum(b => b.Count);
        }

        var cube = PrimitiveMeshes.Get(MeshShape.Cube);
        Assert.Equal(3, CountOf(cube, Color.Red));

        // Each thing that keys a batch, changed on a view already collected, and a view removed so that another
        // takes its place in the list.
        views[0].Color = Color.Blue;
        Assert.Equal((2, 1), (CountOf(cube, Color.Red), CountOf(cube, Color.Blue)));
        views[0].Shape = MeshShape.Sphere;
        Assert.Equal((0, 1), (CountOf(cube, Color.Blue), CountOf(PrimitiveMeshes.Get(MeshShape.Sphere), Color.Blue)));
        views[1].Surface = MeshSurface.Stone;
        Assert.Equal((1, 1), (CountOf(cube, Color.Red), CountOf(cube, Color.Red, MeshSurface.Stone)));
        views[1].Visible = false;
        Assert.Equal(0, CountOf(cube, Color.Red, MeshSurface.Stone));
        views[2].IsStatic = true;
        CountOf(cube, Color.Red);
        Assert.Single(Enumerable.Range(0, batches.Count).Select(i => batches[i]), b => b.IsStatic && b.Count == 1);
        views[0].SceneObject.SetActive(false);
        Assert.Equal(1, CountOf(cube, Color.Red));
        Assert.Equal(0, CountOf(PrimitiveMeshes.Get(MeshShape.Sphere), Color.Blue));
    }

    [Fact]
    public void AStaticBatchSaysWhenItsInstancesChangedSinceTheLastLook()
    {
        var first = View(MeshShape.Cube, Color.Red, Vector3.Zero);
        var second = View(MeshShape.Cube, Color.Red, Vector3.UnitX);
        first.IsStatic = second.IsStatic = true;
        View(MeshShape.Cube, Color.Red, Vector3.UnitZ);
        var batches = new MeshBatches();

        bool Look(Action change)
        {
            change();
            batches.Clear();
            batches.Collect(PresentationRegistry.Current.MeshViews);
            var statics = 0;
            var changed = false;
            for (var i = 0; i < batches.Count; i++)
            {
                if (batches[i].IsStatic)
                {
                    statics += batches[i].Count;
                    changed |= batches[i].ChangedSinceKept();
                }
            }

            Assert.Equal(first.Visible ? 2 : 1, statics);
            return changed;
        }

        Assert.True(Look(() => { }));
        Assert.False(Look(() => { }));
        Assert.True(Look(() => second.Transform.Position = new Vector3(1f, 0.001f, 0f)));
        Assert.False(Look(() => { }));
        Assert.True(Look(() => second.HiddenFaces = CubeFaces.PositiveY));
        Assert.True(Look(() => first.Visible = false));
        Assert.False(Look(() => { }));
        Assert.True(Look(() => first.Visible = true));
    }

    private static MeshBatch Find(MeshBatches batches, MeshData mesh, Color color)
    {
        for (var i = 0; i < batches.Count; i++)
        {
            if (batches[i].Mesh == mesh && batches[i].Color == RaylibColors.Pack(color))
            {
                return batches[i];
            }
        }

        throw new InvalidOperationException($"No batch for {mesh} in {color}.");
    }
}
