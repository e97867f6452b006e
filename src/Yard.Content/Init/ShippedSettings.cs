using AppCore;
using Engine;
using Mivo;

namespace Yard.Content;

/// <summary>The framework settings the game ships with.</summary>
public static class ShippedSettings
{
    /// <summary>
    /// Full JSON client, haptics through the machine's haptics output, analytics initializer, first scene "Level", no connectivity probe, and "Level" and "Money"
    /// registered as plain saved keys, the synthesized sound effects. The tamper-evident store keeps the shipped constants of
    /// <see cref="EncryptedPrefsSettings"/>; changing them would invalidate saved check records.
    /// </summary>
    public static AppCoreSettings Create(string analyticsFolder = "")
    {
        var settings = new AppCoreSettings();
        settings.initialization.serviceInitializers.Add(SceneObject.CreateTemplate("AppInitializer").AddComponent<AppInitializer>());
        settings.sceneManagement.firstSceneToLoad = SceneName.Level;
        settings.customPrefs.keys = [CustomPrefsKey.GetInt(nameof(PrefsKey.Level), 0), CustomPrefsKey.GetInt(nameof(PrefsKey.Money), 0)];

        var options = settings.optionalManagers;
        options.jsonClient = SceneObject.CreateTemplate("FullJsonClient").AddComponent<FullJsonClient>();
        options.networkManagerEnabled = false;
        options.inputManagerEnabled = true;
        options.monoHelpersEnabled = true;
        options.tapticEnabled = true;
        options.tapticClient = SceneObject.CreateTemplate("DeviceHapticsTapticClient").AddComponent<DeviceHapticsTapticClient>();

        settings.sfxSettings.sfxClips = Audio.ShippedSoundEffects.Create();
        settings.analytics.dataFolder = analyticsFolder;
        return settings;
    }
}
