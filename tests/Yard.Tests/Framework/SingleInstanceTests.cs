/*
 * Checks that a service keeps one instance per world, and what becomes of a second one. The main
 * theory creates the services, adds a duplicate by hand, and looks at it before and after one
 * step, since the duplicate rules differ only in that first moment. The other tests cover survival
 * across scene loads, replacing a destroyed instance, and a new world starting with none.
 */
using AppCore;
using Engine;
using Mivo;

namespace Yard.Tests.Framework;

public sealed class SingleInstanceTests
{
    /// <summary>
    /// Instances are read through delegates because each test has its own world; a value stored in
    /// this static table would belong to whichever world was current when it was built. The keys
    /// must match the InlineData names.
    /// </summary>
    private static readonly Dictionary<string, (Type Type, Func<object> Instance)> Services = new()
    {
        ["TimeManager"] = (typeof(TimeManager), () => TimeManager.Instance),
        ["JsonManager"] = (typeof(JsonManager), () => JsonManager.Instance),
        ["DataManager"] = (typeof(DataManager), () => DataManager.Instance),
        ["SceneManager"] = (typeof(SceneManager), () => SceneManager.Instance),
        ["AudioGroupManager"] = (typeof(AudioGroupManager), () => AudioGroupManager.Instance),
        ["AudioSettingsManager"] = (typeof(AudioSettingsManager), () => AudioSettingsManager.Instance),
        ["AudioStreamManager"] = (typeof(AudioStreamManager), () => AudioStreamManager.Instance),
        ["SFXPlayer"] = (typeof(SFXPlayer), () => SFXPlayer.Instance),
        ["InputController"] = (typeof(InputController), () => InputController.Instance),
        ["MonoHelpers"] = (typeof(MonoHelpers), () => MonoHelpers.Instance),
        ["NetworkManager"] = (typeof(NetworkManager), () => NetworkManager.Instance),
        ["TapticManager"] = (typeof(TapticManager), () => TapticManager.Instance),
        ["AnalyticsManager"] = (typeof(AnalyticsManager), () => AnalyticsManager.Instance),
    };

    [Theory]
    [InlineData("TimeManager", DuplicateRule.DestroyImmediate)]
    [InlineData("JsonManager", DuplicateRule.Destroy)]
    [InlineData("DataManager", DuplicateRule.Destroy)]
    [InlineData("SceneManager", DuplicateRule.Destroy)]
    [InlineData("AudioGroupManager", DuplicateRule.DeactivateAndDestroy)]
    [InlineData("AudioSettingsManager", DuplicateRule.Destroy)]
    [InlineData("AudioStreamManager", DuplicateRule.Destroy)]
    [InlineData("SFXPlayer", DuplicateRule.Destroy)]
    [InlineData("InputController", DuplicateRule.DestroyImmediate)]
    [InlineData("MonoHelpers", DuplicateRule.DeactivateAndDestroy)]
    [InlineData("NetworkManager", DuplicateRule.DeactivateAndDestroy)]
    [InlineData("TapticManager", DuplicateRule.DeactivateAndDestroy)]
    [InlineData("AnalyticsManager", DuplicateRule.Destroy)]
    public void ASecondInstanceIsDestroyedAndTheFirstStays(string name, DuplicateRule rule)
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        // Set before the services are created, so that the network manager's first lookup stays
        // pending and does not reach the real network.
        NetworkManager.Resolver = new NeverResolver();
        // Switched on so that the network manager is among the services created and its row has a
        // first instance.
        AppCoreSettings.Instance.optionalManagers.networkManagerEnabled = true;
        ServicesBootstrap.CreateAllServices();
        var (type, instance) = Services[name];
        var first = instance();
        Assert.IsType(type, first);
        // Kept is the scene whose objects outlive scene loads.
        Assert.Same(world.Scenes.Kept, ((Component)first).SceneObject.Scene);

        var second = new SceneObject(name);
        second.AddComponent(type);

        Assert.Same(first, instance());
        // With DestroyImmediate the duplicate is gone at once; under the other two rules it lasts
        // until the step below.
        Assert.Equal(rule != DuplicateRule.DestroyImmediate, second.Exists());
        // Tells those two apart: Destroy leaves the duplicate active for the rest of the frame,
        // DeactivateAndDestroy leaves it existing but inactive.
        Assert.Equal(rule == DuplicateRule.Destroy, second.Exists() && second.ActiveSelf);
        // A duplicate must be turned away before it is moved to the kept scene.
        Assert.NotSame(world.Scenes.Kept, second.Scene);
        world.Step();
        Assert.False(second.Exists());
        Assert.Same(first, instance());
        Assert.True(((Component)first).Exists());
        // Only the analytics manager logs an error about its duplicate; the others must not
        // produce that message.
        Assert.Equal(name == "AnalyticsManager", world.Log.Contains(LogLevel.Error, "AnalyticsManager already exists!"));
    }

    [Fact]
    public void ServicesSurviveSceneLoadsAndADestroyedInstanceCanBeReplaced()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        world.Scenes.Define("Level", _ => SceneObject.Create("LevelRoot", null));
        ServicesBootstrap.CreateCoreServices();
        var data = DataManager.Instance;

        world.Scenes.LoadImmediate("Level");
        Assert.Same(data, DataManager.Instance);
        Assert.True(((Component)data).Exists());

        // Destroyed immediately, so that the old instance is gone before the replacement is added
        // and the new one is not treated as a duplicate.
        Objects.DestroyImmediate(((Component)data).SceneObject);
        var replacement = new SceneObject("DataManager").AddComponent<DataManager>();

        Assert.Same(replacement, DataManager.Instance);
        Assert.True(replacement.SceneObject.Exists());
    }

    [Fact]
    public void EachWorldStartsWithoutInstances()
    {
        using (new World())
        {
            ServicesBootstrap.CreateCoreServices();
            Assert.NotNull(PerWorld<IDataManager>.Value);
        }

        using var world = new World();
        // The first world was disposed with its services still registered, and none of them may
        // show through in the next.
        Assert.Null(PerWorld<IDataManager>.Value);
        Assert.Null(PerWorld<ITimeManager>.Value);
    }

    private sealed class NeverResolver : IHostResolver
    {
        /// <summary>
        /// Nothing completes the source, so the task stays pending for good.
        /// </summary>
        public Task<System.Net.IPAddress[]> ResolveAsync(string hostName) => new TaskCompletionSource<System.Net.IPAddress[]>().Task;
    }
}
