using System.Numerics;

namespace Engine.UI;

/// <summary>A drop shadow of the graphics on the same object: a copy in the effect colour, drawn first, offset by the effect distance (canvas units, y-up).</summary>
public sealed class Shadow : Component
{
    [Authored]
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);

    [Authored]
    private Vector2 _effectDistance = new(1f, -1f);

    [Authored]
    private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set => _effectColor = value;
    }

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => _effectDistance = value;
    }

    /// <summary>Multiply the shadow's alpha by the graphic's drawn alpha, so the shadow fades with it.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set => _useGraphicAlpha = value;
    }
}
