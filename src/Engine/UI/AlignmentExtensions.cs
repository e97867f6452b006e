namespace Engine.UI;

/// <summary>Fractions of the free space before an aligned item: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
public static class AlignmentExtensions
{
    public static float HorizontalFraction(this Alignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>Measured from the top.</summary>
    public static float VerticalFraction(this Alignment alignment) => (int)alignment / 3 * 0.5f;
}
