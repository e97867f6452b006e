using System.Numerics;
using Engine;

namespace Yard.Content;

/// <summary>
/// The route of one building part, from the fork at the take-block point to the building and back to the start:
/// approach → queue (the crowd forms here) → up to the part's height (a ladder, or a step onto the foundation) →
/// put point → down again → return → start. Parts built from the ground skip the climb.
/// </summary>
internal static class PartRoutes
{
    /// <summary>
    /// Seconds between two workers leaving a queue. Short enough that a full crew of fast workers is still limited by
    /// its walks, not by the queue, so tapping for boosts always pays.
    /// </summary>
    public const float QueueReleaseDelay = 0.1f;

    /// <summary>Creates the route below <paramref name="parent"/>; returns its way and the point the fork sends carriers to.</summary>
    public static (Way Way, WayPoint Entry) Create(Transform parent, Scaffold scaffold, PartBlueprint part, int ladderSlot, WayPoint start)
    {
        var obj = SceneObject.Create(part.Name + "Route", parent);
        var way = obj.AddComponent<Way>();
        var t = obj.Transform;
        var height = WalkHeight(part);
        var front = scaffold.Front;
        var name = part.Name;

        WayPoint approach;
        if (part.HasLadder)
        {
            var foot = scaffold.LadderFoot(ladderSlot);
            var inward = -MathF.Sign(foot.X);
            var top = new Vector3(foot.X, height, scaffold.DeckEdge + 0.35f);
            var ret = WayPoints.Next(name + "Return", t, new Vector3(foot.X * 0.7f, 0f, foot.Z - 3.2f), start);
            var downFoot = WayPoints.Next(name + "DownFoot", t, foot with { X = foot.X + (inward * 0.35f), Z = foot.Z - 0.3f }, ret);
            var downTop = WayPoints.Next(name + "DownTop", t, top with { X = top.X + (inward * 0.35f) }, downFoot);
            var put = WayPoints.Put(name + "Put", t, new Vector3(foot.X * 0.25f, height, front - 2.1f), downTop);
            var climb = WayPoints.Next(name + "Climb", t, top, put);
            var queue = WayPoints.Queue(name + "Queue", t, foot with { Z = foot.Z - 0.9f }, climb, QueueReleaseDelay);
            approach = WayPoints.Next(name + "Approach", t, foot with { Z = foot.Z - 2.8f }, queue);
        }
        else if (height > 0f)
        {
            // A low part on a foundation: workers step up onto it at the front edge.
            var ret = WayPoints.Next(name + "Return", t, new Vector3(-2.2f, 0f, front - 4.2f), start);
            var downFoot = WayPoints.Next(name + "DownFoot", t, new Vector3(-0.9f, 0f, front - 0.9f), ret);
            var downTop = WayPoints.Next(name + "DownTop", t, new Vector3(-0.9f, height, front + 0.25f), downFoot);
            var put = WayPoints.Put(name + "Put", t, new Vector3(0f, height, front + 0.35f), downTop);
            var climb = WayPoints.Next(name + "Climb", t, new Vector3(0.7f, height, front + 0.25f), put);
            var queue = WayPoints.Queue(name + "Queue", t, new Vector3(0.7f, 0f, front - 1.6f), climb, QueueReleaseDelay);
            approach = WayPoints.Next(name + "Approach", t, new Vector3(0.9f, 0f, front - 4.2f), queue);
        }
        else
        {
            var ret = WayPoints.Next(name + "Return", t, new Vector3(-2.4f, 0f, front - 4.4f), start);
            var put = WayPoints.Put(name + "Put", t, new Vector3(0f, 0f, front - 3.2f), ret);
            var queue = WayPoints.Queue(name + "Queue", t, new Vector3(0.6f, 0f, front - 4.5f), put, QueueReleaseDelay);
            approach = WayPoints.Next(name + "Approach", t, new Vector3(1.0f, 0f, front - 6.0f), queue);
        }

        return (way, approach);
    }

    /// <summary>The height workers deliver from: the part's base on a ladder or a low foundation, else the ground.</summary>
    public static float WalkHeight(PartBlueprint part) => part.HasLadder || part.BaseHeight <= 1f ? part.BaseHeight : 0f;
}
