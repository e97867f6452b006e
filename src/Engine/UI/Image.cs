namespace Engine.UI;

/// <summary>
/// Draws its picture, or without one a generated shape (rectangle, rounded rectangle, circle), in its colour over its
/// rectangle. A horizontal fill shows only the left part, the fill amount's fraction of the width.
/// </summary>
public sealed class Image : Graphic
{
    [Authored]
    private Sprite? _sprite;

    [Authored]
    private ImageShape _shape;

    [Authored]
    private float _cornerRadius = 24f;

    [Authored]
    private FillMethod _fillMethod;

    [Authored]
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>Corner radius of a rounded rectangle in canvas units; limited to half the shorter side when drawn.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The fraction of the width that is drawn: the fill amount with a horizontal fill, else 1.</summary>
    public float VisibleFraction => _fillMethod == FillMethod.Horizontal ? _fillAmount : 1f;

    /// <summary>The shape drawn: the picture's own shape for a shape picture, else the image's.</summary>
    public ImageShape EffectiveShape => _sprite is { Pixels: null } s ? s.Shape : _shape;

    public float EffectiveCornerRadius => _sprite is { Pixels: null } s ? s.CornerRadius : _cornerRadius;

    /// <summary>Colour times tint times the picture's colour.</summary>
    public Color EffectiveColor => _sprite is { Pixels: null } s ? DrawColor * s.Color : DrawColor;
}
