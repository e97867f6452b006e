/*
 * Exercises worlds on several threads and checks that the current world, its PerWorld values and
 * its count of interface changes belong to one world, and that a world changes threads only by
 * Release and then Adopt. The components Watcher and DestroyProbe record what they see from inside
 * engine callbacks. Worker threads make no assertions themselves; the test thread joins them first
 * and then checks what was recorded.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>A world belongs to the thread that made it; it changes threads only through Release and Adopt.</summary>
public sealed class WorldThreadTests
{
    /// <summary>What a world keeps as its own service.</summary>
    private sealed class Service(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>Every frame, and after every routine wait, checks that the thread still sees its own world and service.</summary>
    private sealed class Watcher : Component
    {
        public World? Expected { get; set; }

        public string Service { get; set; } = "";

        public int Frames { get; private set; }

        public int Resumes { get; private set; }

        /// <summary>
        /// Mismatches are collected here, not asserted, because Check runs on the stepping thread;
        /// the test reads the list after that thread has been joined.
        /// </summary>
        public List<string> Wrong { get; } = [];

        protected internal override void OnCreate() => StartRoutine(Waits());

        protected internal override void OnFrame()
        {
            Frames++;
            Check("frame");
        }

        /// <summary>
        /// Has no end of its own and goes on only while its world is stepped, so the number of
        /// resumes shows that waits advance in each world.
        /// </summary>
        private IEnumerator Waits()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                Resumes++;
                Check("routine");
            }
        }

        private void Check(string where)
        {
            // A missing service gives a null name, which differs even from the default empty
            // Service, so a lost value is recorded as well as a foreign one.
            if (World.CurrentOrNull != Expected || PerWorld<Service>.Value?.Name != Service)
            {
                Wrong.Add($"{where} {Frames}: {PerWorld<Service>.Value?.Name}");
            }
        }
    }

    [Fact]
    public void TwoWorldsStepOnTwoThreadsAtOnceWithoutSeeingEachOther()
    {
        const int frames = 300;
        using var lockstep = new Barrier(2);
        var watchers = new Watcher[2];
        var drawVersions = new int[2];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (var t = 0; t < 2; t++)
        {
            // The lambda would otherwise capture the loop variable itself, and a thread that
            // starts late could read 1 or 2 in place of its own number.
            var index = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    // The world is made inside the thread because it belongs to its maker; Step
                    // would throw for a world made on the test thread.
                    using var world = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = index });
                    var name = index == 0 ? "first" : "second";
                    PerWorld<Service>.Value = new Service(name);
                    var watcher = new SceneObject(name).AddComponent<Watcher>();
                    // Setting these after AddComponent is early enough: OnCreate only starts the
                    // routine, whose first check follows a wait, and no frame runs before Step.
                    watcher.Expected = world;
                    watcher.Service = name;
                    watchers[index] = watcher;
                    for (var i = 0; i < frames; i++)
                    {
                        // Both threads are inside a frame at once, every frame.
                        lockstep.SignalAndWait();
                        if (index == 0)
                        {
                            UiChanges.Mark();
                        }

                        world.Step();
                    }

                    // Read while this thread still has its world, since the count belongs to the
                    // current world.
                    drawVersions[index] = UiChanges.DrawListVersion;
                }
                catch (Exception e)
                {
                    errors[index] = e;
                    // Without this the other thread would wait at the barrier for a partner that
                    // has gone, and Join would never return.
                    lockstep.RemoveParticipant();
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        foreach (var watcher in watchers)
        {
            Assert.Equal(frames, watcher.Frames);
            // More than 50 resumes in 300 frames means at least one for about every six frames.
            Assert.True(watcher.Resumes > 50, $"the routine resumed {watcher.Resumes} times");
            Assert.Empty(watcher.Wrong);
        }

        // The record of interface changes is each world's own: only the first world marked any.
        Assert.True(drawVersions[0] >= frames);
        Assert.Equal(0, drawVersions[1]);
    }

    [Fact]
    public void AWorldHandedOverKeepsItsValuesOnTheThreadThatAdoptsIt()
    {
        World? world = null;
        var maker = new Thread(() =>
        {
            world = new World();
            PerWorld<Service>.Value = new Service("made on the worker");
            new SceneObject("a").AddComponent<Watcher>().Service = "made on the worker";
            // The maker must let go before it ends, because Adopt throws while another thread
            // still has the world.
            world.Release();
        });
        maker.Start();
        maker.Join();

        Assert.NotNull(world);
        Assert.Null(World.CurrentOrNull);
        world.Adopt();
        try
        {
            Assert.Same(world, World.Current);
            Assert.Equal("made on the worker", PerWorld<Service>.Value?.Name);
            world.Step();
        }
        finally
        {
            world.Dispose();
        }

        Assert.Null(World.CurrentOrNull);
    }

    [Fact]
    public void AWorldStepsAndIsAdoptedOnlyWhereItsHandOverAllows()
    {
        using var world = new World();
        var failures = new List<string>();
        var other = new Thread(() =>
        {
            // Expect notes a call that goes through and swallows InvalidOperationException;
            // another exception type would go unhandled on this thread and end the test process.
            Expect(() => world.Step(), "step on another thread");
            Expect(world.Adopt, "adopt while the maker still has it");
            Expect(world.Release, "release from a thread that does not have it");
        });
        other.Start();
        other.Join();
        Assert.Empty(failures);

        world.Release();
        Assert.Throws<InvalidOperationException>(() => world.Step());

        // A thread has one world at a time, so the released world can be adopted here only once
        // the second is disposed. The using disposes the second again at the end, so Dispose must
        // bear a repeated call.
        using var second = new World();
        Assert.Throws<InvalidOperationException>(world.Adopt);
        second.Dispose();
        world.Adopt();
        world.Step();

        void Expect(Action action, string what)
        {
            try
            {
                action();
                lock (failures)
                {
                    failures.Add($"{what} was allowed");
                }
            }
            catch (InvalidOperationException)
            {
            }
        }
    }

    [Fact]
    public void AReleasedWorldIsDisposedAsTheDisposingThreadsOwn()
    {
        using var world = new World();
        var destroyedIn = new List<World?>();
        new SceneObject("a").AddComponent<DestroyProbe>().Seen = destroyedIn;
        world.Release();

        // This thread never adopts the world; being released is enough for Dispose to run here.
        var disposer = new Thread(world.Dispose);
        disposer.Start();
        disposer.Join();

        Assert.True(world.IsDisposed);
        // One entry holding the world itself shows that it was current on the disposing thread
        // during OnDestroyed.
        Assert.Equal([world], destroyedIn);
        Assert.Null(World.CurrentOrNull);
    }

    private sealed class DestroyProbe : Component
    {
        public List<World?>? Seen { get; set; }

        protected internal override void OnDestroyed() => Seen?.Add(World.CurrentOrNull);
    }
}
