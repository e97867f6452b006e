using Engine;
using Engine.Persistence;

namespace AppCore;

/// <summary>The plain prefs manager: values stored in the clear under the key's name.</summary>
public class DefaultPrefsManager : IPrefsManager
{
    public DefaultPrefsManager(IJsonConverter? jsonConverter) => JsonConverter = jsonConverter;

    public IJsonConverter? JsonConverter { get; }

    public virtual int GetInt(PrefsKey prefsKey) => Prefs.GetInt(Key(prefsKey));

    public virtual int GetInt(PrefsKey prefsKey, int defaultValue) => Prefs.GetInt(Key(prefsKey), defaultValue);

    public virtual void SetInt(PrefsKey prefsKey, int value) => Prefs.SetInt(Key(prefsKey), value);

    public virtual float GetFloat(PrefsKey prefsKey) => Prefs.GetFloat(Key(prefsKey));

    public virtual float GetFloat(PrefsKey prefsKey, float defaultValue) => Prefs.GetFloat(Key(prefsKey), defaultValue);

    public virtual void SetFloat(PrefsKey prefsKey, float value) => Prefs.SetFloat(Key(prefsKey), value);

    public virtual string GetString(PrefsKey prefsKey) => Prefs.GetString(Key(prefsKey));

    public virtual string GetString(PrefsKey prefsKey, string defaultValue) => Prefs.GetString(Key(prefsKey), defaultValue);

    public virtual void SetString(PrefsKey prefsKey, string value) => Prefs.SetString(Key(prefsKey), value);

    /// <summary>A deserialisation error is logged and yields the type's empty value.</summary>
    public virtual T Get<T>(PrefsKey prefsKey) => Deserialize<T>(GetString(prefsKey));

    /// <summary>
    /// An empty text yields <paramref name="defaultValue"/>; unreadable text is logged and yields the type's empty value,
    /// as the read without a default does: the default stands for "nothing saved", not for a damaged value.
    /// </summary>
    public virtual T Get<T>(PrefsKey prefsKey, T defaultValue)
    {
        var json = GetString(prefsKey);
        return json.Length == 0 ? defaultValue : Deserialize<T>(json);
    }

    public virtual void Set<T>(PrefsKey prefsKey, T value) => SetString(prefsKey, Converter.Serialize(value));

    public virtual bool HasKey(PrefsKey prefsKey) => Prefs.HasKey(Key(prefsKey));

    public virtual void DeleteKey(PrefsKey prefsKey) => Prefs.DeleteKey(Key(prefsKey));

    /// <summary>
    /// Empties the store that EncryptedPrefs also writes to, so its values and check entries go
    /// too.
    /// </summary>
    public virtual void Clear() => Prefs.DeleteAll();

    /// <summary>
    /// Renaming a PrefsKey member changes the entry name, so values saved under the old name are no
    /// longer found. EncryptedPrefs takes its names from here as well.
    /// </summary>
    internal static string Key(PrefsKey prefsKey) => EnumNames.NameOf(prefsKey);

    private IJsonConverter Converter => JsonConverter ?? throw new InvalidOperationException("No JSON converter is set, so JSON values cannot be read or written.");

    private T Deserialize<T>(string json)
    {
        var converter = Converter;
        try
        {
            return converter.Deserialize<T>(json);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return default!;
        }
    }
}
