/*
 * Drives a world with one mesh group and checks both what the merged meshes hold and which views
 * the registry still lists. The group tests share one path: a view is handed over with Add, the
 * returned index goes to SetMerged, and the next world step acts on the request, after which
 * Registered and Merged show the outcome. Merging also needs a renderer on the world, so the
 * constructor installs one that draws nothing. Two tests skip the group and fill a
 * MergedMeshBuilder directly. xUnit builds a new instance for each test, so world and group start
 * fresh and Dispose ends them.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

/// <summary>Merging settled meshes: what the merged mesh holds, and which views the registry still draws one by one.</summary>
public sealed class StaticMeshGroupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// group's scene object is created without naming one.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });
    private readonly StaticMeshGroup _group;

    public StaticMeshGroupTests()
    {
        _world.Renderer = new NoDrawing();
        _group = new SceneObject("Building").AddComponent<StaticMeshGroup>();
    }

    /// <summary>
    /// Its presence is what counts: the tests read the registry and the mesh data, not pixels.
    /// </summary>
    private sealed class NoDrawing : IFrameRenderer
    {
        public void Render(World world)
        {
        }
    }

    public void Dispose() => _world.Dispose();

    private static MeshView Cube(Vector3 position, Color color, MeshSurface surface = MeshSurface.Stone)
    {
        var view = MeshView.Create("Block", null, MeshShape.Cube, color, position, Vector3.One);
        view.Surface = surface;
        return view;
    }

    private static IReadOnlyList<MeshView> Registered => PresentationRegistry.Current.MeshViews;

    /// <summary>
    /// Leaves out merged views that are hidden or hold no triangles, so a chunk whose members have
    /// all dropped out does not count. The array fixes the selection, but the views in it are live
    /// and show later rebuilds.
    /// </summary>
    private static MeshView[] Merged() =>
        [.. Registered.Where(v => v.Mesh.IsMerged && v.Visible && v.Mesh.TriangleCount > 0)];

    [Fact]
    public void TheMergedMeshHoldsEachCubeWhereItStandsInItsColourWithoutItsHiddenFaces()
    {
        var builder = new MergedMeshBuilder("Test");
        var red = new Color(1f, 0f, 0f);
        // Scale comes first, then the move, so the cube keeps its centre at x = 10 and spans 10 ±
        // 1 along X.
        var stretched = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        builder.Append(PrimitiveMeshes.Get(MeshShape.Cube), Matrix4x4.Identity, Matrix4x4.Identity, red, CubeFaces.PositiveX | CubeFaces.NegativeY);
        builder.Append(PrimitiveMeshes.Get(MeshShape.Cube), stretched, Matrix4x4.Identity, Color.White);
        builder.Finish();
        var mesh = builder.Mesh;

        // Four faces of the first cube, six of the second, each two triangles.
        Assert.Equal((4 + 6) * 2, mesh.TriangleCount);
        Assert.Equal(1, mesh.Version);
        // The second cube keeps all six faces with four vertices each, 24 in total, and was
        // appended last; what comes before it belongs to the first cube.
        var firstVertices = mesh.VertexCount - 24;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var first = i < firstVertices;
            var face = MergedMeshBuilder.FaceOf(mesh.Normals[i]);
            // Opaque red has its two outer bytes full, white all four.
            Assert.Equal(first ? 0xFF0000FFu : 0xFFFFFFFFu, mesh.Colors[i]);
            Assert.Equal(first ? Vector3.Zero : new Vector3(10f, 0f, 0f), mesh.FaceOrigins[i]);
            if (first)
            {
                Assert.True(face is not (CubeFaces.PositiveX or CubeFaces.NegativeY), $"hidden face {face} kept");
                continue;
            }

            // The face's size is the cube's scale along the face's two axes, as the shaders pick them.
            var size = new Vector2(mesh.FaceCoordinates[i].Z, mesh.FaceCoordinates[i].W);
            // With a scale of (2, 1, 3), X faces take Z and Y, giving (3, 1); Y faces take X and
            // Z, giving (2, 3); Z faces take X and Y, giving (2, 1).
            var expected = face switch
            {
                CubeFaces.PositiveX or CubeFaces.NegativeX => new Vector2(3f, 1f),
                CubeFaces.PositiveY or CubeFaces.NegativeY => new Vector2(2f, 3f),
                _ => new Vector2(2f, 1f),
            };
            Assert.Equal(expected, size);
            Assert.InRange(mesh.Positions[i].X, 9f - 1e-4f, 11f + 1e-4f);
        }
    }

    [Fact]
    public void AMeshPastTheVertexLimitIsRefused()
    {
        var builder = new MergedMeshBuilder("Full");
        var cube = PrimitiveMeshes.Get(MeshShape.Cube);
        var appended = 0;
        while (builder.Append(cube, Matrix4x4.CreateTranslation(appended, 0f, 0f), Matrix4x4.Identity, Color.White))
        {
            appended++;
        }

        // Integer division drops the remainder, because a cube that fits only in part is refused
        // whole and leaves the earlier ones in place.
        Assert.Equal(MeshData.MaxVertices / cube.VertexCount, appended);
        Assert.True(builder.VertexCount <= MeshData.MaxVertices);
    }

    [Fact]
    public void MergedMembersLeaveTheRegistryAndComeBackWhenUnmerged()
    {
        var a = Cube(Vector3.Zero, Color.White);
        var b = Cube(Vector3.UnitX, Color.White);
        var ia = _group.Add(a);
        var ib = _group.Add(b);
        // Add alone merges nothing; the views stay registered until SetMerged asks for it.
        _world.Step();
        Assert.Contains(a, Registered);
        Assert.Empty(Merged());

        _group.SetMerged(ia, true);
        _group.SetMerged(ib, true);
        _world.Step();
        Assert.DoesNotContain(a, Registered);
        Assert.DoesNotContain(b, Registered);
        var merged = Assert.Single(Merged());
        // Two cubes of 12 triangles each. They touch at x = 0.5, yet both touching faces stay,
        // since only faces named in HiddenFaces are left out.
        Assert.Equal((MeshSurface.Stone, true, 24), (merged.Surface, merged.IsStatic, merged.Mesh.TriangleCount));

        _group.SetMerged(ia, false);
        _world.Step();
        Assert.Contains(a, Registered);
        Assert.Equal(12, Assert.Single(Merged()).Mesh.TriangleCount);
    }

    [Fact]
    public void AMergedMembersChangeRebuildsOnlyItsChunk()
    {
        // One member more than a chunk takes, so the last view sits alone in a second chunk,
        // recognisable below by its 12 triangles.
        var views = new MeshView[StaticMeshGroup.ChunkSize + 1];
        for (var i = 0; i < views.Length; i++)
        {
            views[i] = Cube(new Vector3(i, 0f, 0f), Color.White);
            _group.SetMerged(_group.Add(views[i]), true);
        }

        _world.Step();
        var rebuilds = _group.Rebuilds;
        var lastChunk = Merged().Single(v => v.Mesh.TriangleCount == 12);

        // Hiding one face takes two triangles away, 12 to 10, and must cost a single rebuild
        // although the other chunk is full.
        views[^1].HiddenFaces = CubeFaces.PositiveX;
        _world.Step();
        Assert.Equal(rebuilds + 1, _group.Rebuilds);
        Assert.Equal(10, lastChunk.Mesh.TriangleCount);

        // A member switched off drops out of its chunk; one that changes nothing rebuilds nothing.
        views[^1].SceneObject.SetActive(false);
        _world.Step();
        Assert.False(lastChunk.Visible);
        views[0].HiddenFaces = views[0].HiddenFaces;
        _world.Step();
        // Two rebuilds since the first count: one for the hidden face, one for the member switched
        // off. Assigning HiddenFaces its own value adds none.
        Assert.Equal(rebuilds + 2, _group.Rebuilds);
    }

    [Fact]
    public void NothingIsMergedWhileNothingDrawsTheWorldAndTheFirstFrameDrawnMergesIt()
    {
        var renderer = _world.Renderer;
        _world.Renderer = null;
        var view = Cube(Vector3.Zero, Color.White);
        _group.SetMerged(_group.Add(view), true);
        _world.Step();
        Assert.Contains(view, Registered);
        // The request made without a renderer is kept, not lost: the step after the renderer
        // returns carries it out with no second SetMerged.
        Assert.Equal(0, _group.Rebuilds);

        _world.Renderer = renderer;
        _world.Step();
        Assert.DoesNotContain(view, Registered);
        Assert.Single(Merged());
    }

    /// <summary>
    /// Either cause is enough: the first two cases are fully opaque but have a blended surface, the
    /// third has a plain surface but an alpha of 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, MeshSurface.Ghost)]
    [InlineData(1f, MeshSurface.ContactShadow)]
    [InlineData(0.5f, MeshSurface.Plain)]
    public void BlendedMembersStayOnTheirOwn(float alpha, MeshSurface surface)
    {
        var view = Cube(Vector3.Zero, Color.White.WithAlpha(alpha), surface);
        _group.SetMerged(_group.Add(view), true);
        _world.Step();
        Assert.Contains(view, Registered);
        Assert.False(view.IsDrawnByGroup);
        Assert.Empty(Merged());
    }

    [Fact]
    public void MergingAndRebuildingAllocateNothingOnceTheMembersAreAdded()
    {
        var members = new int[40];
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = _group.Add(Cube(new Vector3(i % 8, i / 8, 0f), i % 2 == 0 ? Color.White : new Color(0.5f, 0.2f, 0.1f)));
        }

        // Costs of the first step fall before the measurement starts.
        _world.Step();
        // This counter covers the current thread only, so it sees the work that the step does on
        // the test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // One member per step makes the merged geometry grow 40 times, so a buffer that grew along
        // with it would show up as allocated bytes.
        for (var i = 0; i < members.Length; i++)
        {
            _group.SetMerged(members[i], true);
            _world.Step();
        }

        _group.SetMerged(members[3], false);
        _world.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
