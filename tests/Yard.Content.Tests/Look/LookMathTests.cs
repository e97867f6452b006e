using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content.Tests.Look;

public sealed class LookMathTests
{
    [Theory]
    [InlineData(0xC98B4F, MeshSurface.Wood)]
    [InlineData(0xC8684C, MeshSurface.Brick)]
    [InlineData(0xD9553B, MeshSurface.Brick)]
    [InlineData(0xB8B2A7, MeshSurface.Stone)]
    [InlineData(0x8E8A84, MeshSurface.Stone)]
    [InlineData(0x6B7A8F, MeshSurface.Stone)]
    [InlineData(0x3FA7A0, MeshSurface.Block)]
    [InlineData(0xF2B233, MeshSurface.Block)]
    public void BlockColoursPickAFittingSurface(uint hex, MeshSurface expected) =>
        Assert.Equal(expected, BlockMaterials.For(Color.FromHex(hex)));

    /// <summary>
    /// Runs over the shipped blueprints themselves, so a new part whose colour falls through to
    /// Plain fails without a new case.
    /// </summary>
    [Fact]
    public void EveryShippedPartHasABlockSurface() =>
        Assert.All(Blueprints.All.SelectMany(b => b.Parts), p => Assert.NotEqual(MeshSurface.Plain, BlockMaterials.For(p.BlockColor)));

