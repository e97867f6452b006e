using System.Numerics;
using Engine;

namespace Yard;

/// <summary>Way point objects of building templates: a point with the one moving behaviour it needs.</summary>
public static class WayPoints
{
    /// <summary>A bare way point at a world position (relative to the building's origin in a template).</summary>
    public static WayPoint Point(string name, Transform parent, Vector3 position)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent<WayPoint>();
    }

    /// <summary>A point that sends every worker on to <paramref name="next"/>; fill it in later with <see cref="Link"/>.</summary>
    public static WayPoint Next(string name, Transform parent, Vector3 position, WayPoint? next = null)
    {
        var point = Point(name, parent, position);
        point.SceneObject.AddComponent<NextPointWP>().nextPoint = next;
        return point;
    }

    /// <summary>A point that lets workers pass towards <paramref name="next"/> one per <paramref name="releaseDelay"/>.</summary>
    public static WayPoint Queue(string name, Transform parent, Vector3 position, WayPoint next, float releaseDelay)
    {
        var point = Point(name, parent, position);
        var queue = point.SceneObject.AddComponent<NextPointWithQueueWP>();
        queue.nextPoint = next;
        queue.releaseDelay = releaseDelay;
        return point;
    }

    /// <summary>A put-block point; delivering workers go on to <paramref name="next"/>.</summary>
    public static WayPoint Put(string name, Transform parent, Vector3 position, WayPoint next)
    {
        var point = Point(name, parent, position);
        point.SceneObject.AddComponent<PutBlockWP>().nextPoint = next;
        return point;
    }

    /// <summary>Sets the next point of the moving behaviour on <paramref name="point"/>.</summary>
    public static void Link(WayPoint point, WayPoint next) => point.GetComponent<NextPointWP>()!.nextPoint = next;
}
