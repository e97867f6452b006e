using AppCore;
using Engine;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// The sound switch of the settings panel; the toggle being on means sound muted. On its first frame it shows the
/// master mute (saved by the master audio settings), then every change of the toggle flips the master mute and
/// shows it again, whatever value the toggle reports. The picture swap and <see cref="OnShown"/> stand for "sound on".
/// </summary>
public class SoundToggleButton : Component
{
    private ImageSpriteToggle? _imageSpriteToggle;
    private Toggle? _toggle;
    private readonly Action<bool> _onValueChanged;

    public SoundToggleButton() => _onValueChanged = _ => Flip();

    /// <summary>Raised with "sound on" each time the button shows the state (first frame and every change).</summary>
    public event Action<bool>? OnShown;

    /// <summary>The layer this button mutes; the master layer here.</summary>
    protected virtual IAudioSettingsContainer Target => AudioSettingsManager.Instance;

    protected override void OnCreate()
    {
        _imageSpriteToggle = GetComponent<ImageSpriteToggle>() ?? GetComponentInChildren<ImageSpriteToggle>();
        _toggle = GetComponent<Toggle>();
    }

    protected override void OnFirstFrame()
    {
        var muted = Target.Settings.Mute;
        if (_toggle.Exists())
        {
            _toggle.SetIsOnWithoutNotify(muted);
            _toggle.OnValueChanged += _onValueChanged;
        }

        Show(muted);
    }

    private void Flip()
    {
        var target = Target;
        target.SetMute(!target.Settings.Mute);
        Show(target.Settings.Mute);
    }

    private void Show(bool muted)
    {
        _imageSpriteToggle?.Toggle(!muted);
        OnShown?.Invoke(!muted);
    }
}
