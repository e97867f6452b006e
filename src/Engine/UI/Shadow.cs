using System.Numerics;

namespace Engine.UI;

/// <summary>A drop shadow of the graphics on the same object: a copy in the effect colour, drawn first, offset by the effect distance (canvas units, y-up).</summary>
public sealed class Shadow : Component
{
    [field: Authored]
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    [field: Authored]
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the shadow's alpha by the graphic's drawn alpha, so the shadow fades with it.</summary>
    [field: Authored]
    public bool UseGraphicAlpha { get; set; } = true;
}
