using Engine;

namespace AppCore;

/// <summary>
/// Owns the master layer and binds six saved values to three layers: volume and mute of the master layer, of the
/// music group and of the default group. At start each saved value is written to its layer before the write-back
/// handler is subscribed, so starting writes nothing; afterwards every change is saved at once (a mute when it
/// changes, a volume on every write, tween steps included). Pitch and pause are neither applied nor saved.
/// </summary>
public class AudioSettingsManager : Component, IAudioSettingsManager
{
    private readonly AudioSettingsLayer _settings;

    public AudioSettingsManager() => _settings = new AudioSettingsLayer();

    public static IAudioSettingsManager Instance { get => PerWorld<IAudioSettingsManager>.Value!; private set => PerWorld<IAudioSettingsManager>.Value = value; }

    public virtual IAudioSettingsLayer Settings => _settings;

    /// <summary>The master layer with its setters.</summary>
    public AudioSettingsLayer MasterSettings => _settings;

    private static DataContainer Data => DataManager.Instance.DataContainer;

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<IAudioSettingsManager>.Value, this))
        {
            return;
        }

        Instance = this;
        ApplySavedValues();
    }

    private void ApplySavedValues()
    {
        var data = Data;
        var groups = AudioGroupManager.Instance;

        // A run started muted (the command line's --mute) shows and plays muted without touching the saved value.
        _settings.Mute = data.AudioMasterMuted || AppCoreSettings.Instance.sfxSettings.startMuted;
        _settings.OnMute += OnMasterMuteChanged;
        _settings.Volume = data.AudioMasterVolume;
        _settings.OnVolumeChanged += OnMasterVolumeChanged;

        var music = groups.MusicGroup;
        music.SetMute(data.AudioMusicMuted);
        music.Settings.OnMute += OnMusicMuteChanged;
        music.SetVolume(data.AudioMusicVolume);
        music.Settings.OnVolumeChanged += OnMusicVolumeChanged;

        var effects = groups.DefaultGroup;
        effects.SetMute(data.AudioDefaultMuted);
        effects.Settings.OnMute += OnDefaultMuteChanged;
        effects.SetVolume(data.AudioDefaultVolume);
        effects.Settings.OnVolumeChanged += OnDefaultVolumeChanged;
    }

    private static void OnMasterMuteChanged(bool muted) => Data.AudioMasterMuted = muted;

    private static void OnMasterVolumeChanged(float volume) => Data.AudioMasterVolume = volume;

    private static void OnMusicMuteChanged(bool muted) => Data.AudioMusicMuted = muted;

    private static void OnMusicVolumeChanged(float volume) => Data.AudioMusicVolume = volume;

    private static void OnDefaultMuteChanged(bool muted) => Data.AudioDefaultMuted = muted;

    private static void OnDefaultVolumeChanged(float volume) => Data.AudioDefaultVolume = volume;
}
