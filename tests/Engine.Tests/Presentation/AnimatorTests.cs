/*
 * Checks how an Animator stores its parameters and when it raises OnAnimatorIK, the hand pass. The
 * parameter tests only set and read values, while the hand-pass tests advance _world with Step and
 * record what the handler sees. Scene objects are created without naming a world, yet _world.Step
 * drives them, so the world is built as a field before any test body runs.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Rethrowing matters here because some assertions run inside an OnAnimatorIK handler, and a
    /// failure there has to come out of Step to fail the test.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    private static Animator MakeAnimator() => new SceneObject("Character").AddComponent<Animator>();

    [Fact]
    public void UnsetParametersReadAsFalseAndZero()
    {
        var animator = MakeAnimator();
        Assert.False(animator.GetBool("Move"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(0, animator.GetInteger("DanceIndex"));
        Assert.False(animator.HasParameter("Move"));
    }

    /// <summary>
    /// The rows fix the conversions: 2.6 gives 3 and -1.5 gives -2, so the integer is rounded and
    /// not truncated, and a nonzero number, even a negative one, reads as true.
    /// </summary>
    [Theory]
    [InlineData(2f, 2, true)]
    [InlineData(2.6f, 3, true)]
    [InlineData(-1.5f, -2, true)]
    [InlineData(0f, 0, false)]
    public void NumbersReadBackAsFloatIntegerAndBool(float value, int asInteger, bool asBool)
    {
        var animator = MakeAnimator();
        animator.SetFloat("DanceIndex", value);
        Assert.Equal(value, animator.GetFloat("DanceIndex"));
        Assert.Equal(asInteger, animator.GetInteger("DanceIndex"));
        Assert.Equal(asBool, animator.GetBool("DanceIndex"));
    }

    [Fact]
    public void ParametersKeepTheirOwnValuesBeyondTheFirstEight()
    {
        var animator = MakeAnimator();
        for (var i = 0; i < 20; i++)
        {
            animator.SetInteger($"P{i}", i * 10);
        }

        // More parameters are added before P0 to P19 are read back as 0 to 190, so growth that
        // moved or overwrote an earlier value would show.
        animator.SetBool("Move", true);
        animator.SetBool("Run", false);
        animator.SetInteger("DanceIndex", 2);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(i * 10, animator.GetInteger($"P{i}"));
        }

        Assert.True(animator.GetBool("Move"));
        Assert.False(animator.GetBool("Run"));
        Assert.Equal(2f, animator.GetFloat("DanceIndex"));
        // Names are case-sensitive: "Move" is true, but "move" was never set and reads as false.
        Assert.False(animator.GetBool("move"));
    }

    [Fact]
    public void HandPassRunsOnceAFrameAfterFramesAndThenClearsTheWeights()
    {
        var animator = MakeAnimator();
        var order = new List<string>();
        animator.SceneObject.AddComponent<FrameProbe>().Calls = order;
        animator.OnAnimatorIK += a =>
        {
            order.Add("ik");
            // The second Step repeats this check, so it fails if the weight set below survives the
            // first pass.
            Assert.Equal(0f, a.GetIKPositionWeight(AvatarIKGoal.LeftHand));
            a.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(1f, 2f, 3f));
            // Weights are clamped on being set: 5 reads back as 1.
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 5f);
            Assert.Equal(1f, a.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        };

        _world.Step();
        _world.Step();
        Assert.Equal(["frame", "ik", "frame", "ik"], order);
        // Only the weight is cleared after the pass; the goal position stays.
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(new Vector3(1f, 2f, 3f), animator.GetIKPosition(AvatarIKGoal.LeftHand));

        // Disabling the animator stops its pass, while the probe on the same object still gets its
        // frame.
        animator.Enabled = false;
        _world.Step();
        Assert.Equal(["frame", "ik", "frame", "ik", "frame"], order);
    }

    [Fact]
    public void GoalsSetBeforeThePassHoldForThatFrameOnly()
    {
        var animator = MakeAnimator();
        var seen = new List<float>();
        animator.OnAnimatorIK += a => seen.Add(a.GetIKPositionWeight(AvatarIKGoal.RightHand));
        // Set outside the handler, the weight must still be 0.5 when the first pass runs, so
        // clearing has to come after the pass and not before it.
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.5f);
        _world.Step();
        _world.Step();
        Assert.Equal([0.5f, 0f], seen);
    }

    private sealed class FrameProbe : Component
    {
        /// <summary>
        /// The test swaps in its own list, so frames and hand passes land in one sequence and their
        /// order can be compared.
        /// </summary>
        public List<string> Calls = [];

        protected internal override void OnFrame() => Calls.Add("frame");
    }
}
