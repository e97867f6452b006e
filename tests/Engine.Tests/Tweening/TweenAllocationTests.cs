/*
 * Checks that a steady load of tweens allocates no managed memory per frame. An `Animator`
 * component replaces one tween per frame in a ring of 32 slots, while two endless tweens run
 * beside it. The test first runs the world so that buffers and pools can fill, and only then
 * compares the thread's allocation counter across 20 further seconds.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    private sealed class Animator : Component
    {
        /// <summary>
        /// Static, with the animator passed as state, so that attaching it builds no closure.
        /// </summary>
        private static readonly Action<object?> Count = static s => ((Animator)s!).Completed++;
        private readonly List<Transform> _items = [];
        private readonly Tween[] _tweens = new Tween[32];
        private int _frame;

        public int Completed;

        protected internal override void OnCreate()
        {
            for (var i = 0; i < _tweens.Length; i++)
            {
                _items.Add(SceneObject.Create($"item{i}", Transform).Transform);
            }
        }

        protected internal override void OnFrame()
        {
            _frame++;
            var i = _frame % _items.Count;
            var item = _items[i];
            // On the first lap the slot holds an empty handle, on which killing does nothing.
            _tweens[i].Kill();
            // 32 and 5 share no factor, so every slot meets every kind within 160 frames, inside
            // the 300-frame warm-up. A slot comes round after 32 frames, about 0.53 s, which lets
            // the 0.4 s move complete.
            _tweens[i] = (_frame % 5) switch
            {
                0 => item.TweenMove(new Vector3(i, _frame % 3, 0f), 0.4f).OnComplete(Count, this),
                1 => item.TweenJump(Vector3.Zero, 1f, 2, 0.3f).SetEase(Ease.Linear).OnComplete(Count, this),
                2 => item.TweenPunchScale(new Vector3(0.2f), 0.25f).SetDelay(0.05f),
                3 => Tweens.Sequence()
                    .Append(item.TweenScale(1.2f, 0.1f))
                    .Append(item.TweenLookAt(new Vector3(3f, 0f, 3f), 0.2f))
                    .AppendCallback(Count, this)
                    .SetLoops(2, LoopType.Yoyo),
                _ => Tweens.DelayedCall(0.2f, Count, this, unscaled: true),
            };
        }
    }

    [Fact]
    public void SteadyTweenUseAllocatesNothingPerFrame()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var animator = new SceneObject("animator").AddComponent<Animator>();
        var looping = new SceneObject("looping").Transform;
        looping.TweenRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetLoops(-1);
        Tweens.Float(0f, 1f, 0.5f, looping, static (s, v) => ((Transform)s!).LocalScale = new Vector3(1f + v)).SetLoops(-1, LoopType.Yoyo);
        world.Run(5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(20f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(animator.Completed > 100);
        Assert.InRange(world.Tweens.ActiveCount, 3, 40);
    }
}
