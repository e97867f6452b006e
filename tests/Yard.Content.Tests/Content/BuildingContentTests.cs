/*
 * Checks the shipped buildings at three stages: the blueprints as data, the level settings made
 * from them, whole or on demand, and the buildings standing in a running level. The level tests
 * open a session for one index, step the world once, and compare the current building with the
 * blueprint at that same index, so the settings must keep the order of Blueprints.All. Route tests
 * read the way points through RouteGraph, which lists a building's points and follows a worker
 * from one to the next. Block positions in a blueprint are relative to their part, so the tests
 * add the part's BaseHeight before comparing places.
 */
using System.Numerics;
using Engine;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Content;

/// <summary>Every shipped building, instantiated by the level manager: parts, blocks, saved keys, routes, ladders.</summary>
public sealed class BuildingContentTests
{
    /// <summary>
    /// Built from the blueprint count, so a building added to the list runs through the level tests
    /// without a new row here.
    /// </summary>
    public static TheoryData<int> BuildingIndices => [.. Enumerable.Range(0, Blueprints.All.Count)];

    /// <summary>
    /// The first twenty-one as they shipped before the list grew: saved progress is keyed by building and part
    /// names and counts blocks in part order, so each keeps its name, its parts and their block counts.
    /// </summary>
    public static TheoryData<int, string, string> FirstBuildings => new()
    {
        { 0, "Shed", "GroundFloor:10|Roof:8" },
        { 1, "Cottage", "GroundFloor:20|Roof:24" },
        { 2, "Tower", "Base:24|Middle:23|Top:25" },
        { 3, "Hall", "GroundFloor:40|FirstFloor:38|Cornice:14|Roof:26" },
        { 4, "Castle", "Foundation:36|Keep:56|UpperKeep:36|Battlements:46|Turrets:8" },
        { 5, "Inn", "GroundFloor:67|Floor2:70|Roof:78" },
        { 6, "Library", "Foundation:48|GroundFloor:59|Floor2:62|Roof:80" },
        { 7, "Fort", "Foundation:45|GroundFloor:71|Floor2:72|Floor3:72|Roof:57" },
        { 8, "Cathedral", "Foundation:45|GroundFloor:71|Floor2:72|Floors3To4:144|Roof:58" },
        { 9, "Manor", "Foundation:64|GroundFloor:95|Floor2:98|Floor3:98|Roof:144" },
        { 10, "Observatory", "Foundation:88|GroundFloor:73|Floor2:76|Floor3:76|Roof:220" },
        { 11, "ClockTower", "Foundation:64|GroundFloor:69|Floor2:72|Floors3To5:216|Roof:120" },
        { 12, "Cloister", "Foundation:60|GroundFloor:139|Floor2:142|Floor3:142|Roof:116" },
        { 13, "Windmill", "Foundation:109|GroundFloor:86|Floor2:88|Floor3:88|Roof:229" },
        { 14, "Market", "Foundation:100|GroundFloor:120|Floor2:123|Floor3:123|Roof:148" },
        { 15, "Citadel", "Foundation:96|GroundFloor:101|Floor2:104|Floors3To4:208|Roof:117" },
        { 16, "Palace", "Foundation:76|GroundFloor:179|Floor2:182|Floor3:182|Roof:88" },
        { 17, "Arena", "Foundation:120|GroundFloor:85|Floor2:88|Floors3To5:264|Roof:152" },
        { 18, "Ziggurat", "Foundation:144|GroundFloor:109|Floor2:112|Floor3:112|Roof:360" },
        { 19, "Basilica", "Foundation:80|GroundFloor:101|Floor2:104|Floors3To4:208|Roof:320" },
        { 20, "Keep", "Foundation:76|GroundFloor:179|Floor2:182|Floors3To4:364|Roof:88" },
    };

