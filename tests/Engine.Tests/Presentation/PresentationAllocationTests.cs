/*
 * Checks that animators, hand goals and trails run without allocating once they have settled. Ten
 * workers each get an Animator, a Carrier that keeps them moving and changes their parameters, and
 * a Trail; the world then runs once to warm up and once more while the thread's allocated bytes
 * are measured.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class PresentationAllocationTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true, Seed = 3 });

    public void Dispose() => _world.Dispose();

    private sealed class Carrier : Component
    {
        private float _angle;

        protected internal override void OnFirstFrame()
        {
            // The Animator must be on the same object, as the test arranges, or this fails on
            // null.
            var animator = GetComponent<Animator>()!;
            animator.SetBool("Move", true);
            // Subscribing once, in the first frame, keeps the delegate's allocation inside the
            // warm-up.
            animator.OnAnimatorIK += Hold;
        }

        protected internal override void OnFrame()
        {
            _angle += Time.DeltaTime;
            // A circle of radius 4 keeps the worker moving, so its trail keeps changing.
            Transform.Position = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * 4f;
        }

        private void Hold(Animator animator)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, Transform.TransformPoint(new Vector3(0.15f, 0.6f, 0.3f)));
            // The weight is cleared after each pass, so it has to be set again here.
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            // Switches about once per unit of angle: 1.5 gives true, 2.5 gives false.
            animator.SetBool("Run", _angle % 2f > 1f);
        }
    }

    [Fact]
    public void SteadyAnimationAndTrailsAllocateNothing()
    {
        for (var i = 0; i < 10; i++)
        {
            var obj = new SceneObject("Worker");
            obj.AddComponent<Animator>().SetInteger("DanceIndex", i % 4);
            obj.AddComponent<Carrier>();
            obj.AddComponent<Trail>().Time = 0.4f;
        }

        // The warm-up is much longer than the trail time of 0.4, so old trail points are already
        // expiring when the measurement starts.
        _world.Run(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Run(5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
