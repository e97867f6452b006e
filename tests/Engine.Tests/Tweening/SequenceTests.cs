/*
 * Tests sequences, which place tweens, intervals and callbacks on one timeline and drive them
 * together. `Box` supplies two numbers to tween and a log that records the order of callbacks.
 * Most tests build a timeline, run the world to a chosen moment, and compare numbers and log with
 * that position. Others cover looping, killing, completing and the limits on changing a timeline.
 * A timeline must be built before the sequence first updates.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowComponentExceptions = true });

    private sealed class Box
    {
        public float A;
        public float B;
        public List<string> Log { get; } = [];

        /// <summary>
        /// Linear easing makes the value proportional to elapsed time, so the expected numbers can
        /// be worked out by hand.
        /// </summary>
        public Tween TweenA(float end, float duration) => Tweens.To(() => A, v => A = v, end, duration).SetEase(Ease.Linear);

        public Tween TweenB(float end, float duration) => Tweens.To(() => B, v => B = v, end, duration).SetEase(Ease.Linear);
    }

    [Fact]
    public void AppendedTweensPlayOneAfterAnotherAndReadTheirStartWhenTheyStart()
    {
        using var world = NewWorld();
        var box = new Box();
        var seq = Tweens.Sequence()
            .Append(box.TweenA(10f, 1f).OnComplete(() => box.Log.Add("first")))
            .Append(box.TweenA(20f, 0.5f).OnComplete(() => box.Log.Add("second")))
            .OnComplete(() => box.Log.Add("sequence"));
        Assert.Equal(1.5f, seq.Duration);
        // Appending hands the tweens over to the sequence, so the world counts the sequence alone.
        Assert.Equal(1, world.Tweens.ActiveCount);

        world.Run(0.5f);
        Assert.Equal(5f, box.A, 3);
        world.Run(0.75f);
        // At 1.25 s the second tween is halfway from 10 to 20. Had it read its start when created,
        // it would be going from 0 and give 10.
        Assert.Equal(15f, box.A, 3);
        Assert.Equal(["first"], box.Log);
        world.Run(0.25f);
        Assert.Equal(20f, box.A);
        Assert.Equal(["first", "second", "sequence"], box.Log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void InsertAndJoinPlaceTweensAtTimesAlongsideOthers()
    {
        using var world = NewWorld();
        var box = new Box();
        var c = 0f;
        var seq = Tweens.Sequence()
            .Append(box.TweenA(1f, 1f))
            .Join(box.TweenB(2f, 2f))
            .Insert(0.5f, Tweens.Float(0f, 1f, 1f, v => c = v).SetEase(Ease.Linear));
        // `Join` starts B together with A, so B ends at 2 s. The inserted tween ends at 1.5 s, and
        // the latest end sets the duration.
        Assert.Equal(2f, seq.Duration);

        world.Run(0.5f);
        // The inserted tween starts at this moment, so it still shows 0.
        Assert.Equal((0.5f, 0.5f, 0f), (box.A, box.B, c));
        world.Run(0.5f);
        Assert.Equal(1f, box.A);
        Assert.Equal(1f, box.B, 3);
        Assert.Equal(0.5f, c, 3);
        world.Run(1f);
        Assert.Equal((1f, 2f, 1f), (box.A, box.B, c));
    }

    [Fact]
    public void CallbacksAndIntervalsRunAtTheirTimesOnce()
    {
        using var world = NewWorld();
        var box = new Box();
        // The timeline is: callback at 0, A from 0 to 0.5, callback at 0.5, a gap until 1, B from
        // 1 to 1.5, callback at 1.5. The callback inserted at 0.25 does not shift the items
        // appended after it.
        var seq = Tweens.Sequence()
            .AppendCallback(() => box.Log.Add($"start {box.A}"))
            .Append(box.TweenA(1f, 0.5f))
            .AppendCallback(s => ((Box)s!).Log.Add($"after A {((Box)s!).A}"), box)
            .AppendInterval(0.5f)
            .Append(box.TweenB(1f, 0.5f))
            .InsertCallback(0.25f, () => box.Log.Add("quarter"))
            .AppendCallback(() => box.Log.Add("end"));
        Assert.Equal(1.5f, seq.Duration);

        world.Step();
        Assert.Equal(["start 0"], box.Log);
        // One frame has already run, so taking it off brings the total to exactly 0.25 s.
        world.Run(0.25f - (1f / 60f));
        Assert.Equal(["start 0", "quarter"], box.Log);
        world.Run(0.25f);
        Assert.Equal(["start 0", "quarter", "after A 1"], box.Log);
        world.Run(0.5f);
        // The gap has just ended at 1 s, so B has not moved yet.
        Assert.Equal(0f, box.B, 4);
        world.Run(0.5f);
        Assert.Equal(1f, box.B);
        Assert.Equal(["start 0", "quarter", "after A 1", "end"], box.Log);
    }

    [Fact]
    public void PrependIntervalMovesEverythingLater()
    {
        using var world = NewWorld();
        var box = new Box();
        // The prepended interval shifts both the tween and the callback from 0 to 0.5 s.
        Tweens.Sequence().Append(box.TweenA(1f, 0.5f)).InsertCallback(0f, () => box.Log.Add("zero")).PrependInterval(0.5f);
        // Stops one frame short of 0.5 s, so the next step is the one that fires the callback.
        world.Run(0.5f - (1f / 60f));
        Assert.Equal(0f, box.A);
        Assert.Empty(box.Log);
        world.Step();
        Assert.Equal(["zero"], box.Log);
        world.Run(0.5f);
        Assert.Equal(1f, box.A);
    }

    [Fact]
    public void CallbacksOnlySequenceRunsAllOfThemAtTheFirstStep()
    {
        using var world = NewWorld();
        var log = new List<string>();
        // Without tweens or intervals the timeline has no length, so one step runs the callbacks
        // in order and completes it.
        var seq = Tweens.Sequence().AppendCallback(() => log.Add("a")).AppendCallback(() => log.Add("b"));
        world.Step();
        Assert.Equal(["a", "b"], log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void RestartLoopsRewindTheNestedTweensAndRunCallbacksEveryLoop()
    {
        using var world = NewWorld();
        var box = new Box();
        var seq = Tweens.Sequence()
            .Append(box.TweenA(1f, 0.5f))
            .Append(box.TweenA(2f, 0.5f))
            .AppendCallback(() => box.Log.Add("loop"))
            .SetLoops(3, LoopType.Restart);

        // A quarter into the second loop, A has been rewound to 0 and is halfway to 1. Without the
        // rewind it would start from the 2 left by the first loop.
        world.Run(1.25f);
        Assert.Equal(["loop"], box.Log);
        Assert.Equal(0.5f, box.A, 3);
        world.Run(0.5f);
        // At 1.75 s the second nested tween is halfway from 1 to 2.
        Assert.Equal(1.5f, box.A, 3);
        world.Run(1.25f);
        Assert.Equal(["loop", "loop", "loop"], box.Log);
        Assert.Equal(2f, box.A);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwards()
    {
        using var world = NewWorld();
        var box = new Box();
        Tweens.Sequence()
            .Append(box.TweenA(1f, 0.5f))
            .Append(box.TweenB(1f, 0.5f))
            .InsertCallback(0.75f, () => box.Log.Add($"mark {box.B:0.00}"))
            .SetLoops(2, LoopType.Yoyo);

        world.Run(1f);
        Assert.Equal((1f, 1f), (box.A, box.B));
        // At 1.5 s the backward loop is at timeline position 0.5: B is fully undone and A is about
        // to be.
        world.Run(0.5f);
        Assert.Equal(1f, box.A);
        Assert.Equal(0f, box.B);
        world.Run(0.25f);
        Assert.Equal(0.5f, box.A, 3);
        world.Run(0.25f);
        Assert.Equal((0f, 0f), (box.A, box.B));
        // The mark at 0.75 is crossed at 0.75 s going forwards and again at 1.25 s going back.
        Assert.Equal(2, box.Log.Count);
    }

    [Fact]
    public void ZeroLengthStepsReplayEveryLoopAndUndoWhenPlayedBackwards()
    {
        using var world = NewWorld();
        var box = new Box();
        // A jumps to 5 in no time at 0.25 s, so there is no span in which to play it backwards.
        // The backward loop must still restore 0, and the third loop must set 5 again.
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(box.TweenA(5f, 0f))
            .Append(box.TweenB(1f, 0.25f))
            .SetLoops(3, LoopType.Yoyo);

        world.Run(0.5f);
        Assert.Equal((5f, 1f), (box.A, box.B));
        world.Run(0.5f);
        Assert.Equal((0f, 0f), (box.A, box.B));
        world.Run(0.5f);
        Assert.Equal((5f, 1f), (box.A, box.B));
    }

    [Fact]
    public void EndlessRestartingSequenceKeepsLoopingWithoutDrift()
    {
        using var world = NewWorld();
        var box = new Box();
        var seq = Tweens.Sequence().Append(box.TweenA(1f, 0.5f)).Append(box.TweenA(0f, 0.5f)).SetLoops(-1);
        world.Run(60.25f);
        Assert.True(seq.IsPlaying);
        // After sixty loops of one second, 0.25 s remain, so A is halfway up its first tween. A
        // small timing error per loop would have added up by now.
        Assert.Equal(0.5f, box.A, 2);
    }

    [Fact]
    public void KillingASequenceKillsItsNestedTweens()
    {
        using var world = NewWorld();
        var box = new Box();
        var nested = box.TweenA(1f, 1f).OnComplete(() => box.Log.Add("nested"));
        var seq = Tweens.Sequence().Append(nested).OnKill(() => box.Log.Add("killed"));
        world.Run(0.5f);

        seq.Kill();
        Assert.False(nested.IsActive);
        // Killing is not completing: the nested `OnComplete` must stay silent.
        Assert.Equal(["killed"], box.Log);
        world.Run(1f);
        // A keeps the value it had when the sequence was killed; it is neither reset nor finished.
        Assert.Equal(0.5f, box.A, 3);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void CompletingASequenceRunsEverythingToItsEndInOrder()
    {
        using var world = NewWorld();
        var box = new Box();
        var seq = Tweens.Sequence()
            .Append(box.TweenA(1f, 1f).OnComplete(() => box.Log.Add("a")))
            .AppendCallback(() => box.Log.Add("callback"))
            .Append(box.TweenB(1f, 1f).OnComplete(() => box.Log.Add("b")))
            .OnComplete(() => box.Log.Add("sequence"));
        world.Step();

        // Nearly the whole timeline is still ahead, so completing has to run the remaining items
        // in timeline order, with the sequence's own callback last.
        seq.Kill(complete: true);
        Assert.Equal((1f, 1f), (box.A, box.B));
        Assert.Equal(["a", "callback", "b", "sequence"], box.Log);
    }

    [Fact]
    public void NestedTweensAreDrivenByTheSequenceOnly()
    {
        using var world = NewWorld();
        var box = new Box();
        // The delay becomes part of the timeline: 0.5 + 1 gives the duration of 1.5.
        var nested = box.TweenA(1f, 1f).SetUpdate(true).SetDelay(0.5f);
        var seq = Tweens.Sequence().Append(nested);
        Assert.Equal(1.5f, seq.Duration);
        Assert.Equal(1, world.Tweens.ActiveCount);

        nested.Pause();
        Time.TimeScale = 0.5f;
        world.Run(1.5f);
        // Half speed turns 1.5 s into 0.75 s of sequence time. Taking off the 0.5 s delay leaves
        // 0.25. The nested tween's own pause and `SetUpdate(true)` changed nothing.
        Assert.Equal(0.25f, box.A, 3);
        Assert.True(nested.IsPlaying);
        Assert.True(nested.IsActive);
    }

    [Fact]
    public void TimelineIsFixedOnceTheSequenceStarted()
    {
        using var world = NewWorld();
        var box = new Box();
        var seq = Tweens.Sequence().Append(box.TweenA(1f, 1f));
        // The first update fixes the timeline, so later additions throw instead of changing a
        // running sequence.
        world.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(box.TweenB(1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));

        var started = box.TweenB(1f, 1f);
        world.Step();
        // A tween that has already run cannot be nested, and a sequence cannot contain itself.
        // Appending to a plain tween fails too, with a different exception type.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(started));
        var fresh = Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => fresh.Append(fresh));
        Assert.Throws<InvalidOperationException>(() => started.Append(box.TweenA(1f, 1f)));
    }

    [Fact]
    public void BlockSpawnGrowsDropsAndSpinsOnceBeyond360()
    {
        using var world = NewWorld();
        var block = new SceneObject("block").Transform;
        var place = new Vector3(2f, 1f, 3f);
        block.Position = place + new Vector3(0f, 4f, 0f);
        var seq = Tweens.Sequence()
            .Append(block.TweenScale(Vector3.One, 0.5f).From(Vector3.Zero))
            .Append(block.TweenMove(place, 0.5f).SetEase(Ease.Linear));
        // `seq.Duration` is read after both appends, so it is 1 and the turn spans growth and drop
        // alike.
        seq.Insert(0f, block.TweenRotate(new Vector3(0f, 360f, 0f), seq.Duration, RotateMode.FastBeyond360).SetEase(Ease.Linear));
        // `From` applies the zero scale while the timeline is being built, so the block is not
        // seen at full size for a frame.
        Assert.Equal(Vector3.Zero, block.LocalScale);

        world.Run(0.5f);
        Assert.Equal(Vector3.One, block.LocalScale);
        Assert.Equal(place.Y + 4f, block.Position.Y, 4);
        // Half of a full turn. A shortest-way rotation would treat 360° as 0° and not turn at all.
        Assert.Equal(180f, block.EulerAngles.Y, 1);
        world.Run(0.25f);
        Assert.Equal(place.Y + 2f, block.Position.Y, 3);
        Assert.Equal(270f, block.EulerAngles.Y, 1);
        world.Run(0.25f);
        Assert.Equal(place, block.Position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, block.Rotation)), 5);
    }

    [Fact]
    public void NestedTweenOfADestroyedTargetStopsWhileTheSequenceGoesOn()
    {
        using var world = NewWorld();
        var doomed = new SceneObject("doomed");
        var box = new Box();
        var seq = Tweens.Sequence()
            .Append(doomed.Transform.TweenMoveX(5f, 1f))
            .Join(box.TweenA(1f, 1f));
        world.Run(0.5f);
        var x = doomed.Transform.Position.X;
        // Takes effect now, in the middle of both tweens, without waiting for the end of a frame.
        Objects.DestroyImmediate(doomed);

        world.Run(0.5f);
        Assert.Equal(x, doomed.Transform.Position.X);
        // The lost target must not fault or stall the sequence: the joined tween and the sequence
        // both finish on time.
        Assert.Equal(1f, box.A);
        Assert.True(seq.IsComplete);
    }
}
