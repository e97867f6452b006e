using System.Collections;
using Engine;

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

        World.Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        World.Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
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
