namespace Engine.UI;

/// <summary>What a size fitter does along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>Sizes the rectangle to its preferred size.</summary>
    PreferredSize,
}
