namespace Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle, and a possible target of the pointer. The colour is the authored one; a
/// button's tint multiplies it when drawn without changing it.
/// </summary>
public abstract class Graphic : Component
{
    [Authored]
    private Color _color = Color.White;

    [Authored]
    private bool _raycastTarget = true;

    private Color _tint = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The tint of a button or toggle that targets this graphic; white otherwise.</summary>
    public Color Tint
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>Colour times tint: what is drawn before canvas-group alpha.</summary>
    public Color DrawColor => _color * _tint;

    public RectTransform RectTransform => UiObjects.RequireRect(this);
}
