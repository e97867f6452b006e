/*
 * Drives BlockFaceCulling with bare views in a small world and reads back their hidden faces and
 * static flags. Blocks enter through Add, either as built or as still landing; a landing one is
 * reported later through Landed with the index that Add returned. Hidden faces are flags in the
 * block's own coordinates, so a turned block can report another face than the world direction
 * suggests.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content.Tests.Look;

/// <summary>Which faces of built blocks are hidden: only those pressed against another built, settled block.</summary>
public sealed class BlockFaceCullingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world exists by the time the
    /// Building object is created.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });
    private readonly BlockFaceCulling _culling;

    public BlockFaceCullingTests()
    {
        _culling = new SceneObject("Building").AddComponent<BlockFaceCulling>();
    }

    public void Dispose() => _world.Dispose();

    private static MeshView View() => new SceneObject("Block").AddComponent<MeshView>();

    [Fact]
    public void BuiltNeighboursHideTheFacesBetweenThemInTheirOwnCoordinates()
    {
        var a = View();
        var b = View();
        var above = View();
        var loose = View();
        _culling.Add(a, Vector3.Zero, Quaternion.Identity, built: true);

        // A quarter turn about the vertical: the block's own -Z face looks along world -X, towards a.
        _culling.Add(b, new Vector3(1f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), built: true);
        _culling.Add(above, new Vector3(0f, 1f, 0f), Quaternion.Identity, built: true);
        _culling.Add(loose, new Vector3(5f, 0f, 0f), Quaternion.Identity, built: true);

        // The first block has b at +X and above at +Y, so it loses those two faces; above loses
        // its underside in return. The loose block, five units away, touches nothing.
        Assert.Equal(CubeFaces.PositiveX | CubeFaces.PositiveY, a.HiddenFaces);
        Assert.Equal(CubeFaces.NegativeZ, b.HiddenFaces);
        Assert.Equal(CubeFaces.NegativeY, above.HiddenFaces);
        Assert.Equal(CubeFaces.None, loose.HiddenFaces);
    }

    [Fact]
    public void ALandedBlockClosesItsFacesOnlyOnceItHasSettled()
    {
        var standing = View();
        var landing = View();
        _culling.Add(standing, Vector3.Zero, Quaternion.Identity, built: true);
        var index = _culling.Add(landing, Vector3.UnitZ, Quaternion.Identity, built: false);
        Assert.Equal((CubeFaces.None, CubeFaces.None), (standing.HiddenFaces, landing.HiddenFaces));
        Assert.Equal((true, false), (standing.IsStatic, landing.IsStatic));

        // Landing alone changes nothing yet: one frame later both blocks still show every face and
        // the landed one isn't static.
        _culling.Landed(index);
        _world.Step();
        Assert.Equal((CubeFaces.None, CubeFaces.None), (standing.HiddenFaces, landing.HiddenFaces));
        Assert.False(landing.IsStatic);

        // Turns the settle time into frames at 60 a second, rounded up, with two to spare so that
        // the check doesn't sit on the boundary. A settle time of 0.25 s would give 15 + 2 = 17
        // frames.
        var frames = (int)MathF.Ceiling(_culling.settleSeconds * 60f) + 2;
        for (var i = 0; i < frames; i++)
        {
            _world.Step();
        }

        Assert.Equal((CubeFaces.PositiveZ, CubeFaces.NegativeZ), (standing.HiddenFaces, landing.HiddenFaces));
        Assert.True(landing.IsStatic);
    }

    [Theory]
    [InlineData(0.25f, 0f, 0f, 0f)]
    [InlineData(0f, 0.1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 30f)]
    public void BlocksOffTheGridOrTurnedPartWayKeepEveryFace(float x, float y, float z, float degrees)
    {
        var neighbour = View();
        var odd = View();
        _culling.Add(neighbour, Vector3.UnitX, Quaternion.Identity, built: true);
        var index = _culling.Add(odd, new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f), built: true);

        // An index of -1 means the block was not taken into the grid. The last case stands exactly
        // beside its neighbour and is refused for its 30 degree turn alone.
        Assert.Equal(-1, index);
        Assert.Equal((CubeFaces.None, CubeFaces.None), (neighbour.HiddenFaces, odd.HiddenFaces));
    }
}
