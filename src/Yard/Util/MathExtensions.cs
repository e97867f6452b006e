using System.Numerics;

namespace AppCore;

public static class MathExtensions
{
    /// <summary>The fractional part, always in 0..1: Frac(-0.25) is 0.75.</summary>
    public static float Frac(this float val) => val - MathF.Floor(val);

    /// <summary>Per axis, clamps between the smaller and the larger of the two borders, in whichever order they come.</summary>
    public static Vector3 Clamp(this Vector3 value, Vector3 topRightBorder, Vector3 bottomLeftBorder) =>
        Vector3.Clamp(value, Vector3.Min(topRightBorder, bottomLeftBorder), Vector3.Max(topRightBorder, bottomLeftBorder));
}
