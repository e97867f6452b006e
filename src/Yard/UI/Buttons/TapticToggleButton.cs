using AppCore;
using Engine;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// The haptics switch of the settings panel: the toggle on its object is on while haptics are enabled. On its first
/// frame it shows the saved switch (quietly, so nothing reacts to a click that did not happen), then writes every
/// change to <see cref="TapticManager.Enabled"/>, which saves it. The picture swap may sit on the same object or a
/// child.
/// </summary>
public sealed class TapticToggleButton : Component
{
    private readonly Action<bool> _onValueChanged;
    private ImageSpriteToggle? _imageSpriteToggle;
    private Toggle? _toggle;

    public TapticToggleButton() => _onValueChanged = OnValueChanged;

    /// <summary>Raised with the shown state each time the button shows it (first frame and every change).</summary>
    public event Action<bool>? OnShown;

    protected override void OnCreate()
    {
        _toggle = GetComponent<Toggle>();
        _imageSpriteToggle = GetComponent<ImageSpriteToggle>() ?? GetComponentInChildren<ImageSpriteToggle>();
        if (_toggle is null)
        {
            Log.Warning($"The haptics toggle '{Name}' has no toggle on its object.");
        }
    }

    protected override void OnFirstFrame()
    {
        var enabled = TapticManager.Instance.Enabled;
        if (_toggle.Exists())
        {
            _toggle.SetIsOnWithoutNotify(enabled);
            _toggle.OnValueChanged += _onValueChanged;
        }

        Show(enabled);
    }

    protected override void OnDestroyed()
    {
        if (_toggle is not null)
        {
            _toggle.OnValueChanged -= _onValueChanged;
        }
    }

    private void OnValueChanged(bool value)
    {
        TapticManager.Instance.Enabled = value;
        Show(value);
    }

    private void Show(bool enabled)
    {
        _imageSpriteToggle?.Toggle(enabled);
        OnShown?.Invoke(enabled);
    }
}
