using Engine;
using Mivo;

namespace AppCore;

/// <summary>
/// Creates the framework services the way the boot does, each on its own root object named after it. The boot
/// itself uses <see cref="CreateCoreServices(AppCoreSettings)"/>; a test that needs the services of a level calls
/// <see cref="CreateAllServices"/> in its own world:
/// <code>
/// using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
/// ServicesBootstrap.CreateAllServices();
/// DataManager.Instance.DataContainer.Money = 10;
/// </code>
/// </summary>
public static class ServicesBootstrap
{
    /// <summary>The services of <see cref="AppCoreSettings.Instance"/>; see <see cref="CreateCoreServices(AppCoreSettings)"/>.</summary>
    public static IReadOnlyList<SceneObject> CreateCoreServices() => CreateCoreServices(AppCoreSettings.Instance);

    /// <summary>
    /// The eight fixed services ("TimeManager", "JsonManager", "DataManager", "SceneManager", "AudioGroupManager",
    /// "AudioSettingsManager", "AudioStreamManager", "SFXPlayer"), then, as the option flags allow, "InputController",
    /// "MonoHelpers", "NetworkManager" and "TapticManager". Each initialises as it is added, so every service finds
    /// the ones before it. Returns the created objects in order.
    /// </summary>
    public static IReadOnlyList<SceneObject> CreateCoreServices(AppCoreSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var created = new List<SceneObject>(12);
        Create<TimeManager>(created);
        Create<JsonManager>(created);
        Create<DataManager>(created);
        Create<SceneManager>(created);
        Create<AudioGroupManager>(created);
        Create<AudioSettingsManager>(created);
        Create<AudioStreamManager>(created);
        Create<SFXPlayer>(created);

        var options = settings.optionalManagers;
        if (options.inputManagerEnabled)
        {
            Create<InputController>(created);
        }

        if (options.monoHelpersEnabled)
        {
            Create<MonoHelpers>(created);
        }

        if (options.networkManagerEnabled)
        {
            Create<NetworkManager>(created);
        }

        if (options.tapticEnabled)
        {
            Create<TapticManager>(created);
        }

        return created;
    }

    /// <summary>Creates "AnalyticsManager" at once, as the analytics initializer does during boot.</summary>
    public static AnalyticsManager CreateAnalyticsManager() => new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();

    /// <summary>The core services and the analytics manager: everything the level flow calls.</summary>
    public static void CreateAllServices()
    {
        CreateCoreServices();
        CreateAnalyticsManager();
    }

    private static void Create<T>(List<SceneObject> created) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.AddComponent<T>();
        created.Add(obj);
    }
}
