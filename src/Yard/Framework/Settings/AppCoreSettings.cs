using Engine;

namespace AppCore;

/// <summary>
/// The framework settings asset: boot, scenes, saved keys, optional services, sound effects, and the constants of the
/// tamper-evident store and the analytics log. Content registers it as a resource named <see cref="ResourcesPath"/>;
/// without one, a new object with the defaults below is used.
/// </summary>
public sealed class AppCoreSettings
{
    public InitializationSettings initialization = new();
    public SceneManagementSettings sceneManagement = new();
    public CustomPrefsSettings customPrefs = new();
    public OptionManagersSettings optionalManagers = new();
    public SFXSettings sfxSettings = new();
    public EncryptedPrefsSettings encryptedPrefs = new();
    public AnalyticsSettings analytics = new();

    /// <summary>Where the shipped settings are authored; for tooling only, never read in play.</summary>
    public static string SettingsAssetPath => "src/Yard.Content/Init/ShippedSettings.cs";

    public static string ResourcesPath => "AppCoreSettings";

    /// <summary>The cached settings of the current world, loaded (or created with defaults) on first use.</summary>
    public static AppCoreSettings Instance
    {
        get => PerWorld<AppCoreSettings>.Value ??= LoadOrCreate();
        set => PerWorld<AppCoreSettings>.Value = value;
    }

    /// <summary>Does nothing; kept for callers that prepare the settings before use.</summary>
    public void Init()
    {
    }

    private static AppCoreSettings LoadOrCreate() => EditorExtensions.LoadOrCreateSettingsAsset<AppCoreSettings>(SettingsAssetPath, ResourcesPath);
}
