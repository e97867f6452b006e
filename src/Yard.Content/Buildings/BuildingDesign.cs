using Engine;

namespace Yard.Content;

/// <summary>
/// The parameters a building is generated from (<see cref="GeneratedBlueprint"/>): plan and size, an optional
/// foundation, storeys of walls with a door and windows, a roof, and the colours of each.
/// </summary>
public sealed record BuildingDesign(
    string Name,
    string DisplayName,
    Footprint Footprint,
    int Width,
    int Depth,
    int Storeys,
    int StoreyLayers,
    RoofKind Roof,
    int RoofLayers,
    Color Walls,
    Color UpperWalls,
    Color RoofColor,
    Color? Foundation = null,
    int WindowEvery = 2);
