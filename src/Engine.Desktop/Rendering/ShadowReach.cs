using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Where a frame's shadows can fall: between the world heights <paramref name="Lowest"/> and <paramref name="Highest"/>,
/// and across the light (in the light view's coordinates) within the rectangle from <paramref name="CastersMin"/> to
/// <paramref name="CastersMax"/> that the casters cover.
/// </summary>
internal readonly record struct ShadowReach(float Lowest, float Highest, Vector2 CastersMin, Vector2 CastersMax)
{
    /// <summary>No limit: shadows may fall anywhere in the view.</summary>
    public static ShadowReach Anywhere => new(float.NegativeInfinity, float.PositiveInfinity, new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
}
