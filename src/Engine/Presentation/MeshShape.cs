namespace Engine.Presentation;

/// <summary>
/// The built-in meshes, all centred on their origin: a 1×1×1 cube, a sphere of diameter 1, a cylinder of diameter 1
/// and height 1, a capsule of diameter 1 and height 2, a cone of base diameter 1 and height 1 (apex up), and a 1×1
/// plane in the XZ plane facing +Y.
/// </summary>
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
