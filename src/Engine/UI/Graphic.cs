namespace Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle, and a possible target of the pointer. The colour is the authored one; a
/// button's tint multiplies it when drawn without changing it.
/// </summary>
public abstract class Graphic : Component
{
    private Color _tint = Color.White;

    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    [field: Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of a button or toggle that targets this graphic; white otherwise.</summary>
    public Color Tint
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>Colour times tint: what is drawn before canvas-group alpha.</summary>
    public Color DrawColor => Color * _tint;

    public RectTransform RectTransform => UiObjects.RequireRect(this);
}
