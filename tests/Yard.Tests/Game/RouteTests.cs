/*
 * Checks how workers are passed along way points: forks that choose by priority route, plain
 * next-point behaviours, and queues that let workers go one at a time. A test calls Arrive on a
 * point, the behaviours on that point pick or delay the next move, and stepping the world makes
 * the worker walk there. Tests with walking workers load a Site first and step one frame, so that
 * a new worker's own first walk to the start point is already under way and cannot replace the
 * move under test.
 */
using System.Numerics;
using Engine;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class RouteTests
{
    /// <summary>
    /// Route B has two points in the fork's list and the earlier one wins. Route C has none there,
    /// so its worker falls back to the plain next point, as does a worker with no priority.
    /// </summary>
    [Theory]
    [InlineData(null, "next")]
    [InlineData("B", "B1")]
    [InlineData("C", "next")]
    [InlineData("A", "A1")]
    public void ForkSendsAPriorityWorkerToTheFirstPointOnItsRoute(string? priority, string expected)
    {
        using var game = new GameWorld();
        var (wayA, a) = Points.Route("A", Vector3.Zero);
        var (wayB, b) = Points.Route("B", Vector3.One, 2 * Vector3.One);
        var (wayC, _) = Points.Route("C", 3 * Vector3.One);
        var next = Points.Point("next", new Vector3(0, 0, 5));
        var fork = Points.Behaviour<ForkWP>(Points.Point("fork", Vector3.Zero), next);
        // The leading null checks that the fork passes over empty entries while it searches.
        fork.additionalPoints = [null, a[0], b[0], b[1]];
        var worker = SceneObject.CreateTemplate("w").AddComponent<Worker>();
        worker.PriorityWay = priority switch { "A" => wayA, "B" => wayB, "C" => wayC, _ => null };

        var chosen = fork.GetNextPoint(worker);

        var names = new Dictionary<WayPoint, string> { [next] = "next", [a[0]] = "A1", [b[0]] = "B1", [b[1]] = "B2" };
        Assert.Equal(expected, names[chosen!]);
    }

    [Fact]
    public void AWayPointBelowTwoRoutesBelongsToTheOneCreatedLast()
    {
        using var game = new GameWorld();
        var outer = new SceneObject("Outer");
        // Kept inactive while the hierarchy is built, so that both routes wake up only once the
        // point is in place below them.
        outer.SetActive(false);
        var outerWay = outer.AddComponent<Way>();
        var innerObj = SceneObject.Create("Inner", outer.Transform);
        var innerWay = innerObj.AddComponent<Way>();
        var hidden = SceneObject.Create("Hidden", innerObj.Transform);
        // The point's own object stays inactive even after the outer one is activated, so this
        // also shows that routes claim points on inactive objects.
        hidden.SetActive(false);
        var point = hidden.AddComponent<WayPoint>();

        outer.SetActive(true);

        Assert.Same(innerWay, point.Way);
        Assert.NotSame(outerWay, point.Way);
    }

    [Fact]
    public void ArrivalMovesTheWorkerToTheChosenPointAndAnnouncesItThere()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var worker = site.AddWorker(new Vector3(0, 0, -20));
        // Lets the worker take its first-frame walk to the start point now; otherwise that move
        // would come after the fork's and override it.
        game.World.Step();
        var (way, put) = Points.Route("Side", new Vector3(-6, 0, -20));
        var next = Points.Point("Straight", new Vector3(6, 0, -20));
        var fork = Points.Point("Fork", new Vector3(0, 0, -20));
        Points.Behaviour<ForkWP>(fork, next).additionalPoints = [put[0]];
        var atPut = Points.Arrivals(put[0]);
        var atNext = Points.Arrivals(next);

        worker.PriorityWay = way;
        fork.Arrive(worker);
        game.World.Run(4f);

        Assert.Equal([worker], atPut.ConvertAll(a => a.Worker));
        Assert.Empty(atNext);
        Assert.True(Vector3.Distance(put[0].Position, worker.Transform.Position) < 0.1f);
    }

    /// <summary>
    /// The delay is 0.6 s of game time, while the test measures unscaled time. At scale 2 the
    /// releases are therefore due at 0.3 s and 0.6 s, and the queue goes idle at 0.9 s.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AQueueReleasesOneWorkerPerDelayInArrivalOrder(float timeScale)
    {
        using var game = new GameWorld();
        var (queue, next, workers) = QueueWithWorkers(game, 3);
        var arrivals = Points.Arrivals(next);
        game.World.Clock.TimeScale = timeScale;
        var start = game.World.Clock.UnscaledElapsed;

        foreach (var worker in workers)
        {
            queue.GetComponent<WayPoint>()!.Arrive(worker);
        }

        // Three workers arrived but two are waiting, because an idle queue lets the first one
        // through at once.
        Assert.Equal(2, queue.charactersQueue.Count);

        // Those still waiting, next to leave first; a buffer too short takes the first ones and still counts all.
        var waiting = new Worker?[3];
        Assert.Equal(2, queue.CopyWaitingTo(waiting));
        Assert.Equal([workers[1], workers[2], null], waiting);
        Assert.Equal(2, queue.CopyWaitingTo(waiting.AsSpan(0, 1)));
        var released = new List<float>();
        var idleAt = -1f;
        // Stops when the queue goes idle or after 5 s. In the second case idleAt is still -1 and
        // the timing check below fails.
        while (idleAt < 0 && game.World.Clock.UnscaledElapsed - start < 5f)
        {
            var before = queue.charactersQueue.Count;
            game.World.Step();
            if (queue.charactersQueue.Count < before)
            {
                released.Add(game.World.Clock.UnscaledElapsed - start);
            }

            if (!queue.queueIsActive)
            {
                idleAt = game.World.Clock.UnscaledElapsed - start;
            }
        }

        Assert.Equal(2, released.Count);
        Timing.AtFrameOf(0.6f / timeScale, released[0]);
        Timing.AtFrameOf(1.2f / timeScale, released[1]);
        // The queue stays active for one more delay after its last release, so it goes idle at 1.8
        // s and not at 1.2 s.
        Timing.AtFrameOf(1.8f / timeScale, idleAt);
        game.World.Run(4f);
        Assert.Equal(workers, arrivals.ConvertAll(a => a.Worker));
    }

    [Fact]
    public void AWorkerArrivingAfterTheLastReleaseWaitsForTheDelayToRunOut()
    {
        using var game = new GameWorld();
        var (queue, _, workers) = QueueWithWorkers(game, 2);
        var point = queue.GetComponent<WayPoint>()!;
        var start = game.Elapsed;

        point.Arrive(workers[0]);
        // The first worker went straight through, yet the delay it started is still running, so
        // the empty queue is not idle.
        Assert.Empty(queue.charactersQueue);
        game.World.Run(0.3f);
        point.Arrive(workers[1]);
        Assert.Single(queue.charactersQueue);

        game.TimeUntil(() => queue.charactersQueue.Count == 0);
        // Measured from the first arrival: the second worker, coming at 0.3 s, leaves at 0.6 s and
        // not a full delay later at 0.9 s.
        Timing.AtFrameOf(0.6f, game.Elapsed - start);
    }

    [Fact]
    public void AWayPointWithoutMovingBehaviourKeepsTheWorkerAndTheLastMoveWins()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var worker = site.AddWorker(Vector3.Zero);
        game.World.Step();
        var first = Points.Point("First", new Vector3(5, 0, 0));
        var second = Points.Point("Second", new Vector3(-5, 0, 0));
        var fork = Points.Point("Both", Vector3.Zero);
        // Both behaviours sit on one point and each sends the worker off on arrival. The one added
        // second gives the last move, so only its target is reached.
        Points.Behaviour<NextPointWP>(fork, first);
        Points.Behaviour<NextPointWP>(fork, second);
        var atFirst = Points.Arrivals(first);
        var atSecond = Points.Arrivals(second);

        fork.Arrive(worker);
        game.World.Run(4f);

        Assert.Empty(atFirst);
        Assert.Single(atSecond);
        var resting = worker.Transform.Position;
        game.World.Run(1f);
        // The second point has no behaviour to move the worker on, so its position must stay
        // exactly the same.
        Assert.Equal(resting, worker.Transform.Position);
    }

    [Fact]
    public void AQueueCutOffByDeactivationReleasesAgainOnTheNextArrival()
    {
        using var game = new GameWorld();
        var (queue, _, workers) = QueueWithWorkers(game, 3);
        var point = queue.GetComponent<WayPoint>()!;
        point.Arrive(workers[0]);
        point.Arrive(workers[1]);

        queue.SceneObject.SetActive(false);
        game.World.Run(1f);
        // A second is longer than the 0.6 s delay, so the worker still waiting shows that
        // deactivation cut the release off.
        Assert.Single(queue.charactersQueue);
        queue.SceneObject.SetActive(true);
        point.Arrive(workers[2]);

        // The arrival adds one worker and lets one go at once, so the count stays at one. The last
        // then leaves within the 1 s limit, which proves that the delay is running again.
        Assert.Single(queue.charactersQueue);
        game.TimeUntil(() => queue.charactersQueue.Count == 0, 1f);
    }

    /// <summary>
    /// Loads a site, adds workers side by side and puts a queue in front of a plain target point
    /// four units away. The workers come back in creation order, which the tests use as arrival
    /// order.
    /// </summary>
    private static (NextPointWithQueueWP Queue, WayPoint Next, List<Worker> Workers) QueueWithWorkers(GameWorld game, int count)
    {
        var site = new Site();
        site.Load(game.World);
        var workers = new List<Worker>();
        for (var i = 0; i < count; i++)
        {
            workers.Add(site.AddWorker(new Vector3(i, 0, -30)));
        }

        game.World.Step();
        var next = Points.Point("AfterQueue", new Vector3(0, 0, -26));
        var queue = Points.Behaviour<NextPointWithQueueWP>(Points.Point("Queue", new Vector3(0, 0, -30)), next);
        return (queue, next, workers);
    }
}
