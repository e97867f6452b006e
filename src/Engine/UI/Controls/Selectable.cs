namespace Engine.UI;

/// <summary>
/// Base of buttons and toggles: an interactable flag (also off when a canvas group above turns interaction off) and a
/// colour tint of a target graphic (the first graphic on the object unless one is set) for the normal, pressed and
/// disabled states, faded over a short real-time duration.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeTime = float.MaxValue;

    [field: Authored]
    public bool Interactable { get; set; } = true;

    [field: Authored]
    public Graphic? TargetGraphic { get; set; }

    [field: Authored]
    public Color NormalColor { get; set; } = Color.White;

    [field: Authored]
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    [field: Authored]
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    [field: Authored]
    public float FadeDuration
    {
        get;
        set => field = MathF.Max(0f, value);
    } = 0.1f;

    /// <summary>True while a press that began on this control is held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Interactable, enabled and not turned off by a canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiObjects.GroupsAllowInteraction(SceneObject);

    /// <summary>The tint the target graphic is heading to in the current state.</summary>
    public Color StateColor => !IsInteractable() ? DisabledColor : _pressed ? PressedColor : NormalColor;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnabled() => SnapTint();

    protected internal override void OnDisabled()
    {
        _pressed = false;
        if (TargetGraphic.Exists())
        {
            TargetGraphic.Tint = Color.White;
        }
    }

    protected internal override void OnFrame()
    {
        var target = TargetGraphic;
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

        if (_fadeTime >= FadeDuration)
        {
            target.Tint = _fadeTo;
            return;
        }

        _fadeTime += Time.UnscaledDeltaTime;
        target.Tint = Color.Lerp(_fadeFrom, _fadeTo, FadeDuration <= 0f ? 1f : _fadeTime / FadeDuration);
    }

    private void SnapTint()
    {
        _fadeTo = StateColor;
        _fadeTime = float.MaxValue;
        if (TargetGraphic.Exists())
        {
            TargetGraphic.Tint = _fadeTo;
        }
    }
}
