/*
 * Checks how the framework boots: which objects it keeps across scenes and in what order, how it
 * waits for service initializers, and how it picks the first scene. Most tests follow one path:
 * prepare settings, create a world from them, load "InitScene" at once, then step frames and look
 * at the kept roots, the loading flag or the active scene name. Settings have to be filled in
 * before that load, because the load creates the services and starts the initializers. The last
 * two tests need only a bare world, for the example condition and the settings lookup.
 */
using AppCore;
using Engine;
using Mivo;
using QuickPrototyping;

namespace Yard.Tests.Framework;

public sealed class BootTests
{
    /// <summary>
    /// Order matters here, since the tests compare this list as a sequence with the names of the
    /// kept roots. The ten names are eight services plus the two objects listed in NotServices.
    /// </summary>
    private static readonly string[] Fixed =
    [
        "TimeManager", "JsonManager", "DataManager", "SceneManager",
        "AudioGroupManager", "AudioSettingsManager", "AudioStreamManager", "Pool_AudioStreams", "AudioStream", "SFXPlayer",
    ];

    /// <summary>The stream factory keeps its pool and template across scenes beside the services.</summary>
    private static readonly string[] NotServices = ["Pool_AudioStreams", "AudioStream"];

    /// <summary>Shared by a template and its copies, since plain objects are not copied.</summary>
    public sealed class PollLog
    {
        public int Polls;
        public int Starts;
    }

    /// <summary>
    /// An initializer whose loading time and clean-up are set by fields. The boot runs a copy of
    /// the template, but both hold the same log, so a test reads the counts through the template it
    /// created.
    /// </summary>
    public sealed class ScriptedService : ServiceInitializer
    {
        [Authored]
        public PollLog log = new();

        [Authored]
        public int loadedOnPoll = 1;

        [Authored]
        public bool destroyScript;

        [Authored]
        public bool destroyObject;

        public override bool DestroyScriptInstance => destroyScript;

        public override bool DestroyObjectInstance => destroyObject;

        public override void StartLoad(Component caller)
        {
            // IsType accepts only the exact type, so a class derived from Initializer would fail
            // here too.
            Assert.IsType<Initializer>(caller);
            log.Starts++;
        }

        /// <summary>
        /// The count goes up before the comparison, so polls are recorded even when the answer is
        /// false. With loadedOnPoll 3, polls 1 and 2 return false and poll 3 returns true; with 0
        /// the second test keeps the answer false for good.
        /// </summary>
        public override bool IsLoaded() => ++log.Polls >= loadedOnPoll && loadedOnPoll > 0;
    }

    public sealed class FixedCondition : BaseSceneLoadCondition
    {
        public override SceneName GetSceneName() => SceneName.Level;
    }

    /// <summary>Names a scene the game does not have.</summary>
    public sealed class UnmatchedCondition : BaseSceneLoadCondition
    {
        public override SceneName GetSceneName() => EnumNames.Parse<SceneName>("Level_4");
    }

