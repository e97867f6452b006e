using System.Numerics;
using Engine;

namespace Yard.Content;

/// <summary>
/// One stage of a building: its blocks in build order (positions relative to the part's base), their colour, the
/// colour of the stack copies shown while it is built, and whether a ladder leads up to it.
/// </summary>
public sealed record PartBlueprint(string Name, float BaseHeight, Color BlockColor, IReadOnlyList<Vector3> Blocks, bool HasLadder);
