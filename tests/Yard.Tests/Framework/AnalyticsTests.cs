/*
 * Checks which analytics events are sent at launch and for levels, when the manager counts as
 * initialised, and how the local layer writes events to disk. Most tests build a world with
 * NewWorld, create the manager through ServicesBootstrap and read the list kept by RecordingSdk.
 * The SDKs sit in static slots, so they must be set before the manager is created. The file tests
 * use the local SDK with real temporary paths, and one replaces the clock to control retries.
 */
using System.Text.Json;
using AppCore;
using Engine;
using Engine.Persistence;
using Mivo;

namespace Yard.Tests.Framework;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Keeps calls as text in the order they arrive, so one list comparison covers kind, content
    /// and order.
    /// </summary>
    private sealed class RecordingSdk : IAnalyticsSdk
    {
        public List<string> Calls { get; } = [];

        public void Initialize() => Calls.Add("init");

        public void SendDesignEvent(string eventName) => Calls.Add($"design {eventName}");

        public void SendProgressionEvent(ProgressionStatus status, string progression) => Calls.Add($"{status} {progression}");
    }

    private static World NewWorld(MemoryStore store, RecordingSdk sdk, ISocialSdk? social = null)
    {
        var world = new World(new WorldOptions { Store = store, RethrowComponentExceptions = true });
        // Filled after the world is built and before the caller creates the manager. Without a
        // social layer given, a local one that is not yet initialised is used.
        AnalyticsSdks.Analytics = sdk;
        AnalyticsSdks.Social = social ?? new LocalSocialSdk();
        return world;
    }

    [Fact]
    public void OnlyTheFirstLaunchIsReportedAsSuch()
    {
        // The store outlives both worlds and so plays the part of saved data between two launches.
        var store = new MemoryStore();
        var first = new RecordingSdk();
        using (NewWorld(store, first))
        {
            ServicesBootstrap.CreateAnalyticsManager();
        }

        var later = new RecordingSdk();
        using (NewWorld(store, later))
        {
            ServicesBootstrap.CreateAnalyticsManager();
        }

        Assert.Equal(["init", "design app_first_launch", "design app_launch"], first.Calls);
        Assert.Equal(["init", "design app_launch"], later.Calls);
        Assert.Equal(1, store.GetInt(AnalyticsManager.WasLaunchedKey));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-1)]
    public void AStoredValueOtherThanOneCountsAsNotLaunched(int stored)
    {
        var store = new MemoryStore();
        // The key is spelled out instead of taken from the constant, so a rename that would lose
        // players' saved flag fails here.
        store.SetInt("AppCore.Analytics.WasAnalyticsAlreadyLaunched", stored);
        var sdk = new RecordingSdk();
        using var world = NewWorld(store, sdk);

        ServicesBootstrap.CreateAnalyticsManager();

        Assert.Contains("design app_first_launch", sdk.Calls);
        // Whatever was stored before, the launch leaves 1, so the next one is not reported as the
        // first.
        Assert.Equal(1, store.GetInt("AppCore.Analytics.WasAnalyticsAlreadyLaunched"));
    }

    [Theory]
    [InlineData(4, "level_4")]
    [InlineData(0, "level_0")]
    [InlineData(-2, "level_-2")]
    public void LevelReportsAreProgressionEventsNamedAfterTheNumber(int level, string name)
    {
        var sdk = new RecordingSdk();
        using var world = NewWorld(new MemoryStore(), sdk);
        ServicesBootstrap.CreateAnalyticsManager();
        // Drops the launch events, leaving only the level reports to compare.
        sdk.Calls.Clear();

        AnalyticsManager.Instance.SendStartLevel(level);
        AnalyticsManager.Instance.SendCompleteLevel(level);
        AnalyticsManager.Instance.SendFailLevel(level);

        // The number goes into the name unchanged: zero and negatives are neither rejected nor
        // clamped.
        Assert.Equal([$"Start {name}", $"Complete {name}", $"Fail {name}"], sdk.Calls);
    }

    [Fact]
    public void TheManagerIsInitialisedWhenTheSocialLayerIsOneFrameLater()
    {
        var social = new LocalSocialSdk();
        using var world = NewWorld(new MemoryStore(), new RecordingSdk(), social);

        var manager = ServicesBootstrap.CreateAnalyticsManager();
        Assert.False(manager.IsInitialized);
        Assert.False(social.IsInitialized);

        // The social layer finishes during this frame, and the manager follows it.
        world.Step();

        Assert.True(manager.IsInitialized);
        Assert.Equal(1, social.ActivationCount);
        // More frames must not activate the social layer again.
        world.Run(0.1f);
        Assert.Equal(1, social.ActivationCount);
    }

    [Fact]
    public void AnAlreadyInitialisedSocialLayerInitialisesTheManagerAtOnce()
    {
        var social = new LocalSocialSdk(initialized: true);
        using var world = NewWorld(new MemoryStore(), new RecordingSdk(), social);

        var manager = ServicesBootstrap.CreateAnalyticsManager();

        Assert.True(manager.IsInitialized);
        Assert.Equal(1, social.ActivationCount);
    }

    [Fact]
    public void TheLocalLayerAppendsOneJsonObjectPerEvent()
    {
        using var temp = new TempFolder();
        var folder = temp.File("analytics");
        using (var world = new World(new WorldOptions { RethrowComponentExceptions = true }))
        {
            // Has to be set before the manager is created. No recording SDK is installed here, so
            // events go to the local layer and its file.
            AppCoreSettings.Instance.analytics.dataFolder = folder;
            ServicesBootstrap.CreateAnalyticsManager();
            AnalyticsManager.Instance.SendStartLevel(4);
        }

        var path = Path.Combine(folder, "analytics.jsonl");
        // A brace as the very first byte rules out a byte order mark, which would spoil the first
        // JSON line for some readers.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["design", "design", "progression"], events.Select(e => e.GetProperty("kind").GetString()));
        Assert.Equal(["app_first_launch", "app_launch", "level_4"], events.Select(e => e.GetProperty("name").GetString()));
        // GetProperty throws when a name is missing, so design events must carry a status whose
        // value is null.
        Assert.Equal([null, null, "start"], events.Select(e => e.GetProperty("status").GetString()));
        Assert.All(events, e => Assert.True(e.GetProperty("time").TryGetDateTime(out _)));
    }

    [Fact]
    public void AnUnwritableFolderIsReportedOnceAndNeverReachesTheCaller()
    {
        var file = Path.GetTempFileName();
        try
        {
            using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
            // The parent of the folder is an ordinary file, so the directory cannot be created and
            // both sends fail without throwing.
            var sdk = new LocalAnalyticsSdk(Path.Combine(file, "sub"));

            sdk.SendDesignEvent("a");
            sdk.SendDesignEvent("b");

            Assert.Equal(1, world.Log.WarningCount);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void EventsThatCouldNotBeWrittenWaitAndAreWrittenInOrderOnceTheFileTakesThemAgain()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "sub");
        var time = new ManualTime();
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var sdk = new LocalAnalyticsSdk(folder, time);

        sdk.SendDesignEvent("a");
        sdk.SendDesignEvent("b");
        // The path is usable from here on, but no time has passed, so the next event only joins
        // the queue.
        File.Delete(blocker);
        sdk.SendDesignEvent("c");
        Assert.False(File.Exists(Path.Combine(folder, LocalAnalyticsSdk.FileName)), "tried again before its time");

        // Six seconds take the clock past the retry delay. Sending d then writes the waiting a, b
        // and c before it, and e follows directly.
        time.Now += TimeSpan.FromSeconds(6);
        sdk.SendDesignEvent("d");
        sdk.SendDesignEvent("e");

        var names = File.ReadAllLines(Path.Combine(folder, LocalAnalyticsSdk.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["a", "b", "c", "d", "e"], names);
        Assert.Equal(1, world.Log.WarningCount);
    }

    /// <summary>
    /// Time stands still unless a test moves Now, so the retry delay can be tested without waiting.
    /// </summary>
    private sealed class ManualTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2027, 1, 2, 10, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void TheAnalyticsInitializerReportsLoadedOnlyWhileItsManagerLives()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        // An initialised social layer lets loading finish within StartLoad, so no frame has to be
        // stepped.
        AnalyticsSdks.Social = new LocalSocialSdk(initialized: true);
        var initializer = new SceneObject("AppInitializer").AddComponent<AppInitializer>();
        Assert.False(initializer.IsLoaded());

        initializer.StartLoad(initializer);
        Assert.True(initializer.IsLoaded());

        // The cast gives access to the scene object. Once it is destroyed the initializer must
        // report not loaded, so the answer comes from the live manager and not from a remembered
        // flag.
        Objects.DestroyImmediate(((Component)AnalyticsManager.Instance).SceneObject);
        Assert.False(initializer.IsLoaded());
    }
}