    [Theory]
    [InlineData(0.5625f, 41f)]
    [InlineData(1.0f, 41f)]
    [InlineData(2.0f, 41f)]
    [InlineData(0.45f, 50.1f)]
    [InlineData(0.3f, 70.1f)]
    [InlineData(0.1f, 80f)]
    public void NarrowWindowsOpenTheViewToKeepTheSiteWidth(float aspect, float expected)
    {
        // The reference is a 41 degree view at aspect 0.5625, capped at 80. At aspect 0.45 the
        // half angle becomes atan(tan 20.5° × 0.5625 / 0.45) = 25.05°, hence 50.1; at 0.1 the same
        // sum gives about 129, so the cap holds.
        var fov = CameraFit.FieldOfViewFor(aspect, 0.5625f, 41f, 80f);
        Assert.Equal(expected, fov, 1);
        // At the cap the width can no longer be kept, so the comparison with the reference width
        // applies below it.
        if (fov < 80f)
        {
            var halfWidth = MathF.Tan(fov * 0.5f * EulerMath.Deg2Rad) * aspect;
            Assert.True(halfWidth >= (MathF.Tan(20.5f * EulerMath.Deg2Rad) * 0.5625f) - 1e-4f);
        }
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5625f, false, false)] // a small part fits as authored
    [InlineData(3f, 3f, 2.5f, 0.5625f, true, false)] // taller: the camera rises into the room under the site
    [InlineData(8f, 1f, 1f, 0.5625f, true, true)] // wide: back until it fits across, risen to look at it more steeply
    [InlineData(3f, 3f, 14f, 0.5625f, true, true)] // very tall: as high as the stack lets it, then back
    [InlineData(3f, 3f, 14f, 1.7778f, true, true)] // the same in landscape
    [InlineData(12f, 3f, 4f, 0.45f, true, true)] // wide on a narrow window
    public void AViewThatCutsAPartRaisesOrMovesTheCameraBackJustFarEnoughToHoldIt(float halfWidth, float halfDepth, float height, float aspect, bool rises, bool movesBack)
    {
        // The part, and the block stack in front of it where the crew takes its blocks.
        Vector3[] points = [.. Corners(new Vector3(-halfWidth, 0f, -halfDepth), new Vector3(halfWidth, height, halfDepth)), .. Corners(SiteLayout.StackPosition - new Vector3(0.5f, 0f, 0.5f), SiteLayout.StackPosition + new Vector3(1.6f, 4f, 2.7f))];
        var offset = SiteLayout.CameraOffset - SiteLayout.CameraTarget;
        var rotation = EulerMath.LookRotation(-offset, Vector3.UnitY);
        var fov = CameraFit.FieldOfViewFor(aspect, 0.5625f, 41f, 80f);
        var band = new ScreenBand(0.19f, 0.23f, 0f);

        var (scale, lift) = CameraFit.PlacementFor(points, SiteLayout.CameraTarget, offset, rotation, fov, aspect, band, 4f, 8f);

        Assert.True((rises, movesBack) == (lift > 0f, scale > 1f), $"rises {lift}, moves back {scale}");
        var eye = SiteLayout.CameraTarget + (offset * scale) + new Vector3(0f, lift, 0f);
        Assert.True(band.Holds(points, eye, rotation, fov, aspect), $"held at {scale}, {lift}");
        if (movesBack)
        {
            // No rise at all holds it from a little closer.
            for (var up = 0f; up <= 8f; up += 0.05f)
            {
                Assert.False(band.Holds(points, SiteLayout.CameraTarget + (offset * scale * 0.98f) + new Vector3(0f, up, 0f), rotation, fov, aspect), $"held closer at a rise of {up}");
            }
        }
        else if (rises)
        {
            Assert.False(band.Holds(points, SiteLayout.CameraTarget + offset + new Vector3(0f, lift * 0.95f, 0f), rotation, fov, aspect), "and not much lower");
        }
    }

    [Theory]
    [InlineData(0.5625f, 0f)]
    [InlineData(0.5625f, 8f)]
    [InlineData(1.5f, 3f)]
    [InlineData(1.7778f, 0f)]
    public void TheWinShotHoldsTheBuildingBetweenThePagesBandsAllRoundTheOrbit(float aspect, float rigHeight)
    {
        var bounds = new BuildingBounds(new Vector3(-3f, 0f, -3f), new Vector3(3f, 10f, 3f));
        var band = new ScreenBand(0.17f, 0.38f, 0.04f);
        var (position, rotation) = WinCameraShot.Framing(bounds, rigHeight, 41f, aspect, 30f, 0.92f, band);
        var rig = new Vector3(0f, rigHeight, 0f);
        var corners = Corners(bounds.Min - rig, bounds.Max - rig);
        for (var angle = 0; angle < 360; angle += 15)
        {
            // The rig turns about its vertical axis; so do the eye and its view, in the building's frame.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * EulerMath.Deg2Rad);
            Assert.True(band.Holds(corners, Vector3.Transform(position, turn), turn * rotation, 41f, aspect), $"held at {angle}°");
        }

        Assert.True(rig.Y + position.Y > bounds.Max.Y, "it looks down on the roof");
    }

    private static Vector3[] Corners(Vector3 min, Vector3 max) =>
        [.. Enumerable.Range(0, 8).Select(c => new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z))];

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.3f, -10.2f, -0.2f, 0f)]
    [InlineData(3.2f, -10f, 0.2f, 0f)]
    [InlineData(1.5f, -12.1f, 0f, -0.2f)]
    [InlineData(1.5f, -12.5f, 0f, 0f)]
    public void WorkersAreKeptOffTheStacksFaces(float x, float z, float pushX, float pushZ)
    {
        // With the margin of 0.6 the box spans x 0.1 to 3.4 and z -12.3 to -7.9, and a worker
        // inside leaves by the nearest side. From x = 0.3 that is -0.2 to reach 0.1; z = -12.5 is
        // already outside and gets no push.
        var push = CrowdSpacing.OutOfBox(new Vector3(x, 0f, z), new Vector2(0.7f, -11.7f), new Vector2(2.8f, -8.5f), 0.6f);
        Assert.Equal(pushX, push.X, 3);
        Assert.Equal(pushZ, push.Z, 3);
    }

    [Theory]
    [InlineData(0.4f, 0f, 0f, -0.1562f, -0.1249f)] // 0.4 apart on x: apart on x, both leaning the same way
    [InlineData(0f, 0f, 0f, 0.3123f, 0.2499f)] // on one spot: the lower index goes towards +x
    [InlineData(0f, 0f, 0.5f, 0.0937f, -0.1171f)] // 0.5 apart on z
    [InlineData(0.8f, 0f, 0f, 0f, 0f)] // exactly the personal space apart
    [InlineData(1.5f, 0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 1.4f, 0f, 0f, 0f)] // a floor and a half apart: a body's middle above a block's
    public void APairCloserThanThePersonalSpaceIsPushedApart(float dx, float dy, float dz, float pushX, float pushZ)
    {
        Vector3[] positions = [Vector3.Zero, new(dx, dy, dz)];
        var pushes = new Vector3[2];
        new CrowdGrid().Push(positions, [0.4f, 0.4f], [0, 1], pushes);
        Assert.Equal(pushX, pushes[0].X, 3);
        Assert.Equal(pushZ, pushes[0].Z, 3);
        Assert.Equal(0f, pushes[0].Y);
        Assert.Equal(pushes[0].Length(), pushes[1].Length(), 5);
        Assert.True(Vector3.Dot(pushes[0] - pushes[1], positions[0] - positions[1]) >= 0f, "the two part, not close in");
    }

    [Theory]
    [InlineData(0f, 0.6f, 0.4f)] // right behind: each steps aside by half of what clears the pair, the first towards −x
    [InlineData(-0.2f, 0.6f, 0.3f)] // already a little to one side: further that way, together to the clearing width
    [InlineData(0f, 0.9f, 0.2179f)]
    public void TwoWalkingTheSameWayStepAsideAndTheOneBehindHangsBack(float dx, float dz, float aside)
    {
        // Both head towards +z, the second behind the first, with a body circle of 0.5 each; then the second a
        // little askew, still the same way. Along the walk they part by 0.3 of the overlap there, half each.
        Vector3[] centres = [new(dx, 0f, dz), Vector3.Zero];
        Vector3[] headings = [Vector3.UnitZ, Vector3.UnitZ];
        var pushes = new Vector3[2];
        var contacts = new int[2];
        new CrowdGrid().Push(centres, [0.5f, 0.5f], [0, 1], headings, pushes, contacts);
        Assert.Equal([1, 1], contacts);
        Assert.Equal((1f - dz) * 0.15f, pushes[0].Z, 4);
        Assert.Equal(-aside, pushes[0].X, 3);
        Assert.Equal(-pushes[0], pushes[1]);

        headings[1] = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        pushes[0] = pushes[1] = Vector3.Zero;
        new CrowdGrid().Push(centres, [0.5f, 0.5f], [0, 1], headings, pushes, []);
        var walk = Vector3.Normalize(headings[0] + headings[1]);
        var across = new Vector3(-walk.Z, 0f, walk.X);
        Assert.True(Vector3.Dot(pushes[0], walk) > 0f, $"{pushes[0]} lets the one ahead on");
        Assert.True(MathF.Abs(Vector3.Dot(pushes[0], walk)) < MathF.Abs(Vector3.Dot(pushes[0], across)), $"{pushes[0]} is mostly across the walk");
        Assert.True(pushes[0].X < 0f, "the first still steps towards −x");

        // Walking towards each other they part along the line between them, leaning so that they pass.
        headings[1] = -Vector3.UnitZ;
        pushes[0] = pushes[1] = Vector3.Zero;
        new CrowdGrid().Push(centres, [0.5f, 0.5f], [0, 1], headings, pushes, []);
        Assert.True(pushes[0].Z > 0f && pushes[1].Z < 0f, "apart along their walks");
    }

    [Fact]
    public void AFileOfWorkersSpreadsToOneSideAndTheMiddleOneIsPushedFromBothEnds()
    {
        Vector3[] positions = [Vector3.Zero, new(0.3f, 0f, 0f), new(0.6f, 0f, 0f), new(5f, 0f, 0f)];
        var pushes = new Vector3[4];
        new CrowdGrid().Push(positions, [0.4f, 0.4f, 0.4f, 0.4f], [0, 1, 2, 3], pushes);
        Assert.Equal(0f, pushes[1].X, 4);
        Assert.Equal(-0.3123f, pushes[1].Z, 3);
        Assert.Equal(-pushes[0].X, pushes[2].X, 4);
        Assert.Equal(pushes[0].Z, pushes[2].Z, 4);
        Assert.Equal(-0.2733f, pushes[0].X, 3);
        Assert.Equal(Vector3.Zero, pushes[3]);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.4f, 0.55f)]
    [InlineData(0.1f, 2f)]
    public void ACrowdIsPushedAsEveryPairOfItWouldBe(float smallRadius, float largeRadius)
    {
        // Circles of mixed sizes on two floors, some sharing an owner (a body and its block), in a 6 by 6 yard.
        var random = new Random(5);
        const int Circles = 60;
        var centres = new Vector3[Circles];
        var radii = new float[Circles];
        var owners = new int[Circles];
        for (var i = 0; i < Circles; i++)
        {
            centres[i] = new Vector3((random.NextSingle() * 6f) - 3f, random.Next(2) * 0.5f, random.NextSingle() * 6f);
            radii[i] = i % 3 == 0 ? largeRadius : smallRadius;
            owners[i] = i / 2;
        }

        var pushes = new Vector3[Circles / 2];
        var grid = new CrowdGrid();
        grid.Push(centres, radii, owners, pushes);

        var expected = new Vector3[pushes.Length];
        var pair = new Vector3[2];
        for (var i = 0; i < Circles; i++)
        {
            for (var j = i + 1; j < Circles; j++)
            {
                if (owners[i] == owners[j])
                {
                    continue;
                }

                pair[0] = pair[1] = Vector3.Zero;
                grid.Push([centres[i], centres[j]], [radii[i], radii[j]], [0, 1], pair);
                expected[owners[i]] += pair[0];
                expected[owners[j]] += pair[1];
            }
        }

        for (var i = 0; i < pushes.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], pushes[i]) < 1e-4f, $"worker {i}: {pushes[i]} instead of {expected[i]}");
        }

        Assert.Contains(expected, push => push != Vector3.Zero);
    }

    [Fact]
    public void AWorkersOwnBlockDoesNotPushItButKeepsOthersAway()
    {
        // Worker 0 at the origin carries its block 0.72 ahead; worker 1 stands 1.2 ahead, clear of the body but not
        // of the block.
        Vector3[] centres = [Vector3.Zero, new(0f, 0f, 0.72f), new(0f, 0f, 1.2f)];
        var pushes = new Vector3[2];
        new CrowdGrid().Push(centres, [0.4f, 0.55f, 0.4f], [0, 0, 1], pushes);
        Assert.True(pushes[1].Z > 0f, "the one in front is pushed on, away from the block");
        Assert.True(pushes[0].Z < 0f, "the carrier is pushed back");

        pushes = new Vector3[2];
        new CrowdGrid().Push(centres.AsSpan(0, 2), [0.4f, 0.55f], [0, 0], pushes);
        Assert.Equal(Vector3.Zero, pushes[0]);
    }
}
