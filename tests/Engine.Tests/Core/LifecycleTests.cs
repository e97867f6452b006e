/*
 * Fixes the order and timing of component callbacks as objects are added, activated, disabled,
 * reparented and stepped. Most tests let Recorder components fill one journal and compare it
 * whole, so an extra callback fails a test just as a missing one does. Creation and enabling
 * happen inside the call that makes a component live, while the first-frame callback waits for a
 * step. The private components at the end cover spawning, ordering and throwing during a frame.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : WorldFixture
{
    private readonly List<string> _journal = [];

    public LifecycleTests() => Recorder.Shared = _journal;

    [Fact]
    public void AddedComponentIsCreatedAtOnceAndGetsItsFirstFrameOnTheNextStep()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["a:create", "a:enable"], _journal);

        World.Step();
        World.Step();
        // OnFirstFrame comes once, directly before the first OnFrame, and is absent from the
        // second step.
        Assert.Equal(["a:create", "a:enable", "a:first", "a:frame", "a:after", "a:frame", "a:after"], _journal);
    }

    [Fact]
    public void ComponentAddedDuringAFrameWaitsForTheNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<SpawnOnFrame>();
        World.Step();
        // The child is created and enabled in the middle of the step, yet gets no frame callbacks
        // in it, so a spawner cannot lengthen the frame it runs in.
        Assert.Equal(["child:create", "child:enable"], _journal);
        World.Step();
        Assert.Equal(["child:create", "child:enable", "child:first", "child:frame", "child:after"], _journal);
        Assert.Equal(2, spawner.Frames);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyAtItsFirstActivation()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        World.Step();
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(["a:create", "a:enable"], _journal);
        obj.SetActive(false);
        obj.SetActive(true);
        // The second activation logs only enable: creation happens once in a component's life,
        // enabling on each return to the active state.
        Assert.Equal(["a:create", "a:enable", "a:disable", "a:enable"], _journal);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNotEnabledAndSkipsFrames()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        // Enabled is cleared while the object is inactive, before creation, so activation runs
        // OnCreate but has to leave out OnEnabled.
        r.Enabled = false;
        obj.SetActive(true);
        World.Step();
        Assert.Equal(["a:create"], _journal);

        r.Enabled = true;
        World.Step();
        Assert.Equal(["a:create", "a:enable", "a:first", "a:frame", "a:after"], _journal);
    }

    [Fact]
    public void ActivationRunsPreOrderOverTheHierarchyAndSkipsInactiveChildren()
    {
        // Building under a template keeps the journal empty during setup, so the entries all come
        // from the Instantiate call.
        var root = SceneObject.CreateTemplate("root");
        root.AddComponent<Recorder>();
        var a = SceneObject.Create("a", root.Transform);
        a.AddComponent<Recorder>();
        var a1 = SceneObject.Create("a1", a.Transform);
        a1.AddComponent<Recorder>();
        var b = SceneObject.Create("b", root.Transform);
        b.AddComponent<Recorder>();
        b.SetActive(false);

        Objects.Instantiate(root);
        // Each object is created and enabled before its children are visited: root, a, a1. The
        // inactive b logs nothing, not even create.
        Assert.Equal(["root:create", "root:enable", "a:create", "a:enable", "a1:create", "a1:enable"], _journal);
    }

    [Fact]
    public void TemplatesGetNoLifecycleAndAreNotStepped()
    {
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Recorder>();
        World.Step();
        Assert.Empty(_journal);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void ExecutionOrderPutsLowerOrdersFirstThenCreationOrder()
    {
        var log = new List<string>();
        // The objects are made in an order that differs from the expected one, so creation order
        // alone cannot pass. The two plain components, without an attribute, run between -10 and
        // 10 and keep their creation order.
        new SceneObject("late").AddComponent<Late>().Log = log;
        new SceneObject("plain1").AddComponent<Plain>().Log = log;
        new SceneObject("early").AddComponent<Early>().Log = log;
        new SceneObject("plain2").AddComponent<Plain>().Log = log;
        World.Step();
        Assert.Equal(["early", "plain1", "plain2", "late"], log);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        // Objects join the most recently made world, so this one must exist before they do. Its
        // default options log a component's exception rather than rethrow it.
        using var world = new World(new WorldOptions());
        var log = new List<string>();
        // The throwing component is created first and therefore runs first; the other one's log
        // entry then proves that the frame went on.
        new SceneObject("bad").AddComponent<Throws>();
        new SceneObject("good").AddComponent<Plain>().Log = log;
        world.Step();
        Assert.Equal(["good"], log);
        Assert.True(world.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.AddComponent<Recorder>();
        child.Transform.SetParent(parent.Transform);
        child.Transform.SetParent(null);
        // Moving under the inactive parent disables the child at once and moving back to the root
        // enables it again, with no step and no second create.
        Assert.Equal(["c:create", "c:enable", "c:disable", "c:enable"], _journal);
    }

    private sealed class SpawnOnFrame : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame()
        {
            // Only the first frame spawns; otherwise the second step would add another child's
            // entries to the journal.
            if (Frames++ == 0)
            {
                new SceneObject("child").AddComponent<Recorder>();
            }
        }
    }

    private class Plain : Component
    {
        public List<string>? Log { get; set; }

        protected internal override void OnFrame() => Log?.Add(Name);
    }

    [ExecutionOrder(-10)]
    private sealed class Early : Plain;

    [ExecutionOrder(10)]
    private sealed class Late : Plain;

    private sealed class Throws : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
