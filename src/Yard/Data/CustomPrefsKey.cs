namespace AppCore;

/// <summary>
/// One saved key as authored in the framework settings. At run time only <see cref="name"/> and
/// <see cref="encrypted"/> matter; the type and default serve the settings tooling.
/// </summary>
public sealed class CustomPrefsKey
{
    public bool open;

    /// <summary>Must be the name of a <see cref="PrefsKey"/> member.</summary>
    public string name = "KeyName";
    public PrefsDataType dataType = PrefsDataType.Int;

    /// <summary>For <see cref="PrefsDataType.Json"/> keys: the name of the value's type.</summary>
    public string? jsonType;

    /// <summary>Served by the tamper-evident prefs manager instead of the plain one.</summary>
    public bool encrypted;
    public bool defaultValuePresent = true;

    /// <summary>The default of Int keys, and of Bool keys as 1 or 0.</summary>
    public int defaultValueInt;
    public float defaultValueFloat;
    public string defaultValueString = "";

    public bool IsJson => dataType == PrefsDataType.Json;

    /// <summary>The store type that holds the value: "Int", "Float" or "String".</summary>
    public string PrefsType => dataType switch
    {
        PrefsDataType.Bool => nameof(PrefsDataType.Int),
        PrefsDataType.Json => nameof(PrefsDataType.String),
        _ => EnumNames.NameOf(dataType),
    };

    /// <summary>The value's type word: the JSON type name, else "int", "float", "string" or "bool".</summary>
    public string? TypeAsString => IsJson ? jsonType : EnumNames.NameOf(dataType).ToLowerInvariant();

    public static CustomPrefsKey GetBool(string name, bool? defaultValue = null, bool encrypted = false)
    {
        var key = New(name, PrefsDataType.Bool, encrypted);
        key.defaultValuePresent = defaultValue.HasValue;
        if (defaultValue is { } value)
        {
            key.defaultValueInt = value ? 1 : 0;
        }

        return key;
    }

    public static CustomPrefsKey GetInt(string name, int? defaultValue = null, bool encrypted = false)
    {
        var key = New(name, PrefsDataType.Int, encrypted);
        key.defaultValuePresent = defaultValue.HasValue;
        if (defaultValue is { } value)
        {
            key.defaultValueInt = value;
        }

        return key;
    }

    public static CustomPrefsKey GetFloat(string name, float? defaultValue = null, bool encrypted = false)
    {
        var key = New(name, PrefsDataType.Float, encrypted);
        key.defaultValuePresent = defaultValue.HasValue;
        if (defaultValue is { } value)
        {
            key.defaultValueFloat = value;
        }

        return key;
    }

    /// <summary>Only an explicit null default leaves <see cref="defaultValuePresent"/> false.</summary>
    public static CustomPrefsKey GetString(string name, string? defaultValue = "", bool encrypted = false) =>
        WithStringDefault(New(name, PrefsDataType.String, encrypted), defaultValue);

    public static CustomPrefsKey GetJson(string name, string type, string? defaultValue = "", bool encrypted = false)
    {
        var key = WithStringDefault(New(name, PrefsDataType.Json, encrypted), defaultValue);
        key.jsonType = type;
        return key;
    }

    private static CustomPrefsKey New(string name, PrefsDataType dataType, bool encrypted) =>
        new() { name = name, dataType = dataType, encrypted = encrypted };

    private static CustomPrefsKey WithStringDefault(CustomPrefsKey key, string? defaultValue)
    {
        key.defaultValuePresent = defaultValue is not null;
        if (defaultValue is not null)
        {
            key.defaultValueString = defaultValue;
        }

        return key;
    }
}
