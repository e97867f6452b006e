/*
 * Measures heap allocation on the current thread around stretches of simulated frames and requires
 * exactly zero bytes. Both tests build their objects and run a warm-up before the first reading,
 * because setup and first use may allocate. Spinner supplies the load: per-frame work plus an
 * endless routine that passes through several kinds of wait.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Core;

public sealed class AllocationTests : WorldFixture
{
    [Fact]
    public void SteadyFramesWithComponentsAndRoutinesAllocateNothing()
    {
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject("o" + i);
            var spinner = obj.AddComponent<Spinner>();
            spinner.StartRoutine(spinner.Pulse());
        }

        // One second is ten times the longest wait in Pulse, so its yields have all been taken
        // before counting starts.
        World.Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        World.Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ReservedRoutinesAndTweensServeABusyMomentWithoutAllocating()
    {
        const int Busy = 40;
        var spinners = new Spinner[Busy];
        var routines = new IEnumerator[Busy];
        for (var i = 0; i < Busy; i++)
        {
            spinners[i] = new SceneObject("o" + i).AddComponent<Spinner>();
            // Calling an iterator method allocates its enumerator, so the enumerators are made
            // here and only started inside the measured stretch.
            routines[i] = spinners[i].Pulse();
        }

        // One of each first, so that only the reserve stands between the busy moment and new objects.
        StartEverything(spinners[0], spinners[0].Pulse());
        World.Run(1f);
        spinners[0].StopAllRoutines();
        World.Reserve(Busy, 3 * Busy);
        World.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Busy; i++)
        {
            StartEverything(spinners[i], routines[i]);
        }

        World.Run(0.2f);
        // Stopping half of the routines puts the cost of early release inside the measurement too.
        // By now the 0.2 s look and scale tweens have had their full time, while the 0.5 s move is
        // still under way.
        for (var i = 0; i < Busy; i += 2)
        {
            spinners[i].StopAllRoutines();
        }

        World.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void StartEverything(Spinner spinner, IEnumerator routine)
    {
        spinner.StartRoutine(routine);
        spinner.Transform.TweenMove(new System.Numerics.Vector3(1f, 1f, 0f), 0.5f);
        spinner.Transform.TweenLookAt(new System.Numerics.Vector3(0f, 0f, 10f), 0.2f);
        Tweens.Sequence().Append(spinner.Transform.TweenScale(2f, 0.1f)).Append(spinner.Transform.TweenScale(1f, 0.1f));
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void OnFrame() => _angle += Time.DeltaTime;

        protected internal override void OnAfterFrame() => Transform.LocalPosition = new System.Numerics.Vector3(_angle, 0, 0);

        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                yield return null;
                yield return Wait.RealSeconds(0.05f);
                yield return Wait.EndOfFrame;
            }
        }
    }
}
