/*
 * Builds the world and settings that boot tests run in. Settings fills a fresh settings object,
 * Template makes the services to put in it, and Create installs those settings and defines two
 * scenes without loading either.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Framework;

/// <summary>A world with the given framework settings, an "InitScene" holding the boot and an empty "Level".</summary>
internal static class BootWorld
{
    public static World Create(AppCoreSettings settings, bool rethrow = true)
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = rethrow });
        // Assigned once the new world exists and before a scene can load, so the Initializer in
        // InitScene starts with these settings in place.
        AppCoreSettings.Instance = settings;
        world.Scenes.Define("InitScene", _ => new SceneObject("Initializer").AddComponent<Initializer>());
        world.Scenes.Define("Level", _ => SceneObject.Create("LevelRoot", null));
        return world;
    }

    public static AppCoreSettings Settings(params ServiceInitializer?[] services)
    {
        var settings = new AppCoreSettings();
        settings.sceneManagement.firstSceneToLoad = SceneName.Level;
        settings.initialization.serviceInitializers.AddRange(services);
        return settings;
    }

    public static T Template<T>(string name = "Service") where T : ServiceInitializer, new() =>
        SceneObject.CreateTemplate(name).AddComponent<T>();
}
