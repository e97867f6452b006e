namespace Engine.Presentation;

/// <summary>
/// The six faces of a box-shaped mesh, named by the direction of their normal in the mesh's own coordinates.
/// </summary>
[Flags]
public enum CubeFaces
{
    None = 0,
    PositiveX = 1,
    NegativeX = 2,
    PositiveY = 4,
    NegativeY = 8,
    PositiveZ = 16,
    NegativeZ = 32,
    All = PositiveX | NegativeX | PositiveY | NegativeY | PositiveZ | NegativeZ,
}
