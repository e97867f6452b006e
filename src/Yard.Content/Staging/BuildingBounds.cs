using System.Numerics;
using Engine;

namespace Yard.Content;

/// <summary>The box round every block of a building, in world space, from the blocks' places.</summary>
public readonly record struct BuildingBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>The radius of the sphere round the box.</summary>
    public float Radius => Size.Length() * 0.5f;

    /// <summary>The bounds of <paramref name="building"/>'s blocks (unit cubes where they stand; at the win, their places); empty at its origin when it has none.</summary>
    public static BuildingBounds Of(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        var blocks = building.SceneObject.GetComponentsInChildren<Block>(includeInactive: true);
        if (blocks.Count == 0)
        {
            var p = building.Transform.Position;
            return new BuildingBounds(p, p);
        }

        return Around(blocks);
    }

    /// <summary>The box round unit cubes standing where <paramref name="blocks"/> are; there must be at least one.</summary>
    public static BuildingBounds Around(IReadOnlyList<Block> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < blocks.Count; i++)
        {
            var place = blocks[i].Transform.Position;
            min = Vector3.Min(min, place - new Vector3(0.5f));
            max = Vector3.Max(max, place + new Vector3(0.5f));
        }

        return new BuildingBounds(min, max);
    }
}
