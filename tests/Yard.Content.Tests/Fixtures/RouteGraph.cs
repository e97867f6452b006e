using Engine;

namespace Yard.Content.Tests.Fixtures;

/// <summary>The way points of a live building and where each one sends workers.</summary>
internal sealed class RouteGraph
{
    public RouteGraph(Building building)
    {
        Points = building.SceneObject.GetComponentsInChildren<WayPoint>(includeInactive: true);
        Take = building.SceneObject.GetComponentsInChildren<GetBlockWP>(includeInactive: true).Single().GetComponent<WayPoint>()!;
        Fork = Take.GetComponent<ForkWP>()!;
    }

    public List<WayPoint> Points { get; }

    public WayPoint Take { get; }

    public ForkWP Fork { get; }

    /// <summary>The moving behaviours on a point (a point needs exactly one).</summary>
    public static List<NextPointWP> Movers(WayPoint point) => point.SceneObject.GetComponents<NextPointWP>();

    /// <summary>Every point a worker can be sent to from <paramref name="point"/>.</summary>
    public static IEnumerable<WayPoint> Successors(WayPoint point)
    {
        foreach (var mover in Movers(point))
        {
            if (mover.nextPoint is not null)
            {
                yield return mover.nextPoint;
            }

            if (mover is ForkWP fork)
            {
                foreach (var extra in fork.additionalPoints)
                {
                    if (extra is not null)
                    {
                        yield return extra;
                    }
                }
            }
        }
    }

    /// <summary>Every point reachable from <paramref name="from"/> (itself included).</summary>
    public static HashSet<WayPoint> Reachable(WayPoint from)
    {
        var seen = new HashSet<WayPoint> { from };
        var open = new Stack<WayPoint>();
        open.Push(from);
        while (open.Count > 0)
        {
            foreach (var next in Successors(open.Pop()))
            {
                if (seen.Add(next))
                {
                    open.Push(next);
                }
            }
        }

        return seen;
    }

    /// <summary>The points a worker with the given priority route visits after <paramref name="from"/>, up to and including <paramref name="until"/>.</summary>
    public static List<WayPoint> Walk(WayPoint from, Way? priority, Func<WayPoint, bool> until, int maxSteps = 50)
    {
        var probe = SceneObject.CreateTemplate("Probe").AddComponent<Worker>();
        probe.PriorityWay = priority;
        var path = new List<WayPoint>();
        var point = from;
        for (var i = 0; i < maxSteps; i++)
        {
            var next = Movers(point).Single().GetNextPoint(probe);
            Assert.NotNull(next);
            path.Add(next);
            if (until(next))
            {
                return path;
            }

            // A delivery clears the priority, as the put point does.
            if (next.GetComponent<PutBlockWP>() is not null)
            {
                probe.PriorityWay = null;
            }

            point = next;
        }

        Assert.Fail($"No end after {maxSteps} points from '{from.Name}': {string.Join(" → ", path.Select(p => p.Name))}");
        return path;
    }
}
