/*
 * Supplies the game's building plans as one ordered, lazily filled list that
 * BuildingFactory.CreateAll walks by index to make templates. An entry runs its maker on first
 * read: most pass a design to GeneratedBlueprint, while Tower, Hall and Castle stack BlockLayout
 * lists by hand. In those three, block heights and gap tests count layers from the part's own
 * base, so each base height must equal the layers beneath it: Castle has 1 + 3 + 2 + 2 layers
 * under its turrets, which start at 8. Changing a layer count therefore means shifting the base of
 * every part above.
 */
using Engine;

namespace Yard.Content;

/// <summary>
/// The shipped buildings, in level order, growing in size: a few drawn by hand, the rest generated from their
/// <see cref="BuildingDesign"/> (plan, storeys, roof, colours) and, after the King's Keep, the
/// <see cref="LaterBlueprints"/>. A hundred, so the first hundred levels never repeat one; after the last the list
/// starts again. The first twenty-one keep their names and parts, since saved progress is keyed by them.
/// </summary>
public static class Blueprints
{
    /// <summary>
    /// Palette shared by the makers below, so editing one colour changes every building that uses
    /// it. A colour may also change material, because BlockMaterials.For picks the surface from
    /// saturation, hue and brightness. Taking channels as byte / 255, this one has saturation (201
    /// - 79) / 201 = 0.61, hue 60 × (139 - 79) / 122 = 29.5 and maximum 0.79, which lands in the
    /// wood range of 20 to 40 degrees below 0.86.
    /// </summary>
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
    private static readonly Color Moss = Color.FromHex(0x7FA65A);
    private static readonly Color Plum = Color.FromHex(0x8C5A8F);
    private static readonly Color Sky = Color.FromHex(0x6FA8DC);
    /// <summary>
    /// Sits just past the border between brick and wood: by the same reckoning its hue is 60 × (120
    /// - 74) / 136 = 20.3, and brick ends at 20. A slightly smaller green value would switch its
    /// surface.
    /// </summary>
    private static readonly Color Terracotta = Color.FromHex(0xD2784A);
    private static readonly Color Ochre = Color.FromHex(0xCC9A3D);
    /// <summary>
    /// Its hue wraps round to about 351, inside the red range, but its saturation of 72 / 227 =
    /// 0.32 is under the 0.4 that brick asks for, so it falls through to the plain block surface.
    /// </summary>
    private static readonly Color Rose = Color.FromHex(0xE39BA6);
    private static readonly Color Navy = Color.FromHex(0x3D5A80);
    private static readonly Color Copper = Color.FromHex(0x4FA38A);
    private static readonly Color Charcoal = Color.FromHex(0x4A4E57);
    private static readonly Color Ivory = Color.FromHex(0xF6F0DC);
    private static readonly Color Mint = Color.FromHex(0x9ED8C3);
    private static readonly Color Crimson = Color.FromHex(0xB8383B);
    private static readonly Color Lilac = Color.FromHex(0xB7A3D6);
    private static readonly Color Olive = Color.FromHex(0x8A8F4A);

    /// <summary>
    /// Position decides level order: Shed is index 0, Keep is index 20, and the later makers follow
    /// from 21, so inserting an entry shifts all that come after it. Creating the list only stores
    /// the delegates; reading Count builds nothing, while indexing or enumerating builds what it
    /// reaches and keeps it. A maker that throws has its exception kept too, and later reads throw
    /// it again. The numbers after the footprint are width, depth, storeys, layers per storey and,
    /// after the roof kind, roof layers: Shed is 3 × 2 with one storey of 2 layers and 2 roof
    /// layers. Colours run walls, upper walls, roof, then optional foundation.
    /// </summary>
    public static IReadOnlyList<BuildingBlueprint> All { get; } = new BlueprintList(
    [
        () => Generate(new("Shed", "Garden Shed", Footprint.Rectangle, 3, 2, 1, 2, RoofKind.Gable, 2, Timber, Timber, RoofRed)),
        () => Generate(new("Cottage", "Cottage", Footprint.Rectangle, 4, 4, 1, 2, RoofKind.Gable, 3, Cream, Cream, Terracotta)),
        () => Tower(),
        () => Hall(),
        () => Castle(),
        () => Generate(new("Inn", "Roadside Inn", Footprint.LShape, 8, 7, 2, 3, RoofKind.Gable, 3, Terracotta, Cream, Navy, WindowEvery: 3)),
        () => Generate(new("Library", "Town Library", Footprint.Rectangle, 8, 6, 2, 3, RoofKind.Stepped, 3, Moss, Cream, Olive, Stone)),
        () => Generate(new("Fort", "Hill Fort", Footprint.Cross, 9, 9, 3, 3, RoofKind.Battlements, 1, Granite, Stone, Slate, Charcoal)),
        () => Generate(new("Cathedral", "Cathedral", Footprint.Cross, 9, 9, 4, 3, RoofKind.Spire, 6, Ivory, Lilac, Plum, Stone)),
        () => Generate(new("Manor", "Country Manor", Footprint.UShape, 10, 8, 3, 3, RoofKind.Gable, 4, Cream, Rose, Slate, Stone)),
        () => Generate(new("Observatory", "Observatory", Footprint.Octagon, 10, 10, 3, 3, RoofKind.Dome, 5, Navy, Sky, Ivory, Charcoal)),
        () => Generate(new("ClockTower", "Clock Tower", Footprint.Rectangle, 8, 8, 5, 3, RoofKind.Spire, 4, Brick, Cream, Copper, Granite)),
        () => Generate(new("Cloister", "Cloister", Footprint.Courtyard, 10, 9, 3, 3, RoofKind.Flat, 1, Sand, Sand, RoofRed, Granite)),
        () => Generate(new("Windmill", "Great Windmill", Footprint.Octagon, 11, 11, 3, 3, RoofKind.Spire, 5, Cream, Ochre, Terracotta, Stone)),
        () => Generate(new("Market", "Market Hall", Footprint.UShape, 12, 10, 3, 3, RoofKind.Flat, 1, Sand, Rose, Copper, Stone)),
        () => Generate(new("Citadel", "Great Citadel", Footprint.LShape, 12, 11, 4, 3, RoofKind.Battlements, 1, Stone, Granite, Crimson, Charcoal)),
        () => Generate(new("Palace", "Summer Palace", Footprint.Courtyard, 12, 11, 3, 3, RoofKind.Turrets, 3, Rose, Cream, Gold, Ivory)),
        () => Generate(new("Arena", "Grand Arena", Footprint.Octagon, 12, 12, 5, 3, RoofKind.Flat, 1, Sand, Ochre, Terracotta, Stone)),
        () => Generate(new("Ziggurat", "Sun Ziggurat", Footprint.Rectangle, 12, 12, 3, 3, RoofKind.Stepped, 5, Ochre, Sand, Gold, Terracotta)),
        () => Generate(new("Basilica", "Basilica", Footprint.Cross, 12, 12, 4, 3, RoofKind.Dome, 6, Ivory, Lilac, Copper, Granite)),
        () => Generate(new("Keep", "King's Keep", Footprint.Courtyard, 12, 11, 4, 3, RoofKind.Turrets, 3, Granite, Stone, Mint, Charcoal)),
        .. LaterBlueprints.Makers,
    ]);

