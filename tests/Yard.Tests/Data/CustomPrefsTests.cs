/*
 * Checks how preference keys are described before they reach a store: the list GetKeys builds from
 * built-in and authored keys, the factories of CustomPrefsKey, and the type names a key derives
 * from its data type. The tests work on plain settings and key objects and need no world. A Bool
 * key holds its default in defaultValueInt as 0 or 1, which both the list and the factory
 * expectations depend on.
 */
using AppCore;

namespace Yard.Tests.Data;

public sealed class CustomPrefsTests
{
    [Fact]
    public void GetKeysStartsWithTheSevenBuiltInKeysThenTheAuthoredOnes()
    {
        var settings = new CustomPrefsSettings();
        var builtIn = settings.GetKeys();

        Assert.Equal(
            ["AudioMasterVolume", "AudioMusicVolume", "AudioDefaultVolume", "AudioMasterMuted", "AudioMusicMuted", "AudioDefaultMuted", "TapticEnabled"],
            builtIn.Select(k => k.name));
        Assert.All(builtIn, k => Assert.False(k.encrypted));
        // The list is checked by position: three volumes with default 1, then three mute flags
        // with default 0 for false, then the taptic flag with default 1 for true.
        Assert.All(builtIn.Take(3), k => Assert.Equal((PrefsDataType.Float, true, 1f), (k.dataType, k.defaultValuePresent, k.defaultValueFloat)));
        Assert.All(builtIn.Skip(3).Take(3), k => Assert.Equal((PrefsDataType.Bool, 0), (k.dataType, k.defaultValueInt)));
        Assert.Equal(1, builtIn[6].defaultValueInt);

        var money = CustomPrefsKey.GetInt("Money", 0, encrypted: true);
        // The authored key follows the built-in ones at index 0 to 6, and index 7 holds the same
        // object, not a copy.
        settings.keys = [money];
        var all = settings.GetKeys();
        Assert.Equal(8, all.Count);
        Assert.Same(money, all[7]);

        // A null list counts as no authored keys, so the seven built-in ones remain.
        settings.keys = null;
        Assert.Equal(7, settings.GetKeys().Count);
    }

    [Fact]
    public void EachCallReturnsANewList()
    {
        var settings = new CustomPrefsSettings();
        var first = settings.GetKeys();
        var second = settings.GetKeys();

        // Emptying and refilling one returned list must change neither the other list nor the
        // settings.
        first.Clear();
        first.Add(CustomPrefsKey.GetInt("Level"));

        Assert.NotSame(first, second);
        Assert.Equal(7, second.Count);
        Assert.Empty(settings.keys!);
        // The built-in key objects are made anew on each call too, so changing one of them does
        // not reach a later caller.
        Assert.NotSame(settings.GetKeys()[0], second[0]);
    }

    [Fact]
    public void ANewKeyHasTheAuthoringDefaults()
    {
        // A key made with new reports a default as present, unlike GetInt without a default, which
        // reports none.
        var key = new CustomPrefsKey();

        Assert.Equal(("KeyName", PrefsDataType.Int, false, true, 0, 0f, ""), (key.name, key.dataType, key.encrypted, key.defaultValuePresent, key.defaultValueInt, key.defaultValueFloat, key.defaultValueString));
        Assert.False(key.open);
        Assert.Null(key.jsonType);
    }

    /// <summary>
    /// Each row gives a key, then its expected type, whether a default is present, and the int,
    /// float and string defaults. Leaving the default out means none for Bool, Int and Float. For
    /// String and Json it means a present empty text, and only an explicit null means none. Fields
    /// a key does not use stay at 0 or empty.
    /// </summary>
    public static TheoryData<CustomPrefsKey, PrefsDataType, bool, int, float, string> Factories => new()
    {
        { CustomPrefsKey.GetBool("X", true), PrefsDataType.Bool, true, 1, 0f, "" },
        { CustomPrefsKey.GetBool("X", false), PrefsDataType.Bool, true, 0, 0f, "" },
        { CustomPrefsKey.GetBool("X"), PrefsDataType.Bool, false, 0, 0f, "" },
        { CustomPrefsKey.GetInt("X", 5), PrefsDataType.Int, true, 5, 0f, "" },
        { CustomPrefsKey.GetInt("X"), PrefsDataType.Int, false, 0, 0f, "" },
        { CustomPrefsKey.GetFloat("X", 2.5f), PrefsDataType.Float, true, 0, 2.5f, "" },
        { CustomPrefsKey.GetFloat("X"), PrefsDataType.Float, false, 0, 0f, "" },
        { CustomPrefsKey.GetString("X"), PrefsDataType.String, true, 0, 0f, "" },
        { CustomPrefsKey.GetString("X", "hi"), PrefsDataType.String, true, 0, 0f, "hi" },
        { CustomPrefsKey.GetString("X", null), PrefsDataType.String, false, 0, 0f, "" },
        { CustomPrefsKey.GetJson("X", "Progress"), PrefsDataType.Json, true, 0, 0f, "" },
        { CustomPrefsKey.GetJson("X", "Progress", null), PrefsDataType.Json, false, 0, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void FactoriesSetTypeAndDefault(CustomPrefsKey key, PrefsDataType type, bool present, int defaultInt, float defaultFloat, string defaultString)
    {
        Assert.Equal("X", key.name);
        Assert.Equal(type, key.dataType);
        Assert.Equal(present, key.defaultValuePresent);
        Assert.Equal(defaultInt, key.defaultValueInt);
        Assert.Equal(defaultFloat, key.defaultValueFloat);
        Assert.Equal(defaultString, key.defaultValueString);
        Assert.False(key.encrypted);
    }

    [Theory]
    [InlineData(PrefsDataType.Int, "Int", "int")]
    [InlineData(PrefsDataType.Float, "Float", "float")]
    [InlineData(PrefsDataType.String, "String", "string")]
    [InlineData(PrefsDataType.Bool, "Int", "bool")]
    [InlineData(PrefsDataType.Json, "String", "Progress")]
    public void TypeProperties(PrefsDataType type, string prefsType, string typeAsString)
    {
        // The JSON type name is set for each row to show that only the Json row uses it. PrefsType
        // names the kind of stored entry, so Bool maps to Int and Json to String.
        var key = new CustomPrefsKey { dataType = type, jsonType = "Progress" };

        Assert.Equal(prefsType, key.PrefsType);
        Assert.Equal(typeAsString, key.TypeAsString);
        Assert.Equal(type == PrefsDataType.Json, key.IsJson);
        Assert.True(CustomPrefsKey.GetJson("X", "T", encrypted: true).encrypted);
    }
}
