namespace AppCore;

/// <summary>The framework's saved keys; each is stored under its member name exactly (part of the save format).</summary>
public enum PrefsKey
{
    AudioMasterVolume = 0,
    AudioMusicVolume = 1,
    AudioDefaultVolume = 2,
    AudioMasterMuted = 3,
    AudioMusicMuted = 4,
    AudioDefaultMuted = 5,
    TapticEnabled = 6,
    Level = 7,
    Money = 8,
}
