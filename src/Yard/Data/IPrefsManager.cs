namespace AppCore;

/// <summary>Typed access to the saved game by <see cref="PrefsKey"/>; reads of an absent key return the default.</summary>
public interface IPrefsManager
{
    IJsonConverter? JsonConverter { get; }

    int GetInt(PrefsKey prefsKey);

    int GetInt(PrefsKey prefsKey, int defaultValue);

    void SetInt(PrefsKey prefsKey, int value);

    float GetFloat(PrefsKey prefsKey);

    float GetFloat(PrefsKey prefsKey, float defaultValue);

    void SetFloat(PrefsKey prefsKey, float value);

    string GetString(PrefsKey prefsKey);

    string GetString(PrefsKey prefsKey, string defaultValue);

    void SetString(PrefsKey prefsKey, string value);

    /// <summary>The JSON text under the key, deserialised.</summary>
    T Get<T>(PrefsKey prefsKey);

    /// <summary>As <see cref="Get{T}(PrefsKey)"/>, but an absent or empty text returns <paramref name="defaultValue"/>.</summary>
    T Get<T>(PrefsKey prefsKey, T defaultValue);

    void Set<T>(PrefsKey prefsKey, T value);

    bool HasKey(PrefsKey prefsKey);

    void DeleteKey(PrefsKey prefsKey);

    /// <summary>Deletes every entry of the whole saved game, including keys written by game code directly.</summary>
    void Clear();
}
