/*
 * Checks the boot scene as it is registered, and the settings it runs from. The boot test defines
 * InitScene and a one-object Level in a bare world, loads the first and runs frames until the
 * second is active. It then inspects the kept scene, the singletons and the log. The settings test
 * needs no world, as it reads the created object directly.
 */
using AppCore;
using Engine;
using Mivo;
using Yard.Content;

namespace Yard.Content.Tests.Init;

public sealed class InitSceneTests
{
    [Fact]
    public void TheShippedBootCreatesTheServicesAndMovesOnToTheLevel()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        InitSceneDefinition.Register(world);
        world.Scenes.Define("Level", _ => SceneObject.Create("LevelRoot", null));

        world.Scenes.LoadImmediate("InitScene");
        // The bar is looked up before any frame runs, because InitScene is no longer the active
        // scene when its progress is checked.
        var bar = world.Scenes.Active.Find("LoadingBar")?.GetComponent<LoadingScreen>();
        Assert.NotNull(bar);

        Assert.True(world.RunUntil(() => world.Scenes.ActiveName == "Level", 2f));
        Assert.Equal(0.9f, bar.Progress);
        // The sequences are compared in order, so a service that is added, removed or created at
        // another point of the boot fails here.
        Assert.Equal(
            ["TimeManager", "JsonManager", "DataManager", "SceneManager", "AudioGroupManager", "AudioSettingsManager", "AudioStreamManager", "Pool_AudioStreams", "AudioStream", "SFXPlayer", "InputController", "MonoHelpers", "TapticManager", "AnalyticsManager"],
            world.Scenes.Kept.Roots.Select(r => r.Name));
        Assert.IsType<FullJsonClient>(JsonManager.Instance.JsonClient);
        Assert.True(((AnalyticsManager)AnalyticsManager.Instance).IsInitialized);

        var data = (DataManager)DataManager.Instance;
        Assert.Same(data.DefaultPrefsManager, data.GetManager(PrefsKey.Money));
        Assert.Same(data.DefaultPrefsManager, data.GetManager(PrefsKey.Level));
        Assert.Equal(0, world.Log.ErrorCount + world.Log.WarningCount);
    }

    [Fact]
    public void ShippedSettingsListTheAnalyticsInitializerAndLoadTheLevel()
    {
        var settings = ShippedSettings.Create();

        Assert.IsType<AppInitializer>(Assert.Single(settings.initialization.serviceInitializers));
        Assert.Equal(SceneName.Level, settings.sceneManagement.firstSceneToLoad);
        Assert.False(settings.sceneManagement.firstSceneConditionEnabled);
        Assert.False(settings.optionalManagers.networkManagerEnabled);
        Assert.NotNull(settings.optionalManagers.jsonClient);
    }
}
