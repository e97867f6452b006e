/*
 * Checks that MonoHelpers passes the engine's frame callbacks on as events and hosts routines for
 * other code. The first test subscribes to all three events, then runs a counting routine across a
 * scene load and stops it through its handle. The second runs frames with no subscribers and
 * expects a log free of errors.
 */
using System.Collections;
using AppCore;
using Engine;

namespace Yard.Tests.Framework;

public sealed class MonoHelpersTests
{
    [Fact]
    public void HooksAreRaisedEveryFrameAndRoutinesSurviveSceneLoads()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true, FixedDeltaTime = 0.02f });
        world.Scenes.Define("Level", _ => SceneObject.Create("LevelRoot", null));
        var helpers = new SceneObject("MonoHelpers").AddComponent<MonoHelpers>();
        var calls = new List<string>();
        helpers.OnUpdate += () => calls.Add("update");
        helpers.OnLateUpdate += () => calls.Add("late");
        helpers.OnFixedUpdate += () => calls.Add("fixed");

        world.Step();
        Assert.Equal(["fixed", "update", "late"], calls);

        var ticks = 0;
        var handle = MonoHelpers.Instance.StartRoutine(Count(() => ticks++));
        world.Scenes.LoadImmediate("Level");
        world.Run(0.1f);
        // A lower bound instead of an exact frame count; the routine was started before the load,
        // so reaching it shows that its host survived.
        Assert.True(ticks >= 5);
        Assert.True(handle.IsRunning);

        MonoHelpers.Instance.StopRoutine(handle);
        var stoppedAt = ticks;
        world.Run(0.1f);
        Assert.Equal(stoppedAt, ticks);
    }

    [Fact]
    public void RaisingWithoutSubscribersDoesNothing()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        new SceneObject("MonoHelpers").AddComponent<MonoHelpers>();

        world.Run(0.1f);

        Assert.Equal(0, world.Log.ErrorCount);
    }

    private static IEnumerator Count(Action tick)
    {
        // Never ends by itself, so only StopRoutine can freeze the counter.
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
