using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// Turns a blueprint into a building template through the game's <see cref="BuildingBuilder"/>. The root carries the
/// building's name, so every part keeps its count under "&lt;Building&gt;_&lt;Part&gt;_currentBlockIndex". Below it:
/// the entry points (start, and the take-block point with its fork), the parts in build order with their blocks and
/// decorations, one route per part, and the ladders with their decks. Positions are relative to the origin, where the
/// level manager places the copy.
/// </summary>
public static class BuildingFactory
{
    public static Building Create(BuildingBlueprint blueprint)
    {
        ArgumentNullException.ThrowIfNull(blueprint);
        var builder = new BuildingBuilder(blueprint.Name, SiteLayout.StartPoint, SiteLayout.TakePoint);
        var building = builder.Building;
        building.displayName = blueprint.DisplayName;
        building.SceneObject.AddComponent<StaticMeshGroup>();
        building.SceneObject.AddComponent<BlockFaceCulling>();
        var scaffold = new Scaffold(blueprint);
        BuildingPart? previous = null;
        var ladderSlot = 0;
        for (var i = 0; i < blueprint.Parts.Count; i++)
        {
            var plan = blueprint.Parts[i];
            Vector3? ladderFoot = plan.HasLadder ? scaffold.LadderFoot(ladderSlot) : null;
            var part = CreatePart(builder, blueprint.Name, plan, scaffold, ladderFoot);
            var (way, routeEntry) = PartRoutes.Create(builder.Routes, scaffold, plan, ladderSlot, builder.Start);
            builder.SetRoute(part, way, routeEntry);
            if (plan.HasLadder)
            {
                CreateLadder(builder, scaffold, plan, ladderSlot, previous);
                ladderSlot++;
            }

            previous = part;
        }

        builder.Build();
        var plot = SceneObject.Create("Plot", builder.Root);
        Looks.Plot(plot, blueprint.Width, blueprint.Depth);
        CreateScaffold(builder.Root, scaffold, blueprint, building);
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

    private static BuildingPart CreatePart(BuildingBuilder builder, string buildingName, PartBlueprint plan, Scaffold scaffold, Vector3? ladderFoot)
    {
        var stackBlock = SceneObject.CreateTemplate(buildingName + plan.Name + "StackBlock");
        Looks.Block(stackBlock, plan.BlockColor);
        var part = builder.AddPart(plan.Name, new Vector3(0f, plan.BaseHeight, 0f), stackBlock.AddComponent<Block>());
        var obj = part.SceneObject;

        var ghostGroup = SceneObject.Create("Ghosts", obj.Transform);
        var looks = obj.AddComponent<PartBlocksLook>();
        looks.blocks = new Block?[plan.Blocks.Count];
        looks.ghosts = new MeshView?[plan.Blocks.Count];
        looks.looks = new Transform?[plan.Blocks.Count];
        looks.restScale = Looks.BuildingBlockScale;
        for (var i = 0; i < plan.Blocks.Count; i++)
        {
            var block = BuildingBuilder.AddBlock(part, "Block_" + i, plan.Blocks[i]);
            looks.blocks[i] = block;
            looks.looks[i] = Looks.BuildingBlock(block.SceneObject, plan.BlockColor).Transform;
            looks.ghosts[i] = Looks.Ghost(ghostGroup.Transform, plan.Blocks[i], plan.BlockColor);
        }

        // Decorations on the ground where the part is built from; they pop in when the part opens.
        var ground = -plan.BaseHeight;
        if (ladderFoot is { } foot)
        {
            var outward = MathF.Sign(foot.X);
            AddDecoration(obj.Transform, "Lamp", new Vector3(foot.X + (outward * 0.75f), ground, foot.Z), lamp: true, plan.BlockColor);
            AddDecoration(obj.Transform, "Cone", new Vector3(foot.X + (outward * 0.6f), ground, foot.Z - 1.9f), lamp: false, plan.BlockColor);
        }
        else
        {
            AddDecoration(obj.Transform, "ConeLeft", new Vector3(-scaffold.HalfWidth - 0.9f, ground, scaffold.Front - 0.9f), lamp: false, plan.BlockColor);
            AddDecoration(obj.Transform, "ConeRight", new Vector3(scaffold.HalfWidth + 0.9f, ground, scaffold.Front - 0.9f), lamp: false, plan.BlockColor);
        }

        return part;
    }

    private static void AddDecoration(Transform part, string name, Vector3 localPosition, bool lamp, Color accent)
    {
        var item = SceneObject.Create(name, part);
        item.Transform.LocalPosition = localPosition;
        Looks.Decoration(item, lamp, accent);
        item.AddComponent<Item>();
    }

    /// <summary>The platform workers stand on at the height of the current part; it folds away at the win.</summary>
    private static void CreateScaffold(Transform root, Scaffold scaffold, BuildingBlueprint blueprint, Building building)
    {
        var obj = SceneObject.Create("Scaffold", root);
        var lift = obj.AddComponent<ScaffoldLift>();
        obj.AddComponent<HideWhenWin>();

        var centre = scaffold.DeckCentre(0f);
        var platform = SceneObject.Create("Platform", obj.Transform);
        platform.Transform.LocalPosition = centre;
        Looks.Platform(platform, scaffold.DeckSize);
        var posts = SceneObject.Create("Posts", obj.Transform);
        posts.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        Looks.Posts(posts, centre, scaffold.DeckSize);

        var parts = building.SceneObject.GetComponentsInChildren<BuildingPart>(includeInactive: true);
        lift.parts = [.. parts];
        lift.heights = new float[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            lift.heights[i] = blueprint.Parts[i].HasLadder ? blueprint.Parts[i].BaseHeight : 0f;
        }

        lift.platform = platform.Transform;
        lift.posts = posts.Transform;
        lift.halfWidth = scaffold.DeckHalfWidth;
        var ledgers = SceneObject.Create("Ledgers", obj.Transform);
        var top = 0f;
        foreach (var plan in blueprint.Parts)
        {
            top = plan.HasLadder ? MathF.Max(top, plan.BaseHeight) : top;
        }

        Looks.Ledgers(ledgers, centre, scaffold.DeckSize, (int)MathF.Ceiling(top));
        lift.ledgers = ledgers.Transform;
    }

    private static void CreateLadder(BuildingBuilder builder, Scaffold scaffold, PartBlueprint plan, int slot, BuildingPart? below)
    {
        // The ladder up to a part appears when the part below it has been handed out, which is when this part opens.
        var ladder = builder.AddLadder(plan.Name + "Ladder", scaffold.LadderFoot(slot), below);
        Looks.Ladder(ladder.SceneObject, plan.BaseHeight);
    }
}
