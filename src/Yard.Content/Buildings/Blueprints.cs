using Engine;

namespace Yard.Content;

/// <summary>The shipped buildings, in level order, growing in size.</summary>
public static class Blueprints
{
    private static readonly Color Timber = Color.FromHex(0xC98B4F);
    private static readonly Color RoofRed = Color.FromHex(0xD9553B);
    private static readonly Color Stone = Color.FromHex(0xB8B2A7);
    private static readonly Color Sand = Color.FromHex(0xE8C872);
    private static readonly Color Brick = Color.FromHex(0xC8684C);
    private static readonly Color Teal = Color.FromHex(0x3FA7A0);
    private static readonly Color Cream = Color.FromHex(0xF1E3C6);
    private static readonly Color Slate = Color.FromHex(0x6B7A8F);
    private static readonly Color Granite = Color.FromHex(0x8E8A84);
    private static readonly Color Gold = Color.FromHex(0xF2B233);

    public static IReadOnlyList<BuildingBlueprint> All { get; } =
    [
        Cabin(),
        Tower(),
        Hall(),
        Castle(),
    ];

    // 4 × 3 cabin: walls with a door on the front (−Z, towards the camera), then a flat roof. 31 blocks.
    private static BuildingBlueprint Cabin() => new("Cabin", 4, 3,
    [
        new PartBlueprint("Walls", 0f, Timber, BlockLayout.Walls(4, 3, 2, static (x, y, z) => z == 0 && x == 1 && y == 0), HasLadder: false),
        new PartBlueprint("Roof", 2f, RoofRed, BlockLayout.Slab(4, 3), HasLadder: true),
    ]);

    // 3 × 3 tower in three stages with a cap. 72 blocks.
    private static BuildingBlueprint Tower() => new("Tower", 3, 3,
    [
        new PartBlueprint("Base", 0f, Stone, BlockLayout.Walls(3, 3, 3), HasLadder: false),
        new PartBlueprint("Middle", 3f, Sand, BlockLayout.Walls(3, 3, 3, static (x, y, z) => y == 1 && z == 0 && x == 1), HasLadder: true),
        new PartBlueprint("Top", 6f, Teal, BlockLayout.Concat(BlockLayout.Walls(3, 3, 2), BlockLayout.Slab(3, 3, 2)), HasLadder: true),
    ]);

    // 5 × 4 hall of two floors and a stepped roof. 118 blocks.
    private static BuildingBlueprint Hall() => new("Hall", 5, 4,
    [
        new PartBlueprint("GroundFloor", 0f, Brick, BlockLayout.Walls(5, 4, 3, static (x, y, z) => z == 0 && x == 2 && y < 2), HasLadder: false),
        new PartBlueprint("FirstFloor", 3f, Cream, BlockLayout.Walls(5, 4, 3, static (x, y, z) => y == 1 && (x == 1 || x == 3) && (z == 0 || z == 3)), HasLadder: true),
        new PartBlueprint("Cornice", 6f, Teal, BlockLayout.Walls(5, 4, 1), HasLadder: true),
        new PartBlueprint("Roof", 7f, Slate, BlockLayout.SteppedRoof(5, 4, 2), HasLadder: true),
    ]);

    // 6 × 6 castle keep with corner towers and battlements. 182 blocks.
    private static BuildingBlueprint Castle() => new("Castle", 6, 6,
    [
        new PartBlueprint("Foundation", 0f, Granite, BlockLayout.Slab(6, 6), HasLadder: false),
        new PartBlueprint("Keep", 1f, Stone, BlockLayout.Walls(6, 6, 3, static (x, y, z) => z == 0 && (x == 2 || x == 3) && y < 2), HasLadder: false),
        new PartBlueprint("UpperKeep", 4f, Sand, BlockLayout.Walls(6, 6, 2, static (x, y, z) => y == 0 && (x == 1 || x == 4) && (z == 0 || z == 5)), HasLadder: true),
        new PartBlueprint("Battlements", 6f, Slate, BlockLayout.Concat(BlockLayout.Slab(6, 6), BlockLayout.Crenellations(6, 6, 1)), HasLadder: true),
        new PartBlueprint("Turrets", 8f, Gold, BlockLayout.CornerColumns(6, 6, 2), HasLadder: true),
    ]);
}
