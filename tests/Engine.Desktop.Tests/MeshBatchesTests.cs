/*
 * Checks how views, particles and single instances are sorted into batches that share a mesh and a
 * look, and how those batches are kept and updated from one collect to the next. A test creates
 * views, which reach the current PresentationRegistry without further calls, then collects from
 * that registry and reads the batches. xUnit makes a new instance of the class, and with it a new
 * world, for every test. The broadest test applies seeded random changes and compares the kept
 * batches with a list worked out afresh from the registry.
 */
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
        // A fully transparent colour and, on the next view, a cleared Visible flag both keep a
        // view out of the batches altogether.
        View(MeshShape.Cube, Color.Red.WithAlpha(0f), Vector3.Zero);
        View(MeshShape.Cube, Color.Red, Vector3.Zero).Visible = false;
        var custom = new MeshData("Tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        // The custom mesh takes the place of the cube in the batch's key, so this view does not
        // join the red cubes.
        View(MeshShape.Cube, Color.Red, Vector3.Zero).CustomMesh = custom;

        var batches = new MeshBatches();
        batches.Collect(PresentationRegistry.Current);
        // Five of the seven views are drawn: two red cubes share a batch, while the blue cube, the
        // red sphere and the custom mesh have one each.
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

    /// <summary>
    /// A batch holds instances kept for views and instances added for one frame. Clear drops the
    /// added ones and leaves the kept ones, so a later Collect need not write them again.
    /// </summary>
    [Fact]
    public void ClearingDropsOnlyTheFramesOwnInstancesAndATranslucentColourIsBlended()
    {
        View(MeshShape.Cone, Color.Green.WithAlpha(0.5f), Vector3.Zero);
        var batches = new MeshBatches();
        batches.Collect(PresentationRegistry.Current);
        var batch = batches[0];
        Assert.True(batch.IsTransparent);

        // Lands in the view's batch because mesh, packed colour and surface agree. Asking for
        // shadows does not split it off, since a translucent batch casts none.
        batches.Add(PrimitiveMeshes.Get(MeshShape.Cone), RaylibColors.Pack(Color.Green.WithAlpha(0.5f)), MeshSurface.Plain, castsShadows: true, Matrix4x4.Identity);
        Assert.Equal((2, 2), (batches.InstanceCount, batch.Count));
        batches.Clear();
        Assert.Equal((1, 1), (batches.InstanceCount, batch.Count));
        batches.Collect(PresentationRegistry.Current);
        // Collecting again finds the same batch object and does not add the unchanged view a
        // second time.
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
        batches.Collect(PresentationRegistry.Current);
        var batch = Assert.Single(Enumerable.Range(0, batches.Count).Select(i => batches[i]));
        Assert.Equal(100, batch.Count);
        // Reads the x translation of the 100 instances and sorts it, so the order within the batch
        // does not matter, while an instance lost or doubled by growing would show.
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
        batches.Collect(PresentationRegistry.Current);
        var all = Enumerable.Range(0, batches.Count).Select(i => batches[i]).ToList();
        // Six views make five batches: the two bricks together, then plain casting, plain not
        // casting, ghost and translucent red.
        Assert.Equal(5, all.Count);
        var brick = Assert.Single(all, b => b.Surface == MeshSurface.Brick);
        Assert.Equal(2, brick.Count);
        Assert.True(brick.CastsShadows);
        Assert.Single(all, b => b.Surface == MeshSurface.Plain && !b.IsTransparent && !b.CastsShadows);
        var ghost = Assert.Single(all, b => b.Surface == MeshSurface.Ghost);
        // The ghost's colour is opaque red, so here it is the surface that makes the batch
        // transparent and takes away its shadow.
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
        // Equal minimum and maximum make size and lifetime certain. With no step between emitting
        // and collecting, the particles are still at the burst's position.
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
        // Runs one whole frame on each call, then adds up the matching batches. A sum is needed
        // because views alike in mesh, colour and surface can still be split by their static flag.
        int CountOf(MeshData mesh, Color color, MeshSurface surface = MeshSurface.Plain)
        {
            batches.Clear();
            batches.Collect(PresentationRegistry.Current);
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
        // Called only for the frame it runs; the static batch is checked on the next line.
        CountOf(cube, Color.Red);
        Assert.Single(Enumerable.Range(0, batches.Count).Select(i => batches[i]), b => b.IsStatic && b.Count == 1);
        views[0].SceneObject.SetActive(false);
        // Only the third view is left here: the first was just deactivated and the second is
        // invisible. It is counted although it now sits in a static batch.
        Assert.Equal(1, CountOf(cube, Color.Red));
        Assert.Equal(0, CountOf(PrimitiveMeshes.Get(MeshShape.Sphere), Color.Blue));
    }

    [Fact]
    public void AStaticBatchSaysWhenItsInstancesChangedSinceTheLastLook()
    {
        var first = View(MeshShape.Cube, Color.Red, Vector3.Zero);
        var second = View(MeshShape.Cube, Color.Red, Vector3.UnitX);
        first.IsStatic = second.IsStatic = true;
        // Looks like the two static views but is not static, so it must stay out of their batch
        // and out of the count in Look.
        View(MeshShape.Cube, Color.Red, Vector3.UnitZ);
        var batches = new MeshBatches();

        bool Look(Action change)
        {
            change();
            batches.Clear();
            batches.Collect(PresentationRegistry.Current);
            var statics = 0;
            var changed = false;
            for (var i = 0; i < batches.Count; i++)
            {
                if (batches[i].IsStatic)
                {
                    statics += batches[i].Count;
                    // Asking also sets the state that the next look compares with. The operator
                    // does not short-circuit, so every static batch is asked even once one has
                    // reported a change.
                    changed |= batches[i].ChangedSinceKept();
                }
            }

            // The second view stays visible throughout, so the count depends on the first alone.
            Assert.Equal(first.Visible ? 2 : 1, statics);
            return changed;
        }

        // The first look reports a change because nothing was kept before it; the second, with
        // nothing altered, does not.
        Assert.True(Look(() => { }));
        Assert.False(Look(() => { }));
        Assert.True(Look(() => second.Transform.Position = new Vector3(1f, 0.001f, 0f)));
        Assert.False(Look(() => { }));
        // The hidden faces are part of the instance, so changing them counts although the view has
        // not moved.
        Assert.True(Look(() => second.HiddenFaces = CubeFaces.PositiveY));
        Assert.True(Look(() => first.Visible = false));
        Assert.False(Look(() => { }));
        Assert.True(Look(() => first.Visible = true));
    }

    [Fact]
    public void KeptInstancesMatchTheViewsThroughEveryKindOfChange()
    {
        // The fixed seed repeats the same changes on every run, so a failing round can be
        // reproduced.
        var random = new Random(7);
        var colors = new[] { Color.Red, Color.Blue, Color.Green.WithAlpha(0.5f) };
        var parents = new List<SceneObject>();
        var views = new List<MeshView>();
        for (var i = 0; i < 6; i++)
        {
            parents.Add(new SceneObject("Parent"));
        }

        for (var i = 0; i < 60; i++)
        {
            // Views with an even index get a parent, at first only parents 0, 2 and 4; the others
            // start as roots. View 8 hangs under parent 2, is translucent green and is not static.
            var view = MeshView.Create("View", i % 2 == 0 ? parents[i % parents.Count].Transform : null, MeshShape.Cube, colors[i % colors.Length], new Vector3(i, 0f, 0f), Vector3.One);
            view.IsStatic = i % 3 == 0;
            views.Add(view);
        }

        var batches = new MeshBatches();
        for (var round = 0; round < 40; round++)
        {
            for (var change = 0; change < 8; change++)
            {
                var view = views[random.Next(views.Count)];
                switch (random.Next(9))
                {
                    case 0: view.Transform.LocalPosition += Vector3.UnitY; break;
                    // Turns a parent without touching its views: the batches must notice children
                    // whose world matrix changed through the hierarchy alone.
                    case 1: parents[random.Next(parents.Count)].Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f); break;
                    case 2: view.Color = colors[random.Next(colors.Length)]; break;
                    case 3: view.Visible = !view.Visible; break;
                    case 4: view.SceneObject.SetActive(!view.SceneObject.ActiveSelf); break;
                    case 5: view.HiddenFaces ^= CubeFaces.PositiveX; break;
                    case 6: view.IsStatic = !view.IsStatic; break;
                    // The local values stay as they are, so the view usually lands elsewhere in
                    // the world under its new parent.
                    case 7: view.Transform.SetParent(random.Next(2) == 0 ? null : parents[random.Next(parents.Count)].Transform, keepWorld: false); break;
                    default:
                        // Stops destroying at 20 views, so later rounds still have enough to
                        // change.
                        if (views.Count > 20)
                        {
                            views.Remove(view);
                            Objects.Destroy(view.SceneObject);
                        }

                        break;
                }
            }

            _world.Step();
            batches.Collect(PresentationRegistry.Current);
            // Expected runs after Collect, so its own reads of the world matrices come too late to
            // help the batches.
            Assert.Equal(Expected(), Kept(batches));
        }

        // A frame in which nothing changed writes nothing.
        _world.Step();
        batches.Collect(PresentationRegistry.Current);
        Assert.Equal(0, batches.LastWrites);
        Assert.Equal(Expected(), Kept(batches));
    }

    [Fact]
    public void AMergedMeshEmptiedOrRebuiltUnderAnUnchangedViewIsDrawnAsItNowIs()
    {
        var builder = new MergedMeshBuilder("Merged");
        // Refills the one builder. The view is given the mesh only once, so later builds reach it
        // through the mesh's content, not through a setter on the view.
        void Build(int cubes)
        {
            builder.Clear();
            for (var i = 0; i < cubes; i++)
            {
                builder.Append(PrimitiveMeshes.Get(MeshShape.Cube), Matrix4x4.CreateTranslation(i, 0f, 0f), Matrix4x4.Identity, Color.White);
            }

            builder.Finish();
        }

        Build(1);
        var view = View(MeshShape.Cube, Color.White, Vector3.Zero);
        view.CustomMesh = builder.Mesh;
        view.IsStatic = true;
        var batches = new MeshBatches();
        int Drawn()
        {
            batches.Collect(PresentationRegistry.Current);
            return Find(batches, builder.Mesh, Color.White).Count;
        }

        Assert.Equal(1, Drawn());
        // The answer is dropped: the call makes the present state the one that the next call
        // compares with.
        batches.StaticCastersChanged(out _);
        Build(0);
        // Find throws when there is no batch, so this also shows that the emptied mesh's batch
        // remains, with no instances in it.
        Assert.Equal(0, Drawn());
        Assert.True(batches.StaticCastersChanged(out _));
        Build(2);
        // Counts instances, not cubes: two merged cubes are still one view.
        Assert.Equal(1, Drawn());
        Assert.True(batches.StaticCastersChanged(out _));
        Assert.Equal(1, Drawn());
        Assert.False(batches.StaticCastersChanged(out _));
        // Going from two cubes to three leaves one instance at the same place, so only the rebuilt
        // content can reveal the change.
        Build(3);
        Drawn();
        Assert.True(batches.StaticCastersChanged(out _));
    }

    /// <summary>What the registry's views should have in the batches: key and instance, sorted.</summary>
    private static List<string> Expected()
    {
        var list = new List<string>();
        foreach (var view in PresentationRegistry.Current.MeshViews)
        {
            if (view.Visible && view.Color.A > 0f)
            {
                var m = Matrix4x4.Transpose(view.Transform.LocalToWorld);
                // The instance stores the hidden faces in this element, which a transposed world
                // matrix leaves at zero.
                m.M41 = (float)view.HiddenFaces;
                list.Add(Key(view.Mesh, RaylibColors.Pack(view.Color), view.IsStatic, m));
            }
        }

        // Batches and registry list the views in different orders, so both lists are sorted, by
        // ordinal value to be independent of culture.
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static List<string> Kept(MeshBatches batches)
    {
        var list = new List<string>();
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            // No instances are added for a single frame in this test, so all those in a batch must
            // be kept ones.
            Assert.Equal(batch.KeptCount, batch.Count);
            for (var i = 0; i < batch.Count; i++)
            {
                list.Add(Key(batch.Mesh, batch.Color, batch.IsStatic, batch.Transforms[i]));
            }
        }

        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Holds what the random changes can alter. Surface and shadow flag are left out because that
    /// test never sets them; a change to either would need them here. Views with equal keys stay as
    /// separate entries, so numbers are compared too.
    /// </summary>
    private static string Key(MeshData mesh, uint color, bool isStatic, Matrix4x4 m) => $"{mesh.Name} {color:X8} {isStatic} {m}";

    /// <summary>
    /// Returns the first batch with this mesh and colour, whatever its surface or flags, so it
    /// suits only tests where that pair picks out one batch.
    /// </summary>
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
