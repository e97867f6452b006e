/*
 * Checks the events SceneManager raises around a scene change and the order they come in. Create
 * writes each event into one list of strings, so a test can compare the whole sequence. Tests call
 * ChangeScene, run the world to let an asynchronous load finish, and read the list. Several clear
 * it midway, so that only what follows a second change is compared.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Framework;

public sealed class SceneManagerTests
{
    private static (World World, SceneManager Manager, List<string> Events) Create(bool defineLevel = true)
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        world.Scenes.Define("InitScene", _ => SceneObject.Create("InitRoot", null));
        // Without the definition, Level is still a valid scene name but the engine cannot load it,
        // which is how the failure test gets its error.
        if (defineLevel)
        {
            world.Scenes.Define("Level", _ => SceneObject.Create("LevelRoot", null));
        }

        var manager = new SceneObject("SceneManager").AddComponent<SceneManager>();
        var events = new List<string>();
        manager.OnSceneLoadStartedEvent += s => events.Add($"Started {s}");
        manager.OnSceneLoadPercentChangedEvent += p => events.Add($"Percent {p:0.0}");
        manager.OnSceneLoadEndedEvent += (r, s) => events.Add($"Ended {r} {s}");
        return (world, manager, events);
    }

    [Fact]
    public void ASynchronousChangeReportsStartAndSuccessWithinTheCall()
    {
        var (world, manager, events) = Create();
        using var _ = world;

        manager.ChangeScene(SceneName.Level, async: false);

        // Both events are raised before ChangeScene returns, with no progress between them.
        Assert.Equal(["Started Level", "Ended Success Level"], events);
        world.Step();
        Assert.Equal(SceneName.Level, manager.CurrentScene);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void AnAsynchronousChangeReportsProgressEveryFrameThenSuccess()
    {
        var (world, manager, events) = Create();
        using var _ = world;

        manager.ChangeScene(SceneName.Level);
        // The start and a first progress of zero are reported inside the call, before a frame has
        // passed.
        Assert.Equal(["Started Level", "Percent 0.0"], events);

        world.Run(0.2f);

        // Progress goes 0.0, 0.0, 0.9 and then straight to the end event, so a listener must not
        // wait for 1.0.
        Assert.Equal(["Started Level", "Percent 0.0", "Percent 0.0", "Percent 0.9", "Ended Success Level"], events);
        Assert.Equal(SceneName.Level, manager.CurrentScene);
        Assert.True(manager.Exists());
    }

    [Fact]
    public void ANewChangeInterruptsALoadInProgressAndTheOldLoadFallsSilent()
    {
        var (world, manager, events) = Create();
        using var _ = world;
        manager.ChangeScene(SceneName.Level);
        world.Step();
        events.Clear();

        manager.ChangeScene("InitScene");
        // The interruption names the scene that is about to load, not the one given up, and it
        // comes before the new start.
        Assert.Equal(["Ended Interrupted InitScene", "Started InitScene", "Percent 0.0"], events);
        world.Run(0.2f);

        Assert.DoesNotContain(events, e => e.EndsWith("Level", StringComparison.Ordinal));
        Assert.Equal("Ended Success InitScene", events[^1]);
        // Besides the interruption there is exactly one end event, so the abandoned load does not
        // report its own.
        Assert.Single(events, e => e.StartsWith("Ended", StringComparison.Ordinal) && e != "Ended Interrupted InitScene");
        Assert.Equal(SceneName.InitScene, manager.CurrentScene);
    }

    [Fact]
    public void ASynchronousChangeAlsoInterruptsAnAsynchronousLoad()
    {
        var (world, manager, events) = Create();
        using var _ = world;
        manager.ChangeScene(SceneName.InitScene);
        events.Clear();

        manager.ChangeScene(SceneName.Level, async: false);
        world.Run(0.2f);

        // Level appears in the interruption although InitScene was the load that was cut short.
        Assert.Equal(["Ended Interrupted Level", "Started Level", "Ended Success Level"], events);
        Assert.Equal(SceneName.Level, manager.CurrentScene);
    }

    [Fact]
    public void AChangeAfterAFinishedLoadIsNotAnInterruption()
    {
        var (world, manager, events) = Create();
        using var _ = world;
        manager.ChangeScene(SceneName.Level);
        world.Run(0.2f);
        events.Clear();

        manager.ChangeScene(SceneName.Level);

        // The earlier load has ended, so asking for the same scene again simply starts a new one.
        Assert.Equal(["Started Level", "Percent 0.0"], events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEngineErrorIsLoggedAndReportedAsFailed(bool async)
    {
        var (world, manager, events) = Create(defineLevel: false);
        using var _ = world;

        manager.ChangeScene(SceneName.Level, async);
        world.Run(0.1f);

        // Both modes give the same two events, and the asynchronous one reports no progress before
        // failing.
        Assert.Equal(["Started Level", "Ended Failed Level"], events);
        Assert.True(world.Log.Contains(LogLevel.Error, "Level"));

        manager.ChangeScene(SceneName.InitScene, async);
        world.Run(0.1f);
        // A failed load must not block the manager, so the next change has to succeed.
        Assert.Equal("Ended Success InitScene", events[^1]);
    }

    [Fact]
    public void AnUnknownNameThrowsBeforeAnyEventAndLeavesARunningLoadAlone()
    {
        var (world, manager, events) = Create();
        using var _ = world;
        manager.ChangeScene(SceneName.Level);
        events.Clear();

        // One name differs only in case and the other is a number, which a plain enum parse would
        // accept; only exact member names may pass.
        Assert.Throws<ArgumentException>(() => manager.ChangeScene("level"));
        Assert.Throws<ArgumentException>(() => manager.ChangeScene("1"));

        Assert.Empty(events);
        world.Run(0.2f);
        // The rejected calls came before any interruption, so the load already running still
        // completes.
        Assert.Equal("Ended Success Level", events[^1]);
    }

    [Fact]
    public void ALoadReplacedStraightThroughTheEngineIsReportedAsFailed()
    {
        var (world, manager, events) = Create();
        using var _ = world;
        manager.ChangeScene(SceneName.Level);

        // This goes around the manager, which then reports its own lost load as failed and not as
        // interrupted.
        world.Scenes.Load("InitScene");
        world.Run(0.1f);

        Assert.Equal("Ended Failed Level", events[^1]);
        Assert.Equal(SceneName.InitScene, manager.CurrentScene);
    }

    [Fact]
    public void CurrentSceneThrowsForAnActiveSceneThatIsNoMember()
    {
        var (world, manager, _) = Create();
        using var __ = world;

        // A new world starts in a scene whose name is no SceneName member, so the property throws
        // instead of returning a default.
        Assert.Equal("Untitled", world.Scenes.ActiveName);
        Assert.Throws<ArgumentException>(() => manager.CurrentScene);
    }
}
