namespace AppCore;

/// <summary>The saved keys authored in the framework settings, registered behind the seven built-in ones.</summary>
public sealed class CustomPrefsSettings
{
    public List<CustomPrefsKey>? keys = [];

    /// <summary>A new list on every call: the built-in audio and haptics keys, then <see cref="keys"/> in order.</summary>
    public List<CustomPrefsKey> GetKeys()
    {
        var list = new List<CustomPrefsKey>(7 + (keys?.Count ?? 0))
        {
            CustomPrefsKey.GetFloat(nameof(PrefsKey.AudioMasterVolume), 1f),
            CustomPrefsKey.GetFloat(nameof(PrefsKey.AudioMusicVolume), 1f),
            CustomPrefsKey.GetFloat(nameof(PrefsKey.AudioDefaultVolume), 1f),
            CustomPrefsKey.GetBool(nameof(PrefsKey.AudioMasterMuted), false),
            CustomPrefsKey.GetBool(nameof(PrefsKey.AudioMusicMuted), false),
            CustomPrefsKey.GetBool(nameof(PrefsKey.AudioDefaultMuted), false),
            CustomPrefsKey.GetBool(nameof(PrefsKey.TapticEnabled), true),
        };

        if (keys is not null)
        {
            list.AddRange(keys);
        }

        return list;
    }
}
