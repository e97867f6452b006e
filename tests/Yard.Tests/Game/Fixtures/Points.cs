using System.Numerics;
using Engine;

namespace Yard.Tests.Game.Fixtures;

/// <summary>Live way points and routes for route tests.</summary>
internal static class Points
{
    public static WayPoint Point(string name, Vector3 position, Transform? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent<WayPoint>();
    }

    /// <summary>A route with points at the given positions, created after its points so that it claims them.</summary>
    public static (Way Way, WayPoint[] Points) Route(string name, params Vector3[] positions)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var way = obj.AddComponent<Way>();
        var points = new WayPoint[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            points[i] = Point($"{name}_{i}", positions[i], obj.Transform);
        }

        obj.SetActive(true);
        return (way, points);
    }

    public static T Behaviour<T>(WayPoint point, WayPoint? next) where T : NextPointWP, new()
    {
        var behaviour = point.SceneObject.AddComponent<T>();
        behaviour.nextPoint = next;
        return behaviour;
    }

    /// <summary>Counts arrivals at a point, in order, with the game time of each.</summary>
    public static List<(Worker Worker, float Time)> Arrivals(WayPoint point)
    {
        var list = new List<(Worker, float)>();
        point.OnArrived += w => list.Add((w, Time.Elapsed));
        return list;
    }
}
