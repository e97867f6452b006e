namespace AppCore;

/// <summary>
/// The framework's saved values, read from and written to the store on every access through the data manager's
/// plain prefs manager (nothing is cached). Bools are stored as 1 and 0 and read as true for any non-zero value.
/// </summary>
public class DataContainer
{
    private readonly IDataManager _dataManager;

    public DataContainer(IDataManager dataManager) => _dataManager = dataManager;

    public float AudioMasterVolume { get => Prefs.GetFloat(PrefsKey.AudioMasterVolume, 1f); set => Prefs.SetFloat(PrefsKey.AudioMasterVolume, value); }

    public float AudioMusicVolume { get => Prefs.GetFloat(PrefsKey.AudioMusicVolume, 1f); set => Prefs.SetFloat(PrefsKey.AudioMusicVolume, value); }

    public float AudioDefaultVolume { get => Prefs.GetFloat(PrefsKey.AudioDefaultVolume, 1f); set => Prefs.SetFloat(PrefsKey.AudioDefaultVolume, value); }

    public bool AudioMasterMuted { get => GetBool(PrefsKey.AudioMasterMuted, false); set => SetBool(PrefsKey.AudioMasterMuted, value); }

    public bool AudioMusicMuted { get => GetBool(PrefsKey.AudioMusicMuted, false); set => SetBool(PrefsKey.AudioMusicMuted, value); }

    public bool AudioDefaultMuted { get => GetBool(PrefsKey.AudioDefaultMuted, false); set => SetBool(PrefsKey.AudioDefaultMuted, value); }

    public bool TapticEnabled { get => GetBool(PrefsKey.TapticEnabled, true); set => SetBool(PrefsKey.TapticEnabled, value); }

    /// <summary>The 0-based level index.</summary>
    public int Level { get => Prefs.GetInt(PrefsKey.Level, 0); set => Prefs.SetInt(PrefsKey.Level, value); }

    public int Money { get => Prefs.GetInt(PrefsKey.Money, 0); set => Prefs.SetInt(PrefsKey.Money, value); }

    private IPrefsManager Prefs => _dataManager.DefaultPrefsManager;

    private bool GetBool(PrefsKey key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    private void SetBool(PrefsKey key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
