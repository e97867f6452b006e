using System.Numerics;

namespace Yard.Content;

/// <summary>
/// Turns a <see cref="BuildingDesign"/> into a blueprint of at most five parts: the foundation slab (if any), the
/// ground storey with its door, the upper storeys (the first two of them as parts of their own, any further ones with
/// the last), and the roof. Every part above the ground (or above a one-block foundation) is reached by a ladder.
/// </summary>
public static class GeneratedBlueprint
{
    private const int MaxStoreyParts = 3;

    public static BuildingBlueprint Create(BuildingDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var plan = new PlanMask(design.Footprint, design.Width, design.Depth);
        var parts = new List<PartBlueprint>();
        var height = 0f;
        if (design.Foundation is { } foundation)
        {
            parts.Add(new PartBlueprint("Foundation", 0f, foundation, plan.Slab(0), HasLadder: false));
            height = 1f;
        }

        var storeyParts = Math.Min(design.Storeys, MaxStoreyParts);
        for (var p = 0; p < storeyParts; p++)
        {
            var storeys = p == storeyParts - 1 ? design.Storeys - p : 1;
            var blocks = new List<Vector3>();
            for (var s = 0; s < storeys; s++)
            {
                blocks.AddRange(plan.Walls(design.StoreyLayers, s * design.StoreyLayers, door: p == 0 && s == 0, design.WindowEvery));
            }

            var name = p == 0 ? "GroundFloor" : storeys > 1 ? $"Floors{p + 1}To{p + storeys}" : $"Floor{p + 1}";
            parts.Add(new PartBlueprint(name, height, p % 2 == 0 ? design.Walls : design.UpperWalls, blocks, HasLadder: height > 1f));
            height += storeys * design.StoreyLayers;
        }

        parts.Add(new PartBlueprint("Roof", height, design.RoofColor, plan.Roof(design.Roof, design.RoofLayers), HasLadder: true));
        return new BuildingBlueprint(design.Name, design.Width, design.Depth, parts) { DisplayName = design.DisplayName };
    }
}
