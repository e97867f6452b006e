using Engine;

namespace Yard;

/// <summary>
/// A fork: a worker with a priority route turns to the first of <see cref="additionalPoints"/> on that route;
/// everyone else (and a worker whose route none of them is on) follows <see cref="NextPointWP.nextPoint"/>.
/// </summary>
public sealed class ForkWP : NextPointWP
{
    /// <summary>The alternative next points, checked in order.</summary>
    [Authored]
    public WayPoint?[] additionalPoints = [];

    public override WayPoint? GetNextPoint(Worker worker)
    {
        var priority = worker.PriorityWay;
        if (priority is not null)
        {
            for (var i = 0; i < additionalPoints.Length; i++)
            {
                // An empty entry is a content fault; it is skipped rather than taken down the worker's loop.
                var point = additionalPoints[i];
                if (point is not null && point.Way == priority)
                {
                    return point;
                }
            }
        }

        return nextPoint;
    }
}
