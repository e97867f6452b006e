using AppCore;
using Engine;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// The haptics switch of the settings: the toggle on its object is on while haptics are enabled. It starts from the
/// saved value and writes every change to <see cref="TapticManager.Enabled"/>, which saves it. The picture swap may
/// sit on the same object or a child.
/// </summary>
public sealed class TapticToggleButton : Component
{
    private ImageSpriteToggle? _imageSpriteToggle;
    private Toggle? _toggle;

    protected override void OnCreate()
    {
        _toggle = GetComponent<Toggle>();
        _imageSpriteToggle = SceneObject.GetComponentInChildren<ImageSpriteToggle>();
        if (_toggle is null)
        {
            Log.Warning($"The haptics toggle '{Name}' has no toggle on its object.");
        }
    }

    protected override void OnFirstFrame()
    {
        if (_toggle is null)
        {
            return;
        }

        var enabled = TapticManager.Instance.Enabled;
        _toggle.IsOn = enabled;
        _toggle.OnValueChanged += OnValueChanged;
        _imageSpriteToggle?.Toggle(enabled);
    }

    protected override void OnDestroyed()
    {
        if (_toggle is not null)
        {
            _toggle.OnValueChanged -= OnValueChanged;
        }
    }

    private void OnValueChanged(bool value)
    {
        TapticManager.Instance.Enabled = value;
        _imageSpriteToggle?.Toggle(value);
    }
}