    [Fact]
    public void AllFlagsOffCreatesExactlyTheEightFixedServicesInOrder()
    {
        var settings = BootWorld.Settings();
        var o = settings.optionalManagers;
        (o.inputManagerEnabled, o.monoHelpersEnabled, o.networkManagerEnabled, o.tapticEnabled) = (false, false, false, false);
        using var world = BootWorld.Create(settings);

        world.Scenes.LoadImmediate("InitScene");

        Assert.Equal(Fixed, world.Scenes.Kept.Roots.Select(r => r.Name));
        // The two factory objects are left out because the rule of one component per object is
        // checked for services only.
        Assert.All(world.Scenes.Kept.Roots.Where(r => !NotServices.Contains(r.Name)), r => Assert.Single(r.Components));
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void ANewAssetsFlagsAddInputMonoHelpersAndHapticsButNoProbe()
    {
        using var world = BootWorld.Create(BootWorld.Settings());

        world.Scenes.LoadImmediate("InitScene");

        Assert.Equal([.. Fixed, "InputController", "MonoHelpers", "TapticManager"], world.Scenes.Kept.Roots.Select(r => r.Name));
        Assert.Equal(13, world.Scenes.Kept.Roots.Count);
        // Skips the ten fixed roots, leaving the three optional ones, and checks that the first
        // component on each has the same type name as its object.
        Assert.Equal(["InputController", "MonoHelpers", "TapticManager"], world.Scenes.Kept.Roots.Skip(10).Select(r => r.Components[0].GetType().Name));
    }

    [Fact]
    public void ProbeFlagAddsTheNetworkManagerBeforeHaptics()
    {
        var settings = BootWorld.Settings();
        settings.optionalManagers.networkManagerEnabled = true;
        using var world = BootWorld.Create(settings);
        // Has to be set before the scene load, which creates the network manager. The fake answers
        // at once with no addresses, so the test does not depend on a real name lookup.
        NetworkManager.Resolver = new FakeResolver();

        world.Scenes.LoadImmediate("InitScene");

        Assert.Equal([.. Fixed, "InputController", "MonoHelpers", "NetworkManager", "TapticManager"], world.Scenes.Kept.Roots.Select(r => r.Name));
    }

    [Fact]
    public void WithoutServicesTheFirstSceneIsAskedForInTheFrameOfInitialisation()
    {
        using var world = BootWorld.Create(BootWorld.Settings());

        world.Scenes.LoadImmediate("InitScene");

        // No frame has been stepped yet, so the request for the next scene must have been made
        // during the load itself.
        Assert.True(world.Scenes.IsLoading);
        Assert.True(world.RunUntil(() => world.Scenes.ActiveName == "Level", 1f));
    }

    [Fact]
    public void AServiceLoadedAtOnceDelaysTheSceneChangeByExactlyOneEndOfFrameWait()
    {
        var service = BootWorld.Template<ScriptedService>();
        // The null entry in front of the service checks that an empty slot in the list does not
        // stop the boot from reaching the next one.
        using var world = BootWorld.Create(BootWorld.Settings(null, service));

        world.Scenes.LoadImmediate("InitScene");
        var started = new List<int>();
        // Subscribing after the load still catches the event, because the boot is waiting at this
        // point and has not asked for a scene. Each start is stored with its frame number, so [1]
        // below proves that one step was enough.
        SceneManager.Instance.OnSceneLoadStartedEvent += _ => started.Add(Time.FrameCount);

        Assert.Equal((1, 1), (service.log.Starts, service.log.Polls));
        Assert.False(world.Scenes.IsLoading);
        world.Step();
        Assert.Equal([1], started);
        Assert.Equal(1, service.log.Polls);
        Assert.True(world.RunUntil(() => world.Scenes.ActiveName == "Level", 1f));
        Assert.Single(started);
    }

    [Fact]
    public void AServiceThatNeverLoadsKeepsTheBootWaitingWhileTheOthersArePolledAndRemoved()
    {
        var never = BootWorld.Template<ScriptedService>("Never");
        never.loadedOnPoll = 0;
        var later = BootWorld.Template<ScriptedService>("Later");
        later.loadedOnPoll = 3;
        using var world = BootWorld.Create(BootWorld.Settings(never, later));

        world.Scenes.LoadImmediate("InitScene");
        world.Run(1f);

        Assert.Equal(3, later.log.Polls);
        // One poll happens during the load and one in each of the 60 frames of the second that
        // follows, giving 61. The other service stays at 3, which shows that a loaded service is
        // no longer polled.
        Assert.Equal(61, never.log.Polls);
        Assert.False(world.Scenes.IsLoading);
        Assert.Equal("InitScene", world.Scenes.ActiveName);
    }

    /// <summary>
    /// With neither flag set, script and object both remain. Asking for the script alone removes
    /// the component and leaves its object, while asking for the object takes the component with
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    public void LoadedServicesAreDestroyedAsTheyAsk(bool script, bool obj, bool scriptRemains, bool objectRemains)
    {
        var service = BootWorld.Template<ScriptedService>("Loadable");
        (service.destroyScript, service.destroyObject) = (script, obj);
        using var world = BootWorld.Create(BootWorld.Settings(service));

        world.Scenes.LoadImmediate("InitScene");
        // The copy must be fetched before the step, as its object may be gone afterwards and could
        // not be found by name.
        var copy = world.Scenes.Active.Find("Loadable");
        Assert.NotNull(copy);
        world.Step();

        Assert.Equal(objectRemains, copy.Exists());
        Assert.Equal(scriptRemains, copy.GetComponent<ScriptedService>() is not null);
    }

    [Fact]
    public void LoadingTheFirstSceneAgainCreatesNothing()
    {
        var service = BootWorld.Template<ScriptedService>();
        using var world = BootWorld.Create(BootWorld.Settings(service));
        world.Scenes.LoadImmediate("InitScene");
        Assert.True(world.RunUntil(() => world.Scenes.ActiveName == "Level", 1f));
        // A snapshot array, so the later comparison is against the roots as they were and not
        // against the live list itself.
        var services = world.Scenes.Kept.Roots.ToArray();

        world.Scenes.LoadImmediate("InitScene");
        var initializer = world.Scenes.Active.Find("Initializer");
        Assert.NotNull(initializer);
        // On the second load the initializer is already inactive before any frame runs, and it is
        // gone after the run below. The start count of 1 and the unchanged scene name show that it
        // did not boot again.
        Assert.False(initializer.ActiveSelf);
        world.Run(0.5f);

        Assert.Equal(services, world.Scenes.Kept.Roots);
        Assert.False(initializer.Exists());
        Assert.Equal(1, service.log.Starts);
        Assert.Equal("InitScene", world.Scenes.ActiveName);
        Assert.True(Initializer.IsInitialized);
    }

    [Fact]
    public void TheAnalyticsInitializerHoldsTheBootUntilTheManagerIsInitialised()
    {
        using var world = BootWorld.Create(BootWorld.Settings(BootWorld.Template<AppInitializer>()));

        world.Scenes.LoadImmediate("InitScene");
        var manager = (AnalyticsManager)AnalyticsManager.Instance;
        // The manager object exists as soon as the scene has loaded but is not initialised yet, so
        // reaching "Level" below depends on the wait.
        Assert.False(manager.IsInitialized);
        Assert.Equal("AnalyticsManager", manager.SceneObject.Name);

        Assert.True(world.RunUntil(() => world.Scenes.ActiveName == "Level", 1f));
        Assert.True(manager.IsInitialized);
        Assert.True(manager.Exists());
    }

    [Fact]
    public void AnEnabledConditionChoosesTheFirstScene()
    {
        var settings = BootWorld.Settings();
        // Set to the boot scene on purpose: arriving in "Level" can then come only from the
        // condition.
        settings.sceneManagement.firstSceneToLoad = SceneName.InitScene;
        settings.sceneManagement.firstSceneConditionEnabled = true;
        settings.sceneManagement.firstSceneLoadCondition = SceneObject.CreateTemplate("Condition").AddComponent<FixedCondition>();
        using var world = BootWorld.Create(settings);

        world.Scenes.LoadImmediate("InitScene");

        Assert.True(world.RunUntil(() => world.Scenes.ActiveName == "Level", 1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingOrUnmatchedConditionLogsAnErrorAndLoadsNothing(bool withUnmatched)
    {
        var settings = BootWorld.Settings();
        settings.sceneManagement.firstSceneConditionEnabled = true;
        if (withUnmatched)
        {
            settings.sceneManagement.firstSceneLoadCondition = SceneObject.CreateTemplate("Condition").AddComponent<UnmatchedCondition>();
        }

        // Exceptions must not escape here, because the test expects the failure to end up as
        // exactly one logged error with the boot scene still active.
        using var world = BootWorld.Create(settings, rethrow: false);

        world.Scenes.LoadImmediate("InitScene");
        world.Run(0.2f);

        Assert.Equal("InitScene", world.Scenes.ActiveName);
        Assert.False(world.Scenes.IsLoading);
        Assert.Equal(1, world.Log.ErrorCount);
    }

    /// <summary>
    /// The level is reduced by the total first and the offset is added after: 13 % 10 + 1 = 4, and
    /// 9 % 10 + 10 = 19 without wrapping again. A total of 0 skips the remainder, so 13 + 1 = 14,
    /// and a negative level keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(13, 10, 1, "Level_4")]
    [InlineData(13, 0, 1, "Level_14")]
    [InlineData(-3, 10, 0, "Level_-3")]
    [InlineData(9, 10, 10, "Level_19")]
    public void ExampleConditionFormsTheSceneNameAndThrowsForOneTheGameDoesNotHave(int level, int total, int offset, string expected)
    {
        using var world = new World();
        var condition = SceneObject.CreateTemplate("c").AddComponent<FirstSceneLoadExampleCondition>();
        // Checks the defaults before the next line overwrites them.
        Assert.Equal(("Level_", 0, 10), (condition.sceneNameStartsWith, condition.offset, condition.totalLevelsCount));
        (condition.currentLevelInLevelManager, condition.totalLevelsCount, condition.offset) = (level, total, offset);

        Assert.Equal(expected, condition.GetSceneText());
        Assert.Throws<ArgumentException>(() => condition.GetSceneName());
    }

    [Fact]
    public void SettingsLoadByNameOrFallBackToDefaults()
    {
        using (new World())
        {
            var created = AppCoreSettings.Instance;
            Assert.Same(created, AppCoreSettings.Instance);
            Assert.Empty(created.initialization.serviceInitializers);
            Assert.Equal(SceneName.InitScene, created.sceneManagement.firstSceneToLoad);
            Assert.Null(created.optionalManagers.jsonClient);
            Assert.Equal((false, true, true, true), (created.optionalManagers.networkManagerEnabled, created.optionalManagers.inputManagerEnabled, created.optionalManagers.monoHelpersEnabled, created.optionalManagers.tapticEnabled));
        }

        using var world = new World();
        var authored = new AppCoreSettings();
        // Registered in a fresh world before Instance is first read there, since repeated reads
        // return the same object.
        Resources.Register("AppCoreSettings", authored);
        Assert.Same(authored, AppCoreSettings.Instance);
    }

    private sealed class FakeResolver : IHostResolver
    {
        public Task<System.Net.IPAddress[]> ResolveAsync(string hostName) => Task.FromResult(Array.Empty<System.Net.IPAddress>());
    }
}
