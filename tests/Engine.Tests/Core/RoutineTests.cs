/*
 * Tests when routines start, wait, resume and stop, in steps of 0.1 s. Host offers one iterator
 * per kind of wait and logs what it does, often with the frame number, so the assertions read as a
 * timeline. StartRoutine runs the body up to its first yield at once, and World.Step or World.Run
 * carries it further. Handles returned by StartRoutine report whether that particular run is still
 * going.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests : WorldFixture
{
    public RoutineTests()
        : base(0.1f)
    {
    }

    private sealed class Host : Component
    {
        public List<string> Log { get; } = [];

        public IEnumerator Seconds(float s, bool real)
        {
            Log.Add($"start@{Time.FrameCount}");
            // The wait is chosen per call, so the same body can be timed against scaled or real
            // time.
            yield return real ? Wait.RealSeconds(s) : Wait.Seconds(s);
            Log.Add($"done@{Time.FrameCount}");
        }

        public IEnumerator Nested()
        {
            Log.Add("outer-start");
            // Yielding another enumerator suspends this routine until the inner one has finished.
            yield return Inner();
            Log.Add($"outer-end@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner-start");
            yield return null;
            Log.Add($"inner-end@{Time.FrameCount}");
        }

        public IEnumerator Until(Func<bool> condition)
        {
            yield return Wait.Until(condition);
            Log.Add($"until@{Time.FrameCount}");
        }

        public IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Log.Add("end-of-frame");
        }

        public IEnumerator Forever()
        {
            // There is no exit, so the routine ends only when something stops it, and each tick
            // marks one resumption.
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        /// <summary>
        /// Off by default, so only tests that compare routines with the after-frame phase get the
        /// extra entries.
        /// </summary>
        public bool RecordAfterFrame { get; set; }

        protected internal override void OnAfterFrame()
        {
            if (RecordAfterFrame)
            {
                Log.Add("after");
            }
        }
    }

    private Host NewHost() => new SceneObject("host").AddComponent<Host>();

    [Theory]
    [InlineData(1f, false, 0.3f, 3)]
    [InlineData(2f, false, 0.3f, 2)]
    [InlineData(2f, true, 0.3f, 3)]
    [InlineData(0.5f, true, 0.2f, 2)]
    public void WaitsCountScaledOrRealTime(float timeScale, bool real, float seconds, int doneFrame)
    {
        World.Clock.TimeScale = timeScale;
        var host = NewHost();
        host.StartRoutine(host.Seconds(seconds, real));
        World.Run(1f);
        Assert.Equal(["start@0", $"done@{doneFrame}"], host.Log);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsButNotRealOnes()
    {
        World.Clock.TimeScale = 0f;
        var host = NewHost();
        host.StartRoutine(host.Seconds(0.1f, real: false));
        host.StartRoutine(host.Seconds(0.1f, real: true));
        World.Run(1f);
        // Frames still advance at scale 0, but each adds no scaled time, so the scaled wait is
        // pending after the full second while the real one ends in frame 1.
        Assert.Equal(["start@0", "start@0", "done@1"], host.Log);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        var host = NewHost();
        host.RecordAfterFrame = true;
        var handle = host.StartRoutine(host.Nested());
        Assert.Equal(["outer-start", "inner-start"], host.Log);
        Assert.True(handle.IsRunning);
        World.Step();
        // The outer routine resumes in the same frame in which the inner one ends, with no frame
        // lost between them, and both come before the after-frame callback.
        Assert.Equal(["outer-start", "inner-start", "inner-end@1", "outer-end@1", "after"], host.Log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ConditionIsCheckedFromTheNextFrame()
    {
        var host = NewHost();
        var open = false;
        host.StartRoutine(host.Until(() => open));
        World.Step();
        World.Step();
        open = true;
        World.Step();
        // The condition is false in frames 1 and 2 and is opened before the third step, so frame 3
        // is the first that can pass.
        Assert.Contains("until@3", host.Log);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheAfterFrameCallbacks()
    {
        var host = NewHost();
        host.RecordAfterFrame = true;
        host.StartRoutine(host.EndOfFrame());
        World.Step();
        Assert.Equal(["after", "end-of-frame"], host.Log);
    }

    [Fact]
    public void RoutinesStopOnDeactivationButNotOnDisabling()
    {
        var host = NewHost();
        var handle = host.StartRoutine(host.Forever());
        host.Enabled = false;
        World.Step();
        Assert.True(handle.IsRunning);
        host.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        host.SceneObject.SetActive(true);
        World.Step();
        // The first tick comes from the start and the second from the step while disabled.
        // Deactivation ends the routine for good, so reactivating and stepping adds none.
        Assert.Equal(["tick", "tick"], host.Log);
    }

    [Fact]
    public void StaleHandleDoesNotStopARecycledRoutine()
    {
        var host = NewHost();
        var first = host.StartRoutine(host.Forever());
        first.Stop();
        World.Step();
        var second = host.StartRoutine(host.Forever());
        // If the second routine reuses the object released by the first, the old handle must still
        // recognise that its own run is over, or this call would stop the wrong routine.
        first.Stop();
        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnError()
    {
        // A separate world gives this test its own log to read the error from; the host created
        // next belongs to it.
        using var world = new World();
        var host = new SceneObject("h").AddComponent<Host>();
        host.SceneObject.SetActive(false);
        var handle = host.StartRoutine(host.Forever());
        Assert.False(handle.IsRunning);
        // The refusal comes before the iterator body runs, so not even the first tick is logged.
        Assert.Empty(host.Log);
        Assert.True(world.Log.ErrorCount > 0);
    }
}
