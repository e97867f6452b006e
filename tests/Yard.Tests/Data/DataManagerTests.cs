/*
 * Checks which preferences manager the DataManager assigns to a key, and how it behaves with bad
 * settings, a cleared store or no JSON client. CreateDataManager adds the JsonManager and then the
 * DataManager, which registers keys from the AppCore settings as it starts, so a test changes the
 * settings before calling it. The map behind GetManager and the container are separate: the
 * container's writes do not follow the map.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Data;

public sealed class DataManagerTests
{
    /// <summary>
    /// The keys that new settings supply without any authored ones. They are registered first, so
    /// they must still be there after a bad authored key.
    /// </summary>
    private static readonly PrefsKey[] BuiltIn =
    [
        PrefsKey.AudioMasterVolume, PrefsKey.AudioMusicVolume, PrefsKey.AudioDefaultVolume,
        PrefsKey.AudioMasterMuted, PrefsKey.AudioMusicMuted, PrefsKey.AudioDefaultMuted, PrefsKey.TapticEnabled,
    ];

    private static DataManager CreateDataManager()
    {
        new SceneObject("JsonManager").AddComponent<JsonManager>();
        return new SceneObject("DataManager").AddComponent<DataManager>();
    }

    [Fact]
    public void NewSettingsRegisterTheSevenBuiltInKeysWithThePlainManager()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var manager = CreateDataManager();

        foreach (var key in BuiltIn)
        {
            Assert.Same(manager.DefaultPrefsManager, manager.GetManager(key));
        }

        // Level and Money are valid enum members, but new settings do not list them, so the lookup
        // gives null and does not throw. The undefined container type 2 gets the same answer.
        Assert.Null(manager.GetManager(PrefsKey.Level));
        Assert.Null(manager.GetManager(PrefsKey.Money));
        Assert.Same(manager.DefaultPrefsManager, manager.GetManager(PrefsContainerType.Open));
        Assert.Same(manager.EncryptedPrefsManager, manager.GetManager(PrefsContainerType.Encrypted));
        Assert.Null(manager.GetManager((PrefsContainerType)2));
        Assert.IsType<EncryptedPrefs>(manager.EncryptedPrefsManager);
        Assert.IsType<DefaultPrefsManager>(manager.DefaultPrefsManager);
    }

    [Fact]
    public void EncryptedSettingsKeysChangeOnlyTheMapNotTheContainer()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        AppCoreSettings.Instance.customPrefs.keys = [CustomPrefsKey.GetInt("Money", 0, encrypted: true)];
        var manager = CreateDataManager();

        Assert.Same(manager.EncryptedPrefsManager, manager.GetManager(PrefsKey.Money));
        // The map sends Money to the encrypted manager, which would write a check entry beside the
        // value. Its absence shows that the container wrote another way.
        manager.DataContainer.Money = 7;
        Assert.False(world.Store.HasKey("Money_encryption_check"));
    }

    /// <summary>
    /// The names are a repeat of a built-in key, an unknown name, a wrong letter case and a number
    /// in text form. The last two show that names must match exactly and that digits are not taken
    /// as an enum value.
    /// </summary>
    [Theory]
    [InlineData("TapticEnabled")]
    [InlineData("Bogus")]
    [InlineData("money")]
    [InlineData("8")]
    public void ABadSettingsKeyStopsRegistrationAndKeepsEarlierKeys(string badName)
    {
        // Exceptions are not rethrown in this world, so the failed registration ends up in the log
        // and the test can look at what is left.
        using var world = new World();
        // The bad key sits between two good ones: Level shows that earlier keys stay, and Money
        // that registration stops and does not skip ahead.
        AppCoreSettings.Instance.customPrefs.keys =
        [
            CustomPrefsKey.GetInt("Level"),
            CustomPrefsKey.GetInt(badName),
            CustomPrefsKey.GetInt("Money"),
        ];

        var manager = CreateDataManager();

        Assert.True(world.Log.ErrorCount > 0);
        Assert.True(world.Log.Contains(LogLevel.Error, badName));
        foreach (var key in BuiltIn)
        {
            Assert.NotNull(manager.GetManager(key));
        }

        Assert.NotNull(manager.GetManager(PrefsKey.Level));
        Assert.Null(manager.GetManager(PrefsKey.Money));
        // The failure is limited to the key map: the manager is still the singleton and has its
        // container.
        Assert.Same(manager, DataManager.Instance);
        Assert.NotNull(manager.DataContainer);
    }

    [Fact]
    public void ClearOnEitherManagerRemovesEveryEntryOfTheStore()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var manager = CreateDataManager();
        foreach (var prefs in new[] { manager.DefaultPrefsManager, manager.EncryptedPrefsManager })
        {
            // Two entries are put in behind the manager's back, to show that Clear empties the
            // whole store and not just the keys that manager knows.
            world.Store.SetInt("WorkersLevel", 3);
            world.Store.SetString("AppCore.Analytics.WasAnalyticsAlreadyLaunched", "x");
            prefs.SetInt(PrefsKey.Money, 5);

            prefs.Clear();

            Assert.Empty(world.Store.Keys);
        }
    }

    [Fact]
    public void WithoutAJsonClientOnlyTheJsonOperationsFail()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var manager = CreateDataManager();

        Assert.Null(manager.DefaultJsonConverter);
        manager.DefaultPrefsManager.SetInt(PrefsKey.Level, 2);
        Assert.Equal(2, manager.DefaultPrefsManager.GetInt(PrefsKey.Level));
        // The generic Set goes through JSON even for a plain int, so it fails here while SetInt
        // above works.
        Assert.Throws<InvalidOperationException>(() => manager.DefaultPrefsManager.Set(PrefsKey.Level, 1));
        Assert.Throws<InvalidOperationException>(() => manager.EncryptedPrefsManager.Get<int[]>(PrefsKey.Level));
    }
}
