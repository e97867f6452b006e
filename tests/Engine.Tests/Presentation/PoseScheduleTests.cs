/*
 * Checks how often an animator with a rig is posed, depending on whether the world is drawn, where
 * the rig stands and whether AlwaysPose is set. AddCamera makes the world count as drawn, and
 * MakeRig attaches a CountingRig that records the calls and the time handed to it. Each test
 * advances _world with Step and compares the counts.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class PoseScheduleTests : IDisposable
{
    /// <summary>
    /// The theory divides this by the schedule's intervals, so it should stay a multiple of both;
    /// otherwise the expected count would depend on which frame the rig is posed in.
    /// </summary>
    private const int Frames = 16;

    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true, Seed = 5 });

    public void Dispose() => _world.Dispose();

    private sealed class CountingRig : Component, IAnimatorRig
    {
        public int Poses;
        /// <summary>
        /// The sum shows whether time from skipped frames is passed on, which the number of poses
        /// alone cannot.
        /// </summary>
        public float PosedTime;

        public void Animate(Animator animator, float deltaTime)
        {
            Poses++;
            PosedTime += deltaTime;
        }
    }

    private sealed class NoRenderer : IFrameRenderer
    {
        public void Render(World world)
        {
        }
    }

    private static (Animator Animator, CountingRig Rig) MakeRig(Vector3 position)
    {
        var obj = new SceneObject("Worker");
        obj.Transform.Position = position;
        var animator = obj.AddComponent<Animator>();
        var rig = obj.AddComponent<CountingRig>();
        animator.Rig = rig;
        return (animator, rig);
    }

    private void AddCamera()
    {
        // The renderer draws nothing, but having one, together with a camera, makes the world
        // count as drawn.
        _world.Renderer = new NoRenderer();
        new SceneObject("Camera").AddComponent<Camera>();
    }

    /// <summary>
    /// An undrawn world poses nothing unless AlwaysPose is set. In a drawn one, depth 5 is near and
    /// visible, 400 is far, and -5 is behind the camera, where AlwaysPose again restores a pose
    /// every frame.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0)]
    [InlineData(false, true, 0f, Frames)]
    [InlineData(true, false, 5f, Frames)]
    [InlineData(true, false, 400f, Frames / PoseSchedule.FarInterval)]
    [InlineData(true, false, -5f, Frames / PoseSchedule.OffScreenInterval)]
    [InlineData(true, true, -5f, Frames)]
    public void RigsArePosedAsOftenAsTheyAreSeen(bool drawn, bool alwaysPose, float depth, int poses)
    {
        if (drawn)
        {
            AddCamera();
        }

        var (animator, rig) = MakeRig(new Vector3(0f, 0f, depth));
        animator.AlwaysPose = alwaysPose;
        var handlerCalls = 0;
        animator.OnAnimatorIK += _ => handlerCalls++;
        // One step runs before the counters are cleared, so whatever the first frame does is left
        // out of the count.
        _world.Step();
        rig.Poses = 0;
        rig.PosedTime = 0f;
        handlerCalls = 0;

        for (var i = 0; i < Frames; i++)
        {
            _world.Step();
        }

        Assert.Equal(poses, rig.Poses);
        Assert.Equal(poses, handlerCalls);
        if (poses > 0)
        {
            // Every pose catches up on the frames skipped before it: only the frames after the last pose are missing.
            var dt = _world.Options.FixedDeltaTime;
            var interval = Frames / poses;
            // With 4 poses, for example, interval is 4 and the range runs from 13 to 17 frames.
            // The upper end exceeds Frames by one because the first counted pose may also carry
            // the time of the uncounted step.
            Assert.InRange(rig.PosedTime, ((Frames - interval + 1) * dt) - 1e-4f, ((Frames + 1) * dt) + 1e-4f);
        }
    }

    [Fact]
    public void ARigComingIntoViewIsPosedAtOnce()
    {
        AddCamera();
        var (_, rig) = MakeRig(new Vector3(0f, 0f, -5f));
        for (var i = 0; i < 3; i++)
        {
            _world.Step();
        }

        // Poses made while out of view do not matter, so the check compares with the count just
        // before the move.
        var before = rig.Poses;
        rig.Transform.Position = new Vector3(0f, 0f, 5f);
        _world.Step();
        Assert.Equal(before + 1, rig.Poses);
    }

    [Fact]
    public void AnAnimatorWithoutARigStillRaisesItsHandPassEveryFrame()
    {
        var animator = new SceneObject("Solo").AddComponent<Animator>();
        var calls = 0;
        animator.OnAnimatorIK += _ => calls++;
        for (var i = 0; i < 4; i++)
        {
            _world.Step();
        }

        // There is no camera or renderer here either, so without a rig the pass does not depend on
        // being seen.
        Assert.Equal(4, calls);
    }
}
