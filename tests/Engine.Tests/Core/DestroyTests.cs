/*
 * Checks when destruction takes effect and which callbacks it triggers. Recorder components write
 * their callbacks to one journal, which the tests compare as an ordered list. Objects.Destroy
 * leaves its target alive until the frame ends, whereas Objects.DestroyImmediate finishes before
 * it returns.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class DestroyTests : WorldFixture
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the static journal is pointed at an empty list
    /// every time.
    /// </summary>
    public DestroyTests() => Recorder.Shared = _journal;

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var victim = new SceneObject("v");
        victim.AddComponent<Recorder>();
        var killer = new SceneObject("k").AddComponent<DestroyOnFrame>();
        killer.Target = victim;

        World.Step();
        Assert.True(killer.ExistedAfterDestroyCall);
        Assert.False(victim.Exists());
        // The victim still gets its after-frame callback although Destroy was called during the
        // frame phase; disable and destroy come last.
        Assert.Equal(["v:create", "v:enable", "v:first", "v:frame", "v:after", "v:disable", "v:destroy"], _journal);
    }

    [Fact]
    public void DestroyImmediateRemovesTheSubtreeAtOnce()
    {
        var root = new SceneObject("root");
        var child = SceneObject.Create("child", root.Transform);
        var component = child.AddComponent<Recorder>();
        Objects.DestroyImmediate(root);

        Assert.False(root.Exists());
        Assert.False(child.Exists());
        Assert.False(component.Exists());
        Assert.Equal(["child:create", "child:enable", "child:disable", "child:destroy"], _journal);
        Assert.DoesNotContain(root, World.Scenes.Active.Roots);
    }

    [Fact]
    public void ExistsIsFalseForNullAndDestroyedComponents()
    {
        SceneObject? none = null;
        Assert.False(none.Exists());
        var obj = new SceneObject("a");
        var c = obj.AddComponent<Recorder>();
        Objects.DestroyImmediate(c);
        Assert.False(c.Exists());
        Assert.True(obj.Exists());
        Assert.Null(obj.GetComponent<Recorder>());
    }

    [Fact]
    public void DestroyedComponentStopsGettingFrames()
    {
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        World.Step();
        Objects.Destroy(r);
        // This step carries out the removal and logs disable and destroy, so the journal is
        // cleared only after it.
        World.Step();
        _journal.Clear();
        World.Step();
        Assert.Empty(_journal);
    }

    [Fact]
    public void NeverCreatedObjectsGetNoDestroyCallback()
    {
        var obj = new SceneObject("a");
        // Deactivating before AddComponent means OnCreate never runs, and a component that was
        // never created has no destroy callback to pair with it.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Objects.DestroyImmediate(obj);
        Assert.Empty(_journal);
    }

    private sealed class DestroyOnFrame : Component
    {
        public SceneObject? Target { get; set; }

        public bool ExistedAfterDestroyCall { get; private set; }

        protected internal override void OnFrame()
        {
            // Exists also accepts null, so an unset Target is skipped, as is one that is already
            // gone in a later frame.
            if (Target.Exists())
            {
                Objects.Destroy(Target);
                ExistedAfterDestroyCall = Target.Exists();
            }
        }
    }
}
