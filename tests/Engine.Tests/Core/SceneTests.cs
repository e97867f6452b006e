/*
 * Checks how scenes are defined by name, built and swapped. A definition is a callback that
 * creates objects, and these stay dormant until their scene goes live. LoadImmediate swaps during
 * the call, Load at the end of the frame, and LoadAsync builds in one step and activates in a
 * later one. The constructor defines two small scenes whose recorders share a journal, so the
 * entries show which scene was created or destroyed.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class SceneTests : WorldFixture
{
    private readonly List<string> _journal = [];

    public SceneTests()
    {
        Recorder.Shared = _journal;
        World.Scenes.Define("One", _ => new SceneObject("one").AddComponent<Recorder>());
        World.Scenes.Define("Two", _ => new SceneObject("two").AddComponent<Recorder>());
    }

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsKeptObjects()
    {
        World.Scenes.LoadImmediate("One");
        var kept = new SceneObject("kept");
        kept.AddComponent<Recorder>();
        // The object is made while One is active, so this call is what saves it when that scene is
        // replaced.
        Objects.KeepAcrossScenes(kept);
        // Fetched before the load, since Active refers to the other scene afterwards.
        var one = World.Scenes.Active.Find("one")!;

        World.Scenes.Load("Two");
        Assert.Equal("One", World.Scenes.ActiveName);
        World.Step();
        Assert.Equal("Two", World.Scenes.ActiveName);
        Assert.False(one.Exists());
        Assert.True(kept.Exists());
        Assert.Contains("one:destroy", _journal);
        Assert.DoesNotContain("kept:destroy", _journal);
        // The last two entries belong to the new scene, so the old one was torn down before the
        // new one was created.
        Assert.Equal(["two:create", "two:enable"], _journal[^2..]);
    }

    [Fact]
    public void ObjectsBuiltByASceneAreCreatedOnlyWhenItGoesLive()
    {
        var seenByCreate = -1;
        // The probe's fields are set after AddComponent, which on a live object would be too late
        // for OnCreate. Seeing 42 rather than -1 shows that creation waited until the builder had
        // finished.
        World.Scenes.Define("Wired", _ =>
        {
            var probe = new SceneObject("probe").AddComponent<CountProbe>();
            probe.value = 42;
            probe.OnCreated = v => seenByCreate = v;
        });
        World.Scenes.LoadImmediate("Wired");
        Assert.Equal(42, seenByCreate);
    }

    [Fact]
    public void AsyncLoadBuildsThenActivatesOverTheFollowingFrames()
    {
        World.Scenes.LoadImmediate("One");
        var op = World.Scenes.LoadAsync("Two");
        var completed = 0;
        op.OnCompleted += _ => completed++;
        Assert.Equal(0f, op.Progress);
        World.Step();
        // 0.9 means built but not yet active: the old scene is still current and nothing in the
        // new one has been created. The next step activates it and raises OnCompleted once.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("One", World.Scenes.ActiveName);
        Assert.DoesNotContain("two:create", _journal);
        World.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Two", World.Scenes.ActiveName);
        Assert.Contains("two:create", _journal);
    }

    [Fact]
    public void AnAsyncLoadActivatesOnlyOnceTheRendererIsNoLongerPreparing()
    {
        var renderer = new PreparingRenderer { FramesLeft = 4 };
        World.Renderer = renderer;
        World.Scenes.LoadImmediate("One");
        var op = World.Scenes.LoadAsync("Two");

        var frames = 0;
        // The limit of 10 frames makes a load that never finishes fail the assertion instead of
        // hanging the test run.
        while (!op.IsDone && frames < 10)
        {
            World.Step();
            frames++;
        }

        // Built in the first frame, held in the next three while the renderer was still preparing, active in the
        // frame where it finished.
        Assert.Equal(4, frames);
        Assert.Equal("Two", World.Scenes.ActiveName);
        Assert.False(renderer.IsPreparing);
    }

    [Fact]
    public void ALaterLoadCancelsAPendingAsyncLoad()
    {
        var first = World.Scenes.LoadAsync("One");
        // This step builds One without activating it, so the cancelled load already holds objects.
        // They are dropped before going live, which is why the journal has no "one:create".
        World.Step();
        World.Scenes.Load("Two");
        World.Step();
        Assert.True(first.IsCancelled);
        Assert.False(first.IsDone);
        Assert.Equal("Two", World.Scenes.ActiveName);
        Assert.DoesNotContain("one:create", _journal);
    }

    [Fact]
    public void UnknownSceneNameIsAnError()
    {
        // The name is checked in the call itself, so the error reaches the caller and not a later
        // step.
        Assert.Throws<ArgumentException>(() => World.Scenes.Load("Nope"));
        Assert.Throws<ArgumentException>(() => World.Scenes.LoadAsync("Nope"));
    }

    [Fact]
    public void PerWorldValuesResetWithANewWorld()
    {
        PerWorld<string>.Value = "old";
        Assert.Equal("old", PerWorld<string>.Value);
        // Creating a world makes it the current one, and PerWorld reads through to that, so the
        // old value is out of sight even though the first world still exists.
        using var next = new World();
        Assert.Null(PerWorld<string>.Value);
    }

    /// <summary>A renderer that reports preparing for a number of frames.</summary>
    private sealed class PreparingRenderer : IFrameRenderer
    {
        public int FramesLeft { get; set; }

        public bool IsPreparing => FramesLeft > 0;

        /// <summary>
        /// Each rendered frame takes one off, so FramesLeft = 4 reaches 0 during the fourth step;
        /// the floor keeps later frames at 0.
        /// </summary>
        public void Render(World world) => FramesLeft = Math.Max(0, FramesLeft - 1);
    }

    private sealed class CountProbe : Component
    {
        [Authored] public int value;

        public Action<int>? OnCreated { get; set; }

        protected internal override void OnCreate() => OnCreated?.Invoke(value);
    }
}
