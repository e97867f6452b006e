using System.Numerics;
using Engine;

namespace Yard;

/// <summary>
/// Builds a building template the way the game reads one: a root carrying the <see cref="Building"/> (its name keys
/// every part's saved count); an entry with the start point and the take-block point, whose fork sends carriers to
/// each part's route; then the parts in build order with their blocks, a route per part and the ladders. Where
/// things stand and how they look is the caller's.
/// </summary>
public sealed class BuildingBuilder
{
    private readonly ForkWP _fork;
    private readonly List<WayPoint?> _routeEntries = [];

    public BuildingBuilder(string name, Vector3 startPoint, Vector3 takePoint)
    {
        var root = SceneObject.CreateTemplate(name);
        Building = root.AddComponent<Building>();

        var entry = SceneObject.Create("Entry", root.Transform).Transform;
        Start = WayPoints.Next("Start", entry, startPoint);
        Take = WayPoints.Point("TakeBlock", entry, takePoint);

        // The take-block point subscribes first, so the fork already sees the priority route it sets.
        Take.SceneObject.AddComponent<GetBlockWP>();
        _fork = Take.SceneObject.AddComponent<ForkWP>();
        _fork.nextPoint = Start;
        WayPoints.Link(Start, Take);
        Building.startWapPoint = Start;

        Routes = SceneObject.Create("Routes", root.Transform).Transform;
        Ladders = SceneObject.Create("Ladders", root.Transform).Transform;
    }

    public Building Building { get; }

    public Transform Root => Building.Transform;

    /// <summary>Where workers begin each trip; every route ends here.</summary>
    public WayPoint Start { get; }

    /// <summary>Where workers take a block from the stack; its fork picks the route of the part being built.</summary>
    public WayPoint Take { get; }

    /// <summary>Parent of the part routes.</summary>
    public Transform Routes { get; }

    /// <summary>Parent of the ladders.</summary>
    public Transform Ladders { get; }

    /// <summary>The next part in build order, at a local position, whose stack shows copies of <paramref name="stackBlock"/>.</summary>
    public BuildingPart AddPart(string name, Vector3 localPosition, Block stackBlock)
    {
        var obj = SceneObject.Create(name, Root);
        obj.Transform.LocalPosition = localPosition;
        var part = obj.AddComponent<BuildingPart>();
        part.blockTemplateForStack = stackBlock;
        return part;
    }

    /// <summary>A block of <paramref name="part"/>, in build order, at a position local to the part.</summary>
    public static Block AddBlock(BuildingPart part, string name, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(part);
        var obj = SceneObject.Create(name, part.Transform);
        obj.Transform.LocalPosition = localPosition;
        return obj.AddComponent<Block>();
    }

    /// <summary>A route object under <see cref="Routes"/>; its points go below it.</summary>
    public Way AddRouteObject(string name) => SceneObject.Create(name, Routes).AddComponent<Way>();

    /// <summary>
    /// Gives <paramref name="part"/> its route; the fork sends carriers to <paramref name="entry"/> while the part is
    /// built. Call once per part, in build order.
    /// </summary>
    public void SetRoute(BuildingPart part, Way way, WayPoint entry)
    {
        ArgumentNullException.ThrowIfNull(part);
        part.partWay = way;
        _routeEntries.Add(entry);
    }

    /// <summary>A ladder at a world position that appears once every block of <paramref name="below"/> is handed out.</summary>
    public LadderStateController AddLadder(string name, Vector3 position, BuildingPart? below)
    {
        var obj = SceneObject.Create(name, Ladders);
        obj.Transform.Position = position;
        var ladder = obj.AddComponent<LadderStateController>();
        ladder.buildingPart = below;
        return ladder;
    }

    /// <summary>Hands the fork its routes and returns the template.</summary>
    public Building Build()
    {
        _fork.additionalPoints = [.. _routeEntries];
        return Building;
    }
}
