namespace Engine.Presentation;

/// <summary>
/// How a backend finishes the faces of a mesh. The block surfaces are meant for unit cubes (any scale): they darken
/// the cube's edges so that neighbours read as separate blocks, and add a pattern in the cube's own coordinates.
/// </summary>
public enum MeshSurface
{
    /// <summary>Flat colour.</summary>
    Plain,

    /// <summary>A cube with darkened, bevel-like edges.</summary>
    Block,

    /// <summary>A block of planks with a grain.</summary>
    Wood,

    /// <summary>A block of bricks laid in courses with mortar joints.</summary>
    Brick,

    /// <summary>A cut stone block with a mottled face.</summary>
    Stone,

    /// <summary>A see-through cube whose edges stay visible: where a block will go. Casts no shadow.</summary>
    Ghost,

    /// <summary>A flat, soft dark spot fading out from the middle of a disc: contact darkening under feet. Casts no shadow.</summary>
    ContactShadow,
}
