namespace Engine.UI;

/// <summary>
/// Base of buttons and toggles: an interactable flag (also off when a canvas group above turns interaction off) and a
/// colour tint of a target graphic (the first graphic on the object unless one is set) for the normal, pressed and
/// disabled states, faded over a short real-time duration.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    [Authored]
    private bool _interactable = true;

    [Authored]
    private Graphic? _targetGraphic;

    [Authored]
    private Color _normalColor = Color.White;

    [Authored]
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    [Authored]
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [Authored]
    private float _fadeDuration = 0.1f;

    private bool _pressed;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeTime = float.MaxValue;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set => _targetGraphic = value;
    }

    public Color NormalColor
    {
        get => _normalColor;
        set => _normalColor = value;
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set => _pressedColor = value;
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set => _disabledColor = value;
    }

    public float FadeDuration
    {
        get => _fadeDuration;
        set => _fadeDuration = MathF.Max(0f, value);
    }

    /// <summary>True while a press that began on this control is held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Interactable, enabled and not turned off by a canvas group.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UiObjects.GroupsAllowInteraction(SceneObject);

    /// <summary>The tint the target graphic is heading to in the current state.</summary>
    public Color StateColor => !IsInteractable() ? _disabledColor : _pressed ? _pressedColor : _normalColor;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected internal override void OnCreate() => _targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnabled() => SnapTint();

    protected internal override void OnDisabled()
    {
        _pressed = false;
        if (_targetGraphic.Exists())
        {
            _targetGraphic.Tint = Color.White;
        }
    }

    protected internal override void OnFrame()
    {
        var target = _targetGraphic;
        if (!target.Exists())
        {
            return;
        }

        var state = StateColor;
        if (state != _fadeTo)
        {
            _fadeFrom = target.Tint;
            _fadeTo = state;
            _fadeTime = 0f;
        }

        if (_fadeTime >= _fadeDuration)
        {
            target.Tint = _fadeTo;
            return;
        }

        _fadeTime += Time.UnscaledDeltaTime;
        target.Tint = Color.Lerp(_fadeFrom, _fadeTo, _fadeDuration <= 0f ? 1f : _fadeTime / _fadeDuration);
    }

    private void SnapTint()
    {
        _fadeTo = StateColor;
        _fadeTime = float.MaxValue;
        if (_targetGraphic.Exists())
        {
            _targetGraphic.Tint = _fadeTo;
        }
    }
}
