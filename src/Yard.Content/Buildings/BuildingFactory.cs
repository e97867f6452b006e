using System.Numerics;
using Engine;

namespace Yard.Content;

/// <summary>
/// Turns a blueprint into a building template. The root carries the building's name, so every part keeps its count
/// under "&lt;Building&gt;_&lt;Part&gt;_currentBlockIndex". Below it: the entry points (start, and the take-block
/// point with its fork), the parts in build order with their blocks and decorations, one route per part, and the
/// ladders with their decks. Positions are relative to the origin, where the level manager places the copy.
/// </summary>
public static class BuildingFactory
{
    public static Building Create(BuildingBlueprint blueprint)
    {
        ArgumentNullException.ThrowIfNull(blueprint);
        var root = SceneObject.CreateTemplate(blueprint.Name);
        var building = root.AddComponent<Building>();
        var scaffold = new Scaffold(blueprint);

        var entry = SceneObject.Create("Entry", root.Transform).Transform;
        var start = WayPoints.Next("Start", entry, SiteLayout.StartPoint);
        var take = WayPoints.Point("TakeBlock", entry, SiteLayout.TakePoint);

        // The take-block point subscribes first, so the fork already sees the priority route it sets.
        take.SceneObject.AddComponent<GetBlockWP>();
        var fork = take.SceneObject.AddComponent<ForkWP>();
        fork.nextPoint = start;
        WayPoints.Link(start, take);
        building.startWapPoint = start;

        var routes = SceneObject.Create("Routes", root.Transform).Transform;
        var ladders = SceneObject.Create("Ladders", root.Transform).Transform;
        var forkTargets = new WayPoint?[blueprint.Parts.Count];
        BuildingPart? previous = null;
        var ladderSlot = 0;
        for (var i = 0; i < blueprint.Parts.Count; i++)
        {
            var plan = blueprint.Parts[i];
            var part = CreatePart(root.Transform, blueprint.Name, plan, scaffold);
            var (way, routeEntry) = PartRoutes.Create(routes, scaffold, plan, ladderSlot, start);
            part.partWay = way;
            forkTargets[i] = routeEntry;
            if (plan.HasLadder)
            {
                CreateLadder(ladders, scaffold, plan, ladderSlot, previous);
                ladderSlot++;
            }

            previous = part;
        }

        fork.additionalPoints = forkTargets;
        return building;
    }

    /// <summary>Every shipped building, in level order.</summary>
    public static Building[] CreateAll()
    {
        var all = Blueprints.All;
        var buildings = new Building[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            buildings[i] = Create(all[i]);
        }

        return buildings;
    }

    private static BuildingPart CreatePart(Transform root, string buildingName, PartBlueprint plan, Scaffold scaffold)
    {
        var obj = SceneObject.Create(plan.Name, root);
        obj.Transform.LocalPosition = new Vector3(0f, plan.BaseHeight, 0f);
        var part = obj.AddComponent<BuildingPart>();

        var stackBlock = SceneObject.CreateTemplate(buildingName + plan.Name + "StackBlock");
        Looks.Block(stackBlock, plan.BlockColor);
        part.blockTemplateForStack = stackBlock.AddComponent<Block>();

        for (var i = 0; i < plan.Blocks.Count; i++)
        {
            var block = SceneObject.Create("Block_" + i, obj.Transform);
            block.Transform.LocalPosition = plan.Blocks[i];
            Looks.Block(block, plan.BlockColor);
            block.AddComponent<Block>();
        }

        // Decorations at the front corners of where the part is built from; they pop in when the part opens.
        var height = PartRoutes.WalkHeight(plan);
        var halfWidth = plan.HasLadder ? scaffold.DeckHalfWidth - 0.3f : scaffold.HalfWidth + 0.9f;
        var z = plan.HasLadder ? scaffold.DeckEdge + 0.35f : scaffold.Front - 0.9f;
        var y = height - plan.BaseHeight;
        for (var side = -1; side <= 1; side += 2)
        {
            var item = SceneObject.Create(side < 0 ? "DecorationLeft" : "DecorationRight", obj.Transform);
            item.Transform.LocalPosition = new Vector3(side * halfWidth, y, z);
            Looks.Decoration(item, plan.HasLadder, plan.BlockColor);
            item.AddComponent<Item>();
        }

        return part;
    }

    private static void CreateLadder(Transform parent, Scaffold scaffold, PartBlueprint plan, int slot, BuildingPart? below)
    {
        var foot = scaffold.LadderFoot(slot);
        var obj = SceneObject.Create(plan.Name + "Ladder", parent);
        obj.Transform.Position = foot;
        Looks.Ladder(obj, plan.BaseHeight);
        Looks.Deck(obj, scaffold.DeckCentre(plan.BaseHeight) - foot, scaffold.DeckSize);

        // The ladder up to a part appears when the part below it has been handed out, which is when this part opens.
        obj.AddComponent<LadderStateController>().buildingPart = below;
    }
}