    /// <summary>
    /// The typed parameter is what lets the entries above write a bare new(...) for their design.
    /// Nothing is cached here: each call creates the blueprint again, and the list's Lazy wrapper
    /// is what limits an entry to one result.
    /// </summary>
    private static BuildingBlueprint Generate(BuildingDesign design) => GeneratedBlueprint.Create(design);

    // 3 × 3 tower in three stages with a cap. 72 blocks.
    private static BuildingBlueprint Tower() => new("Tower", 3, 3,
    [
        new PartBlueprint("Base", 0f, Stone, BlockLayout.Walls(3, 3, 3), HasLadder: false),
        new PartBlueprint("Middle", 3f, Sand, BlockLayout.Walls(3, 3, 3, static (x, y, z) => y == 1 && z == 0 && x == 1), HasLadder: true),
        new PartBlueprint("Top", 6f, Teal, BlockLayout.Concat(BlockLayout.Walls(3, 3, 2), BlockLayout.Slab(3, 3, 2)), HasLadder: true),
    ])
    { DisplayName = "Watchtower" };

    // 5 × 4 hall of two floors and a stepped roof. 118 blocks.
    private static BuildingBlueprint Hall() => new("Hall", 5, 4,
    [
        new PartBlueprint("GroundFloor", 0f, Brick, BlockLayout.Walls(5, 4, 3, static (x, y, z) => z == 0 && x == 2 && y < 2), HasLadder: false),
        new PartBlueprint("FirstFloor", 3f, Cream, BlockLayout.Walls(5, 4, 3, static (x, y, z) => y == 1 && (x == 1 || x == 3) && (z == 0 || z == 3)), HasLadder: true),
        new PartBlueprint("Cornice", 6f, Teal, BlockLayout.Walls(5, 4, 1), HasLadder: true),
        new PartBlueprint("Roof", 7f, Slate, BlockLayout.SteppedRoof(5, 4, 2), HasLadder: true),
    ])
    { DisplayName = "Guild Hall" };

    // 6 × 6 castle keep with corner towers and battlements. 182 blocks.
    private static BuildingBlueprint Castle() => new("Castle", 6, 6,
    [
        new PartBlueprint("Foundation", 0f, Granite, BlockLayout.Slab(6, 6), HasLadder: false),
        new PartBlueprint("Keep", 1f, Stone, BlockLayout.Walls(6, 6, 3, static (x, y, z) => z == 0 && (x == 2 || x == 3) && y < 2), HasLadder: false),
        new PartBlueprint("UpperKeep", 4f, Sand, BlockLayout.Walls(6, 6, 2, static (x, y, z) => y == 0 && (x == 1 || x == 4) && (z == 0 || z == 5)), HasLadder: true),
        new PartBlueprint("Battlements", 6f, Slate, BlockLayout.Concat(BlockLayout.Slab(6, 6), BlockLayout.Crenellations(6, 6, 1)), HasLadder: true),
        new PartBlueprint("Turrets", 8f, Gold, BlockLayout.CornerColumns(6, 6, 2), HasLadder: true),
    ])
    { DisplayName = "Stone Castle" };
}
