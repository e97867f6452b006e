namespace Engine.UI;

/// <summary>
/// Draws its picture, or without one a generated shape (rectangle, rounded rectangle, circle), in its colour over its
/// rectangle. A horizontal fill shows only the left part, the fill amount's fraction of the width.
/// </summary>
public sealed class Image : Graphic
{
    [field: Authored]
    public Sprite? Sprite { get; set; }

    [field: Authored]
    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle in canvas units; limited to half the shorter side when drawn.</summary>
    [field: Authored]
    public float CornerRadius
    {
        get;
        set => field = MathF.Max(0f, value);
    } = 24f;

    [field: Authored]
    public FillMethod FillMethod { get; set; }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    [field: Authored]
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>The fraction of the width that is drawn: the fill amount with a horizontal fill, else 1.</summary>
    public float VisibleFraction => FillMethod == FillMethod.Horizontal ? FillAmount : 1f;

    /// <summary>The shape drawn: the picture's own shape for a shape picture, else the image's.</summary>
    public ImageShape EffectiveShape => Sprite is { Pixels: null } s ? s.Shape : Shape;

    public float EffectiveCornerRadius => Sprite is { Pixels: null } s ? s.CornerRadius : CornerRadius;

    /// <summary>Colour times tint times the picture's colour.</summary>
    public Color EffectiveColor => Sprite is { Pixels: null } s ? DrawColor * s.Color : DrawColor;
}
