using System.Numerics;

namespace Yard.Content;

/// <summary>
/// Fixed places of the construction site. The building stands at the origin with its front towards −Z, where the
/// camera looks from; the block stack, the spawn area and the entry of the routes lie in front of it. The level
/// scene places the stack and the spawn point here, and every building's routes start and end at these points, so
/// the take-block point always stands next to the stack whatever building is loaded.
/// </summary>
public static class SiteLayout
{
    /// <summary>The block stack's origin; its copies extend towards +X and +Z from here.</summary>
    public static readonly Vector3 StackPosition = new(1.2f, 0f, -11.2f);

    /// <summary>Copies along x, layers along y, copies along z.</summary>
    public static readonly Vector3 StackSize = new(2f, 4f, 3f);

    /// <summary>Where workers take a block: beside the stack, on the building's side of it.</summary>
    public static readonly Vector3 TakePoint = new(0.3f, 0f, -10.2f);

    /// <summary>Where new workers join the routes and where every return path ends.</summary>
    public static readonly Vector3 StartPoint = new(-1.4f, 0f, -12.0f);

    /// <summary>Centre of the disc where workers appear.</summary>
    public static readonly Vector3 SpawnPoint = new(-3.4f, 0f, -13.2f);

    public const float SpawnMaxOffset = 1.3f;

    /// <summary>The camera, relative to the rig that pivots at the building.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 18f, -26f);

    /// <summary>The point the camera looks at, relative to the rig.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0.5f, -8.5f);

    /// <summary>The world direction of the sunlight.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.55f));
}
