/*
 * Follows a block from the stack to the building through the way points that hand it over. The
 * world tests build a `Site`, load it into a `GameWorld`, step once to start the components, and
 * then call `Arrive` on a way point instead of walking the worker there. What the arrival does at
 * once is asserted directly after the call; movement and timed effects are waited for with
 * `TimeUntil`.
 */
using System.Numerics;
using Engine;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class HandOffTests
{
    /// <summary>
    /// The third row separates horizontal from spatial distance: the place (3, 4, 0) is 5 units
    /// away in space but 3 on the ground, so the spot falls back to x = 0. The last two rows have
    /// no horizontal distance and thus no direction, and must return the starting x and z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 0f, 0f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f, 1f, 0f, 7f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 0f, 1.2f, 0f)]
    [InlineData(2f, 0f, 2f, 2f, 5f, 2f, 0.5f, 2f, 2f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 1f, 1f)]
    public void TheDropSpotIsThreeUnitsShortOfThePlaceHorizontallyAtTheWorkersHeight(
        float fx, float fy, float fz, float px, float py, float pz, float height, float ex, float ez)
    {
        var spot = PutBlockWP.DropSpot(new Vector3(fx, fy, fz), new Vector3(px, py, pz), height);

        Assert.Equal(ex, spot.X, 4);
        Assert.Equal(height, spot.Y, 4);
        Assert.Equal(ez, spot.Z, 4);
    }

    [Fact]
    public void TakingABlockGivesTheWorkerTheNextBlockAndThePartsRouteAndTheForkTurnsOff()
    {
        using var game = new GameWorld();
        var site = new Site(3, 3);
        site.Load(game.World);
        var worker = site.AddWorker(site.Point("TakeBlock").Position);
        game.World.Step();
        game.TimeUntil(() => !site.Stack.SpawnAnimPlaying, 5f);
        // Recording starts before the arrival below, so the walk to Put1 is captured from its
        // beginning.
        var atPut = Points.Arrivals(site.Point("Put1"));

        site.Point("TakeBlock").Arrive(worker);

        Assert.Same(site.Part(0).Blocks[0], worker.CurrentBlock);
        Assert.Same(site.Part(0).PartWay, worker.PriorityWay);
        Assert.Equal(22, site.Stack.AvailableBlockIndex);
        // Reaching Put1 proves that the fork followed the `PriorityWay` set at the pickup.
        game.TimeUntil(() => atPut.Count == 1, 10f);
    }

    [Fact]
    public void ADeliveryLetsTheBlockGoAtTheDropSpotAndPaysAndCountsItInOneCommitWhenItLands()
    {
        using var game = new GameWorld();
        var site = new Site(3, 3);
        // With a worker level of 0 the first frame would raise the money to 500 and hide the
        // payment checked below.
        site.Settings.WorkersLevel = 1;
        GameWorld.Data.Money = 0;
        site.Load(game.World);
        game.World.Step();
        var part = site.Part(0);
        var block = part.Blocks[0];
        // Read before the block is handed out, because carrying moves it; this is the position it
        // must return to.
        var place = block.Transform.Position;
        var put = site.Point("Put1");
        var worker = site.AddWorker(put.Position);
        game.World.Step();
        // Sets up by hand the state a pickup leaves: a block from the part and the part's route as
        // priority.
        worker.AddBlock(part.GetBlock());
        worker.PriorityWay = part.PartWay;
        var atStart = Points.Arrivals(site.Point("Start"));
        var built = 0;
        block.OnBuilt += () => built++;

        put.Arrive(worker);
        Assert.Null(worker.CurrentBlock);
        var drop = PutBlockWP.DropSpot(put.Position, place, worker.Transform.Position.Y);
        // The cleared route marks the moment the worker has let go; the block is already the
        // part's child, but nothing is paid or counted yet.
        game.TimeUntil(() => worker.PriorityWay is null, 10f);

        Assert.True(Vector3.Distance(drop, worker.Transform.Position) < 0.1f);
        Assert.False(worker.ikControl!.IkActive);
        Assert.Same(part.Transform, block.Transform.Parent);
        Assert.Equal(0, GameWorld.Data.Money);
        Assert.Equal(0, Engine.Persistence.Prefs.GetInt(part.SaveKey));

        // Payment and count reach the store together: no commit ever holds one without the other.
        var commits = new List<(int Money, int Count)>();
        game.World.OnFrameEnded += () => commits.Add((GameWorld.Data.Money, Engine.Persistence.Prefs.GetInt(part.SaveKey)));
        var landing = game.TimeUntil(() => built == 1, 1f);
        // The jump starts in the frame the worker lets go and already advances in it.
        Timing.AtFrameOf(0.3f - Timing.Frame, landing);
        Assert.True(Vector3.Distance(place, block.Transform.Position) < 1e-4f);
        Assert.Equal(500, GameWorld.Data.Money);
        Assert.Equal(1, Engine.Persistence.Prefs.GetInt(part.SaveKey));
        Assert.All(commits, c => Assert.Equal(c.Money == 500 ? 1 : 0, c.Count));
        game.TimeUntil(() => atStart.Count == 1, 10f);
    }

    [Fact]
    public void AWorkerWithoutABlockGoesStraightOn()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var put = site.Point("Put1");
        var worker = site.AddWorker(put.Position);
        game.World.Step();
        var atStart = Points.Arrivals(site.Point("Start"));

        put.Arrive(worker);
        game.TimeUntil(() => atStart.Count == 1, 10f);

        // The default site has no workers, so the first frame tops the money up to 500; anything
        // above that would be a payment.
        Assert.Equal(0, GameWorld.Data.Money - 500);
    }

    [Fact]
    public void AWorkerStillCarryingABlockTakesNoSecondOne()
    {
        using var game = new GameWorld();
        var site = new Site(3);
        site.Load(game.World);
        var worker = site.AddWorker(site.Point("TakeBlock").Position);
        game.World.Step();
        game.TimeUntil(() => !site.Stack.SpawnAnimPlaying, 5f);
        var take = site.Point("TakeBlock");

        take.Arrive(worker);
        take.Arrive(worker);

        Assert.Same(site.Part(0).Blocks[0], worker.CurrentBlock);
        // A second handout would have advanced the index to 2.
        Assert.Equal(1, site.Part(0).CurrentBlockIndex);
    }
}
