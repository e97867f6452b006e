/*
 * Runs one component through its whole life, with a routine alongside, and compares the complete
 * call list. It makes its own world with component exceptions rethrown, so a failing callback
 * surfaces in the test.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class SmokeTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnCreate() => Calls.Add("create");

        protected internal override void OnEnabled() => Calls.Add("enable");

        protected internal override void OnFirstFrame() => Calls.Add("first");

        protected internal override void OnFrame() => Calls.Add("frame");

        protected internal override void OnDisabled() => Calls.Add("disable");

        protected internal override void OnDestroyed() => Calls.Add("destroy");

        public IEnumerator Wait3()
        {
            Calls.Add("r0");
            yield return null;
            Calls.Add("r1");
            yield return Engine.Wait.Seconds(0.05f);
            Calls.Add("r2");
        }
    }

    [Fact]
    public void LifecycleRunsInOrder()
    {
        var obj = new SceneObject("a");
        var p = obj.AddComponent<Probe>();
        Assert.Equal(["create", "enable"], p.Calls);
        p.StartRoutine(p.Wait3());
        _world.Step();
        _world.Step();
        _world.Step();
        _world.Step();
        _world.Step();
        Objects.Destroy(obj);
        Assert.True(obj.Exists());
        _world.Step();
        Assert.False(obj.Exists());
        // Step 1 gives first, frame and r1, since routines resume after OnFrame. The 0.05 s wait
        // lasts three more steps, so r2 follows the frame of step 4. Step 6 still delivers a frame
        // to the object marked for destruction, then disables and destroys it.
        Assert.Equal(["create", "enable", "r0", "first", "frame", "r1", "frame", "frame", "frame", "r2", "frame", "frame", "disable", "destroy"], p.Calls);
    }
}
