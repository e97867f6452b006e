namespace Engine.UI;

/// <summary>
/// An on/off control: a click while interactable flips <see cref="IsOn"/>. Every change of the value raises
/// <see cref="OnValueChanged"/> with the new value; an optional graphic is shown only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored]
    private bool _isOn;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    [field: Authored]
    public Graphic? Graphic
    {
        get;
        set
        {
            field = value;
            ShowGraphic();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowGraphic();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic.Exists())
        {
            Graphic.Enabled = _isOn;
        }
    }
}