    [Fact]
    public void TheLevelListHoldsAHundredDistinctBuildingsGrowingFromTheShedToAPlateau()
    {
        var settings = LevelContent.CreateShipped().Settings;
        var all = Blueprints.All;

        // Compared as sequences: a building at another index would open on the wrong level, even
        // with the same set of names.
        Assert.Equal(all.Select(b => b.Name), settings.Buildings.Select(b => b!.Name));
        Assert.Equal(all.Select(b => b.DisplayName), settings.Buildings.Select(b => b!.DisplayName));
        Assert.True(all.Count >= 100);
        Assert.Equal(all.Count, all.Select(b => b.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(b => b.DisplayName).Distinct().Count());
        Assert.All(all, b => Assert.InRange(b.Parts.Count, 2, 5));

        // Each its own shape and colours.
        Assert.Equal(all.Count, all.Select(b => string.Join(";", b.Parts.SelectMany(p => p.Blocks.Select(v => v + new Vector3(0f, p.BaseHeight, 0f))))).Distinct().Count());
        // Compares the whole run of part colours, so two buildings may share some colours but not
        // all of them in the same order.
        Assert.Equal(all.Count, all.Select(b => string.Join(";", b.Parts.Select(p => p.BlockColor))).Distinct().Count());

        // The first twenty-one grow from the shed to the keep; later ones stay near or above the keep (how many
        // blocks a level of a given length holds depends on the shape: tall parts take longer per block), and the
        // plateau of the last half is well above it.
        var counts = all.Select(b => b.BlockCount).ToList();
        // The Keep is the yardstick for the later buildings. Its 889 blocks let them range from
        // 712 to 3556, ask for an average of at least 1333.5 in the last half, and need a largest
        // building of 1778 or more.
        var keep = all.Single(b => b.Name == "Keep").BlockCount;
        Assert.Equal(counts.Min(), counts[0]);
        // Zip pairs a building with the one before it, from (1, 0) to (20, 19). A drop of up to 5%
        // passes: the Basilica's 813 blocks follow the Ziggurat's 837, and the limit there is
        // about 795.
        Assert.All(counts.Take(21).Skip(1).Zip(counts), pair => Assert.True(pair.First >= 0.95 * pair.Second, $"{pair.First} blocks after {pair.Second}"));
        Assert.All(counts.Skip(21), c => Assert.InRange(c, 0.8 * keep, 4 * keep));
        Assert.True(counts.Skip(all.Count / 2).Average() >= 1.5 * keep, $"the plateau averages {counts.Skip(all.Count / 2).Average():0} blocks");
        Assert.True(counts.Max() >= 2 * keep);
    }

    [Theory]
    [MemberData(nameof(FirstBuildings))]
    public void TheFirstBuildingsKeepTheirNamesPartsAndBlockCounts(int index, string name, string parts)
    {
        var blueprint = Blueprints.All[index];
        // "GroundFloor:10|Roof:8" becomes two entries that are compared in order, so a renamed,
        // moved, added or resized part fails.
        var expected = parts.Split('|');

        Assert.Equal(name, blueprint.Name);
        Assert.Equal(expected, blueprint.Parts.Select(p => $"{p.Name}:{p.Blocks.Count}"));
    }

    [Fact]
    public void NoTwoBlocksShareAPlaceAndEveryBlockStandsOnTheFootprintOnAWholeLayer()
    {
        Assert.All(Blueprints.All, b =>
        {
            // Lifts the blocks from their part's own height into the building's: a block at 0.5 in
            // a part based at 2 stands at 2.5. Without this the bottom layers of stacked parts
            // would seem to collide.
            var places = b.Parts.SelectMany(p => p.Blocks.Select(v => v + new Vector3(0f, p.BaseHeight, 0f))).ToList();
            Assert.Equal(places.Count, places.Distinct().Count());
            Assert.All(places, v =>
            {
                // The footprint is centred on the origin and a block's centre stays half a block
                // inside the edge. With a width of 3 the outermost centre is at 1, and the limit
                // of 1.01 leaves 0.01 for rounding.
                Assert.InRange(v.X, (-b.Width * 0.5f) + 0.49f, (b.Width * 0.5f) - 0.49f);
                Assert.InRange(v.Z, (-b.Depth * 0.5f) + 0.49f, (b.Depth * 0.5f) - 0.49f);
                // Blocks are one unit high, so a centre lies half a unit above a whole layer: 2.5
                // passes, 2.25 does not.
                Assert.Equal(0.5f, v.Y - MathF.Floor(v.Y), 4);
            });
        });
    }

    [Fact]
    public void OnDemandContentMakesOnlyTheBuildingOfTheLevelAboutToOpenAndKeepsIt()
    {
        var content = LevelContent.CreateShippedOnDemand();
        var buildings = content.Settings.Buildings;
        var count = Blueprints.All.Count;
        Assert.Equal(count, buildings.Length);
        // The array has its full length from the start, and an empty slot marks a building not
        // made yet.
        Assert.All(buildings, Assert.Null);

        // Levels past the last building wrap around, so count + 2 makes the building at index 2
        // and leaves the other slots empty.
        content.PrepareLevel(count + 2);
        var made = buildings[2];
        Assert.Equal(Blueprints.All[2].Name, made?.Name);
        Assert.Equal(1, buildings.Count(b => b is not null));

        // Preparing the same building again, this time by its plain index, must keep the instance
        // in the slot. Preparing level 0 then adds a second building without dropping the first.
        content.PrepareLevel(2);
        content.PrepareLevel(0);
        Assert.Same(made, buildings[2]);
        Assert.Equal(Blueprints.All[0].Name, buildings[0]?.Name);
        Assert.Equal(2, buildings.Count(b => b is not null));
    }

    [Fact]
    public void SavedKeysAreUniquePerBuildingPart()
    {
        // Inactive objects are included so that parts not yet open are counted as well; the sum
        // over the blueprints below shows that none is missed.
        var keys = LevelContent.CreateShipped().Settings.Buildings
            .SelectMany(b => b!.SceneObject.GetComponentsInChildren<BuildingPart>(includeInactive: true))
            .Select(p => p.SaveKey)
            .ToList();

        Assert.Equal(Blueprints.All.Sum(b => b.Parts.Count), keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Uniqueness would survive a change of the key's format, which would cut players off from
        // their saved progress. This literal key pins the form building, part, then
        // currentBlockIndex.
        Assert.Contains("Castle_Keep_currentBlockIndex", keys);
    }

    [Theory]
    [MemberData(nameof(BuildingIndices))]
    public void PartsHoldTheirBlocksInBuildOrderWithAStackTemplateOfTheirColour(int index)
    {
        using var session = Sessions.Level(level: index);
        session.World.Step();
        var blueprint = Blueprints.All[index];
        var building = session.Level!.CurrentBuilding;

        Assert.Equal(blueprint.Name, building.Name);
        Assert.Equal(blueprint.Parts.Select(p => p.Name), building.BuildingParts.Select(p => p.Name));
        for (var i = 0; i < blueprint.Parts.Count; i++)
        {
            var plan = blueprint.Parts[i];
            var part = building.BuildingParts[i];
            // Parts hang directly under the building, in blueprint order; the same index i reads
            // both lists.
            Assert.Same(building.Transform, part.Transform.Parent);
            Assert.Equal($"{blueprint.Name}_{plan.Name}_currentBlockIndex", part.SaveKey);
            Assert.Equal(plan.Blocks.Count, part.Blocks.Count);
            for (var b = 0; b < plan.Blocks.Count; b++)
            {
                // Only the part's height is added and no offset for the building, so this also
                // requires the building to stand unturned at the origin.
                var expected = plan.Blocks[b] + new Vector3(0f, plan.BaseHeight, 0f);
                Assert.True(Vector3.Distance(expected, part.Blocks[b].Transform.Position) < 1e-4f, $"{part.Name} block {b} at {part.Blocks[b].Transform.Position}, expected {expected}");
            }

            // The template belongs to no scene, so it is not one of the blocks standing in the
            // level. Its mesh must be found as active, while the part's own block may still be
            // hidden and is searched with inactive objects included.
            var stackBlock = part.blockTemplateForStack;
            Assert.NotNull(stackBlock);
            Assert.Null(stackBlock.SceneObject.Scene);
            Assert.Equal(plan.BlockColor, stackBlock.SceneObject.GetComponentInChildren<Engine.Presentation.MeshView>()!.Color);
            Assert.Equal(plan.BlockColor, part.Blocks[0].SceneObject.GetComponentInChildren<Engine.Presentation.MeshView>(includeInactive: true)!.Color);
            Assert.NotNull(part.PartWay);
            // The route must hang somewhere below the building, so that the root of its hierarchy
            // is the building's own object.
            Assert.Same(building.SceneObject, part.PartWay.Transform.Root.SceneObject);
            Assert.NotEmpty(part.SceneObject.GetComponentsInChildren<Item>(includeInactive: true));
        }

        // Warnings count as failures too, so a building that loads with a complaint in the log
        // does not pass.
        Assert.Equal(0, session.World.Log.ErrorCount + session.World.Log.WarningCount);
    }

    [Theory]
    [MemberData(nameof(BuildingIndices))]
    public void EveryRouteIsClosedAndEveryPartIsReachedFromTheFork(int index)
    {
        using var session = Sessions.Level(level: index);
        session.World.Step();
        var building = session.Level!.CurrentBuilding;
        var graph = new RouteGraph(building);

        // One moving behaviour per point, each with somewhere to send workers.
        Assert.All(graph.Points, p =>
        {
            // Fails on none as well as on two: without a mover a worker would be stuck at the
            // point, and two would give it two destinations.
            var mover = Assert.Single(RouteGraph.Movers(p));
            Assert.NotNull(mover.nextPoint);
            if (mover is ForkWP fork)
            {
                Assert.All(fork.additionalPoints, Assert.NotNull);
            }
        });

        // The take point hands out the block before its fork picks the route.
        var behaviours = graph.Take.SceneObject.Components.ToList();
        // Components are compared by their place in the object's list. The fork chooses by the
        // block a worker carries, so the block has to be in hand first.
        Assert.True(behaviours.IndexOf(graph.Take.GetComponent<GetBlockWP>()!) < behaviours.IndexOf(graph.Fork));

        // From every point a worker comes back to the take point, and every point is on some worker's way.
        Assert.All(graph.Points, p => Assert.Contains(graph.Take, RouteGraph.Reachable(p)));
        // Equal sets work both ways: no point of the graph is cut off from the start, and the
        // start leads to no point outside the graph.
        Assert.Equal(graph.Points.ToHashSet(), RouteGraph.Reachable(building.StartWapPoint));

        foreach (var part in building.BuildingParts)
        {
            var way = part.PartWay!;
            Assert.Contains(graph.Fork.additionalPoints, p => p!.Way == way);

            // A carrier of this part's block reaches a put point of this part's route before it is back at the take point.
            var toPut = RouteGraph.Walk(graph.Take, way, p => p.GetComponent<PutBlockWP>() is not null || p == graph.Take);
            // The walk stops at a put point or back at the take point, whichever comes first. On a
            // route that skips its put point this is the take point, and the next check fails.
            var put = toPut[^1];
            Assert.NotNull(put.GetComponent<PutBlockWP>());
            Assert.Same(way, put.Way);
            Assert.Contains(toPut, p => p.GetComponent<NextPointWithQueueWP>() is not null);

            // After the delivery the worker walks back through the start to the take point.
            var back = RouteGraph.Walk(put, null, p => p == graph.Take);
            // The null way stands for a worker who carries nothing. Walk leaves its starting point
            // out of the result, as the last check shows: from the take point the list begins with
            // the start point.
            Assert.Contains(building.StartWapPoint, back);
        }

        // An empty-handed worker at the take point goes round again.
        Assert.Equal([building.StartWapPoint, graph.Take], RouteGraph.Walk(graph.Take, null, p => p == graph.Take));
    }

    [Theory]
    [MemberData(nameof(BuildingIndices))]
    public void TheTakePointStandsAtTheStackAndPutPointsClearTheirBlocks(int index)
    {
        using var session = Sessions.Level(level: index);
        session.World.Step();
        var building = session.Level!.CurrentBuilding;
        var graph = new RouteGraph(building);
        var stack = session.Level.BlockStack;

        // Height is ignored because the blocks are piled up, and what counts is how far the worker
        // stands from the pile on the ground.
        var nearest = stack.BlocksInStack.Min(b => Horizontal(b.Transform.Position - graph.Take.Position));
        // Measured to the nearest block's centre: closer than 0.4 the worker would stand inside
        // the pile, beyond 1.5 out of reach of it.
        Assert.InRange(nearest, 0.4f, 1.5f);

        foreach (var part in building.BuildingParts)
        {
            // Single also proves that a part has exactly one put point on its way.
            var put = graph.Points.Single(p => p.Way == part.PartWay && p.GetComponent<PutBlockWP>() is not null);
            // A block's centre less half its height is its underside, so this is the floor the
            // part is built on. The put point may lie on that floor or up to one layer below it:
            // for a floor at 2, between 0.99 and 2.01.
            var bottom = part.Blocks.Min(b => b.Transform.Position.Y - 0.5f);
            Assert.InRange(put.Position.Y, bottom - 1.01f, bottom + 0.01f);
            Assert.All(part.Blocks, b => Assert.True(Vector3.Distance(b.Transform.Position, put.Position) > 0.9f, $"{put.Name} stands in {part.Name}'s block at {b.Transform.Position}"));
        }
    }

    [Theory]
    [MemberData(nameof(BuildingIndices))]
    public void EachUpperPartHasALadderThatOpensWithIt(int index)
    {
        using var session = Sessions.Level(level: index);
        session.World.Step();
        var blueprint = Blueprints.All[index];
        var building = session.Level!.CurrentBuilding;
        var ladders = building.SceneObject.GetComponentsInChildren<LadderStateController>(includeInactive: true);

        // The part's index is kept before filtering, because ladders and parts count differently:
        // when the ground floor has no ladder, ladder 0 belongs to part 1.
        var withLadder = blueprint.Parts.Select((p, i) => (p, i)).Where(x => x.p.HasLadder).ToList();
        Assert.Equal(withLadder.Count, ladders.Count);
        for (var k = 0; k < ladders.Count; k++)
        {
            var (plan, partIndex) = withLadder[k];
            Assert.Equal(plan.Name + "Ladder", ladders[k].Name);
            // A ladder watches the part below the one it leads to, so the ladder to part 2 holds
            // part 1. A ladder on the first part has nothing below it and holds null.
            Assert.Same(partIndex > 0 ? building.BuildingParts[partIndex - 1] : null, ladders[k].buildingPart);
            Assert.False(ladders[k].SceneObject.ActiveSelf, "hidden until the part below is handed out");
        }
    }

    /// <summary>
    /// Distance over the ground, with the height left out.
    /// </summary>
    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
