/*
 * Runs real sessions headless and checks what would be seen by reading scene objects, mesh views
 * and effects rather than pixels. Tests that need earlier progress write block counts into a
 * memory store under the keys from Key before opening the session, because the level reads them as
 * it opens. The others let workers build and sample while time runs. Ghosts and the looks of a
 * part are matched to its blocks by index, so the order of the block list matters throughout.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Look;

/// <summary>What the player sees of the site beyond the rules: ghosts of unbuilt blocks, landings, the win's light, shot and confetti.</summary>
public sealed class SiteLookTests
{
    /// <summary>
    /// Builds the save key of a part of the first building from the blueprints alone, so a store
    /// can be filled before a session exists; once a level is open, the part's own SaveKey is read
    /// instead.
    /// </summary>
    private static string Key(int part) => $"{Blueprints.All[0].Name}_{Blueprints.All[0].Parts[part].Name}_currentBlockIndex";

    /// <summary>
    /// Lists the ghosts in block order, so ghost i belongs to block i.
    /// </summary>
    private static List<MeshView> Ghosts(BuildingPart part) =>
        [.. part.SceneObject.GetComponent<PartBlocksLook>()!.ghosts.Select(g => g!)];

    [Fact]
    public void TheFirstScreenShowsTheFirstPartAsGhostsOnItsPlot()
    {
        using var session = Sessions.Level();
        session.World.Step();
        session.World.Step();
        var building = session.Level!.CurrentBuilding;
        var part = building.BuildingParts[0];

        var ghosts = Ghosts(part);
        Assert.Equal(part.Blocks.Count, ghosts.Count);
        Assert.All(ghosts, g => Assert.True(g.Visible && g.SceneObject.ActiveInHierarchy && g.Surface == MeshSurface.Ghost && !g.CastsShadows));
        // Pairs by index: each ghost must stand where its own block will be, within a
        // ten-thousandth of a unit.
        for (var i = 0; i < ghosts.Count; i++)
        {
            Assert.True(Vector3.Distance(part.Blocks[i].Transform.Position, ghosts[i].Transform.Position) < 1e-4f);
        }

        // The ghosts of the parts still to come stay hidden with their part.
        Assert.All(Ghosts(building.BuildingParts[1]), g => Assert.False(g.SceneObject.ActiveInHierarchy));
        Assert.NotNull(building.Transform.Find("Plot"));
    }

    [Fact]
    public void ALandingBlockLosesItsGhostSquashesAndRaisesDust()
    {
        using var session = Sessions.Level(workers: 3, timeScale: 4f);
        var part = session.Level!.CurrentBuilding.BuildingParts[0];
        var dustSeen = 0;
        var squashSeen = false;
        // Dust and squash last only moments and may be over when the third block is saved, so the
        // condition doubles as a sampler: it keeps the highest particle count and remembers
        // whether any active block was ever below 95% of its full height.
        Assert.True(session.RunUntil(
            () =>
            {
                dustSeen = Math.Max(dustSeen, SiteEffects.Current!.dust!.AliveCount);
                squashSeen |= part.Blocks.Any(b => b.SceneObject.ActiveSelf && b.Transform.GetChild(0).LocalScale.Y < Looks.BuildingBlockScale.Y * 0.95f);
                return session.World.Store.GetInt(part.SaveKey) >= 3;
            },
            60f));

        var ghosts = Ghosts(part);
        // The count is read again because the run ends at three or more; each saved block must
        // have cost exactly one ghost, so 3 saved leaves all but 3 showing.
        var built = session.World.Store.GetInt(part.SaveKey);
        Assert.Equal(part.Blocks.Count - built, ghosts.Count(g => g.Visible));
        Assert.True(dustSeen > 0, "a dust puff rose");
        Assert.True(squashSeen, "a block squashed as it landed");

        // Every squash springs back to the block's size.
        session.Run(1f);
        // Only as many active blocks as are saved are checked, with the count read after the extra
        // second, since more may have landed in it.
        Assert.All(part.Blocks.Where(b => b.SceneObject.ActiveSelf).Take(session.World.Store.GetInt(part.SaveKey)), b => Assert.Equal(Looks.BuildingBlockScale, b.Transform.GetChild(0).LocalScale));

        // Faces are hidden only against a built neighbour, and some are: the first blocks stand side by side.
        var standing = part.Blocks.Where(b => b.SceneObject.ActiveSelf).ToDictionary(b => Cell(b.Transform.Position));
        var hidden = 0;
        foreach (var block in part.Blocks)
        {
            // The first child carries the block's mesh, and its hidden faces are a set of flags,
            // tested one direction at a time below.
            var faces = block.Transform.GetChild(0).SceneObject.GetComponent<MeshView>()!.HiddenFaces;
            foreach (var (face, step) in FaceSteps)
            {
                if (faces.HasFlag(face))
                {
                    hidden++;
                    // Both cells must be standing, so an unbuilt block that hides any face fails
                    // too. A block at (0.5, 0, 0) hiding PositiveX needs a built one at (1.5, 0,
                    // 0).
                    Assert.True(standing.ContainsKey(Cell(block.Transform.Position)) && standing.ContainsKey(Cell(block.Transform.Position) + step), $"{block.SceneObject.Name} hides {face} with no built block there");
                }
            }
        }

        Assert.True(hidden > 0, "built neighbours hid the faces between them");
    }

    /// <summary>
    /// Pairs each face flag with the step to the neighbour that would cover it. Cell rounds to
    /// halves, so adding a whole step gives a vector exactly equal to the neighbour's dictionary
    /// key; unrounded positions could miss by a tiny error.
    /// </summary>
    private static readonly (CubeFaces Face, Vector3 Step)[] FaceSteps =
    [
        (CubeFaces.PositiveX, Vector3.UnitX), (CubeFaces.NegativeX, -Vector3.UnitX), (CubeFaces.PositiveY, Vector3.UnitY),
        (CubeFaces.NegativeY, -Vector3.UnitY), (CubeFaces.PositiveZ, Vector3.UnitZ), (CubeFaces.NegativeZ, -Vector3.UnitZ),
    ];

    /// <summary>A place on the half-unit grid blocks are laid out on (rows of even width sit on halves).</summary>
    private static Vector3 Cell(Vector3 p) => new(MathF.Round(p.X * 2f) / 2f, MathF.Round(p.Y * 2f) / 2f, MathF.Round(p.Z * 2f) / 2f);

    [Fact]
    public void BlocksBuiltBeforeARestartShowNoGhost()
    {
        var store = new Engine.Persistence.MemoryStore();
        // Four saved blocks are the first four of the part's list, which is why the ghosts split
        // at index 4 below.
        store.SetInt(Key(0), 4);
        using var session = Sessions.Level(store: store);
        session.World.Step();
        session.World.Step();
        var ghosts = Ghosts(session.Level!.CurrentBuilding.BuildingParts[0]);
        Assert.All(ghosts.Take(4), g => Assert.False(g.Visible));
        Assert.All(ghosts.Skip(4), g => Assert.True(g.Visible));
    }

    /// <summary>
    /// Lets the world step with a renderer set while drawing nothing; the test reads the registered
    /// meshes instead.
    /// </summary>
    private sealed class NoDrawing : IFrameRenderer
    {
        public void Render(World world)
        {
        }
    }

    [Fact]
    public void BuiltBlocksAreDrawnMergedWithoutTheFacesBetweenThemAndTheOthersOnTheirOwn()
    {
        var store = new Engine.Persistence.MemoryStore();
        var firstPart = Blueprints.All[0].Parts[0];
        // The first part is complete and the second has three blocks, so the merged meshes must
        // cover both a finished part and one in progress.
        store.SetInt(Key(0), firstPart.Blocks.Count);
        store.SetInt(Key(1), 3);
        using var session = Sessions.Level(store: store);
        session.World.Renderer = new NoDrawing();
        session.World.Step();
        session.World.Step();
        var building = session.Level!.CurrentBuilding;
        var registry = PresentationRegistry.Current.MeshViews;
        var looks = building.BuildingParts.Take(2).SelectMany(p => p.SceneObject.GetComponent<PartBlocksLook>()!.looks)
            .Select(l => l!.SceneObject.GetComponent<MeshView>()!).ToList();
        // Looks of unbuilt blocks are inactive, which leaves the first part's full count plus 3.
        var built = looks.Where(v => v.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(firstPart.Blocks.Count + 3, built.Count);
        // A built block keeps its own view, but that view must be out of the registry, or it would
        // be drawn a second time beside the merged mesh.
        Assert.All(built, v => Assert.True(v.IsDrawnByGroup && !registry.Contains(v)));

        // Twelve triangles a block less two for each face pressed against a neighbour, in the block's colour.
        var merged = registry.Where(v => v.Mesh.IsMerged && v.Visible && v.Transform.Parent == building.Transform).ToList();
        // The population count gives the number of hidden faces: a block with three of them adds
        // 12 - 6 = 6 triangles.
        var expected = built.Sum(v => 12 - (2 * System.Numerics.BitOperations.PopCount((uint)v.HiddenFaces)));
        Assert.Equal(expected, merged.Sum(v => v.Mesh.TriangleCount));
        Assert.True(built.Sum(v => System.Numerics.BitOperations.PopCount((uint)v.HiddenFaces)) > 0, "some faces are hidden");
        // Packs each colour with red in the lowest byte and alpha in the highest, the layout the
        // mesh colours are compared in: (1, 2, 3, 4) becomes 0x04030201.
        var colours = built.Select(v => (Color32)v.Color).Select(c => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24)).ToHashSet();
        Assert.All(merged, v => Assert.Subset(colours, v.Mesh.Colors.ToArray().ToHashSet()));
    }

    [Fact]
    public void TheWinBrightensTheSunFramesTheBuildingAndRainsConfetti()
    {
        var store = new Engine.Persistence.MemoryStore();
        // Everything built but the last part, and most of that.
        var first = Blueprints.All[0];
        // With 999 saved for each earlier part and three blocks missing from the last, only three
        // deliveries stand between the start and the win.
        for (var i = 0; i < first.Parts.Count - 1; i++)
        {
            store.SetInt(Key(i), 999);
        }

        store.SetInt(Key(first.Parts.Count - 1), first.Parts[^1].Blocks.Count - 3);
        using var session = Sessions.Level(workers: 4, timeScale: 4f, store: store);
        var level = session.Level!;
        var sun = DirectionalLight.Main!;
        // Taken before the win, since the brightening is judged relative to the level's ordinary
        // light.
        var intensity = sun.Intensity;
        var camera = Camera.Main!;
        var won = false;
        level.OnWin += () => won = true;
        var bounds = BuildingBounds.Of(level.CurrentBuilding);
        Assert.True(session.RunUntil(() => won, 90f));
        // Gives the light, the camera move and the confetti two seconds to develop after the win
        // event.
        session.Run(2f);

        Assert.True(sun.Intensity > intensity * 1.2f, $"sun at {sun.Intensity}, was {intensity}");
        Assert.True(SiteEffects.Current!.confetti!.AliveCount > 50);

        // The whole building lies inside the camera's view, between the win page's title and its earnings.
        var screen = session.World.Input.ScreenSize;
        var shot = camera.GetComponent<WinCameraShot>()!;
        var band = ScreenBand.FromInsets(shot.topInset, shot.bottomInset, 0f, screen);
        Assert.True(band.Top > 0.1f && band.Bottom > 0.2f, $"the page's bands are set ({band})");
        // The three low bits of c pick minimum or maximum on X, Y and Z, which visits all eight
        // corners: c = 5 is maximum X, minimum Y, maximum Z.
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? bounds.Min.X : bounds.Max.X, (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var v = camera.WorldToViewportPoint(corner, screen);
            // A positive Z means the corner is in front of the camera. Y is compared as growing
            // downwards from the top edge, so bands of 0.1 above and 0.2 below leave 0.1 to 0.8.
            Assert.True(v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= band.Top && v.Y <= 1f - band.Bottom, $"corner {corner} shows at {v}, the free band is {band}");
        }

        Assert.True(camera.Transform.Position.Y > 6f, "the camera looks down from above the trees");
    }
}
