namespace Yard.Content;

/// <summary>How a generated building is topped.</summary>
public enum RoofKind
{
    /// <summary>One slab over the whole plan with a low parapet around its edge.</summary>
    Flat,

    /// <summary>Slabs shrinking by a block on every side per layer.</summary>
    Stepped,

    /// <summary>Slabs shrinking from the sides only: a ridge running front to back.</summary>
    Gable,

    /// <summary>Slabs shrinking on every side until they close in a point.</summary>
    Spire,

    /// <summary>Slabs shrinking along a circle, steeper towards the top.</summary>
    Dome,

    /// <summary>A slab with every other edge block raised.</summary>
    Battlements,

    /// <summary>A slab with columns rising at the outer corners.</summary>
    Turrets,
}
