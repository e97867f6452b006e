/*
 * Pins down how a tween lives: creation, delay, start, updates, completion, kill, and the reuse of
 * its state by a later tween. Tests build a world, create tweens through `Tweens` or transform
 * extensions, and advance time with `Run` or `Step`, where one step is 1/60 s. `Track` records the
 * callbacks of a tween in a `Box`, which often also holds the animated value, so order and value
 * can be checked together. Most expected numbers rely on linear easing, where the value is
 * proportional to the elapsed time.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenLifecycleTests
{
    /// <summary>
    /// Rethrowing is the default, so an exception inside a callback fails the test; only the test
    /// about logged exceptions turns it off.
    /// </summary>
    private static World NewWorld(bool rethrow = true) => new(new WorldOptions { RethrowComponentExceptions = rethrow });

    private sealed class Box
    {
        public float Value;
        public List<string> Calls { get; } = [];
    }

    /// <summary>
    /// Registers play before start on purpose or not, the order asserted by the tests is the order
    /// of firing. The handle is returned so that further settings can be chained.
    /// </summary>
    private static Tween Track(Tween tween, Box box) => tween
        .OnPlay(() => box.Calls.Add("play"))
        .OnStart(() => box.Calls.Add("start"))
        .OnComplete(() => box.Calls.Add("complete"))
        .OnKill(() => box.Calls.Add("kill"));

    [Fact]
    public void TweenEndsExactlyOnItsEndAfterItsDurationWithCallbacksInOrder()
    {
        using var world = NewWorld();
        var box = new Box { Value = 0.1f };
        var updates = 0;
        var tween = Track(Tweens.To(() => box.Value, v => box.Value = v, 0.7f, 1f).SetEase(Ease.Linear), box)
            .OnUpdate(() => updates++);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsPlaying);

        // 59 steps leave the tween one short of its end, at 0.1 + 0.6 × 59/60 = 0.69.
        world.Run(59f / 60f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.1f + (0.6f * 59f / 60f), box.Value, 4);
        Assert.Equal(["start", "play"], box.Calls);

        world.Step();
        // Compared without a tolerance: the last step must write the end value itself, not a
        // rounded interpolation such as 0.69999.
        Assert.Equal(0.7f, box.Value);
        // One update per step, the completing step included.
        Assert.Equal(60, updates);
        Assert.Equal(["start", "play", "complete", "kill"], box.Calls);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, world.Tweens.ActiveCount);

        // Its state is recycled after the step; the handle still knows it completed.
        world.Step();
        Tweens.Float(0f, 1f, 1f, _ => { });
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Killed halfway through a linear 0 to 10 tween: a plain kill leaves 5 and reports only the
    /// kill, while a completing kill first writes 10 and reports completion before the kill.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, new[] { "start", "play", "kill" })]
    [InlineData(true, 10f, new[] { "start", "play", "complete", "kill" })]
    public void KillIsSilentUnlessAskedToComplete(bool complete, float expectedValue, string[] expectedCalls)
    {
        using var world = NewWorld();
        var box = new Box();
        var tween = Track(Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear), box);
        world.Run(0.5f);

        tween.Kill(complete);
        Assert.Equal(expectedValue, box.Value, 4);
        Assert.Equal(expectedCalls, box.Calls);
        Assert.False(tween.IsActive);

        // Running past the original end shows that the killed tween neither writes nor calls back
        // again.
        world.Run(1f);
        Assert.Equal(expectedValue, box.Value, 4);
        Assert.Equal(expectedCalls, box.Calls);
    }

    [Fact]
    public void CompleteWritesTheEndAndFiresCompletionAtOnceEvenDuringTheDelay()
    {
        using var world = NewWorld();
        var box = new Box { Value = 2f };
        var tween = Track(Tweens.To(() => box.Value, v => box.Value = v, 8f, 1f).SetDelay(5f), box);
        world.Step();

        // One step into a five-second delay nothing has started, so completing must fire start and
        // play first, then write 8 and finish.
        tween.Complete();
        Assert.Equal(8f, box.Value);
        Assert.Equal(["start", "play", "complete", "kill"], box.Calls);
        // The handle is inactive by now, so neither call may repeat a callback.
        tween.Complete();
        tween.Kill(complete: true);
        Assert.Equal(["start", "play", "complete", "kill"], box.Calls);
    }

    [Fact]
    public void StaleHandleTouchesNothingOnceItsStateServesAnotherTween()
    {
        using var world = NewWorld();
        var box = new Box();
        var old = Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);
        // Keeps the internal state object itself, so that the reuse can be proved below and the
        // test does not pass merely because a new object was made.
        var state = old.Current;
        old.Kill();
        // A killed tween gives its state back during a step, so without this one the next tween
        // could not pick it up.
        world.Step();

        var other = new Box();
        var fresh = Tweens.To(() => other.Value, v => other.Value = v, 10f, 1f).SetEase(Ease.Linear);
        Assert.Same(state, fresh.Current);
        // The handles differ although they share one state object; that difference is what keeps
        // the old handle from steering the new tween.
        Assert.NotEqual(old, fresh);

        // Any of these calls reaching the shared state would show below: a pause, delay, easing or
        // completion would spoil the value 5 at half time, and the callback would add "stale" to
        // the list.
        old.Kill(complete: true);
        old.Pause();
        old.SetDelay(100f).SetLoops(-1).SetEase(Ease.InBack).OnComplete(() => box.Calls.Add("stale"));
        old.Complete();
        old.Restart();
        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        Assert.False(old.IsComplete);
        Assert.Equal(0f, old.Duration);

        world.Run(0.5f);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(5f, other.Value, 3);
        world.Run(0.5f);
        Assert.True(fresh.IsComplete);
        Assert.Empty(box.Calls);
    }

    /// <summary>
    /// A default handle stands for no tween: queries read false, setters still chain, and the
    /// callback that would throw is never run.
    /// </summary>
    [Fact]
    public void EmptyHandleReadsInactiveAndDoesNothing()
    {
        using var world = NewWorld();
        Tween empty = default;
        Assert.True(empty.IsEmpty);
        Assert.False(empty.IsActive);
        Assert.False(empty.IsPlaying);
        Assert.False(empty.IsComplete);
        empty.SetDelay(1f).SetLoops(3).OnComplete(() => throw new InvalidOperationException()).Append(default);
        empty.Kill(true);
        empty.Complete();
        empty.Restart();
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    private sealed class Starter : Component
    {
        public Box Box { get; } = new();

        public Tween Tween;

        /// <summary>
        /// Creates the tween from inside a frame callback, on the first frame only as long as the
        /// handle stays non-empty afterwards.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Tween.IsEmpty)
            {
                Tween = Tweens.To(() => Box.Value, v => Box.Value = v, 1f, 1f).SetEase(Ease.Linear);
            }
        }
    }

    /// <summary>
    /// Tweens advance after the components' frame callbacks within a step, so the new tween already
    /// gains 1/60 in its first step. That step and the 59 that follow make up its full second.
    /// </summary>
    [Fact]
    public void TweenCreatedInAFrameCallbackAdvancesInTheSameFrame()
    {
        using var world = NewWorld();
        var starter = new SceneObject("starter").AddComponent<Starter>();
        world.Step();
        Assert.Equal(1f / 60f, starter.Box.Value, 5);

        world.Run(59f / 60f);
        Assert.True(starter.Tween.IsComplete);
    }

    /// <summary>
    /// The delayed call fires while tweens are being advanced, and a tween added then sits out the
    /// rest of that pass. It reads 0 after step 30 and 1/60 after step 31.
    /// </summary>
    [Fact]
    public void TweenCreatedInATweenCallbackFirstAdvancesInTheNextFrame()
    {
        using var world = NewWorld();
        var box = new Box();
        var second = default(Tween);
        Tweens.DelayedCall(0.5f, () => second = Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear));
        world.Run(0.5f);
        Assert.True(second.IsActive);
        Assert.Equal(0f, box.Value);
        Assert.Equal(0f, second.Elapsed);

        world.Step();
        Assert.Equal(1f / 60f, box.Value, 5);
    }

    [Fact]
    public void DelayCountsBeforeTheStartAndStartValuesAreReadWhenItEnds()
    {
        using var world = NewWorld();
        var obj = new SceneObject("mover");
        var box = new Box();
        var tween = Track(obj.Transform.TweenMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear), box);

        world.Run(0.25f);
        // Moved during the delay to tell when the start value is read. Read at the delay's end it
        // is 4, giving 7 halfway to 10; read at creation it would be 0, giving 5.
        obj.Transform.Position = new(4f, 0f, 0f);
        // 15 + 14 = 29 steps, one short of the 0.5 s delay.
        world.Run(0.25f - (1f / 60f));
        Assert.Empty(box.Calls);
        Assert.Equal(0f, tween.Elapsed);

        // The 30th step uses up the delay and starts the tween, but leaves no time for movement,
        // so X is still 4.
        world.Step();
        Assert.Equal(["start", "play"], box.Calls);
        Assert.Equal(4f, obj.Transform.Position.X, 4);

        world.Run(0.25f);
        Assert.Equal(7f, obj.Transform.Position.X, 3);
        world.Run(0.25f);
        Assert.Equal(10f, obj.Transform.Position.X);
        Assert.Contains("complete", box.Calls);
    }

    /// <summary>
    /// Scaled elapsed time is 0.5 s times the time scale, for instance 0.5 × 0.5 = 0.25, and real
    /// elapsed time stays 0.5 s throughout. Both tweens cover 10 units in 10 s, so each value
    /// equals its elapsed seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0.5f)]
    public void ScaledTweensFollowTheTimeScaleAndRealTimeTweensDoNot(float timeScale, float scaledElapsed, float realElapsed)
    {
        using var world = NewWorld();
        Time.TimeScale = timeScale;
        var scaled = new Box();
        var real = new Box();
        var scaledTween = Tweens.Float(0f, 10f, 10f, v => scaled.Value = v).SetEase(Ease.Linear);
        // Passing true puts this tween on real time.
        var realTween = Tweens.Float(0f, 10f, 10f, v => real.Value = v).SetEase(Ease.Linear).SetUpdate(true);

        world.Run(0.5f);
        Assert.Equal(scaledElapsed, scaledTween.Elapsed, 4);
        Assert.Equal(realElapsed, realTween.Elapsed, 4);
        Assert.Equal(scaledElapsed, scaled.Value, 3);
        Assert.Equal(realElapsed, real.Value, 3);
    }

    [Fact]
    public void DelayedCallWaitsScaledOrRealTime()
    {
        using var world = NewWorld();
        Time.TimeScale = 0f;
        var calls = new List<string>();
        Tweens.DelayedCall(0.25f, () => calls.Add("scaled"));
        var real = Tweens.DelayedCall(0.25f, s => calls.Add((string)s!), "real", unscaled: true);
        Assert.Equal(0.25f, real.Duration);

        // 14 steps; the 15th reaches 0.25 s and fires the real-time call.
        world.Run(0.25f - (1f / 60f));
        Assert.Empty(calls);
        world.Step();
        Assert.Equal(["real"], calls);

        // With the time scale at 0 the scaled call makes no progress however long the world runs,
        // so it still needs its whole 0.25 s afterwards.
        world.Run(10f);
        Assert.Equal(["real"], calls);
        Time.TimeScale = 1f;
        world.Run(0.25f);
        Assert.Equal(["real", "scaled"], calls);
    }

    /// <summary>
    /// A paused tween stays active but gains no time, so the second spent paused does not count:
    /// 0.25 s before and 0.75 s after make up the full duration. Resuming fires play again at once,
    /// but not start.
    /// </summary>
    [Fact]
    public void PausedTweenHoldsStillUntilPlayResumesIt()
    {
        using var world = NewWorld();
        var box = new Box();
        var tween = Track(Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear), box);
        world.Run(0.25f);
        tween.Pause();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsPaused);

        world.Run(1f);
        Assert.Equal(0.25f, box.Value, 4);
        tween.Play();
        Assert.Equal(["start", "play", "play"], box.Calls);
        world.Run(0.75f);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void PausedBeforeItsStartItStartsOnlyAfterPlay()
    {
        using var world = NewWorld();
        var box = new Box();
        var tween = Track(Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f), box);
        tween.Pause();
        world.Run(1f);
        Assert.Empty(box.Calls);

        // Before the first start, playing only lifts the pause; start and play both wait for the
        // next step.
        tween.Play();
        Assert.Empty(box.Calls);
        world.Step();
        Assert.Equal(["start", "play"], box.Calls);
    }

    [Fact]
    public void RestartPlaysAgainFromTheStartValueReadAtTheFirstStart()
    {
        using var world = NewWorld();
        var box = new Box { Value = 1f };
        var completes = 0;
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 3f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        world.Run(0.5f);
        Assert.Equal(2f, box.Value, 4);

        // The value is 2 at this point. Restarting writes the stored start value 1 at once, so
        // half a second later it is 2 again; rereading the start from the current value would give
        // 2.5.
        tween.Restart();
        Assert.Equal(1f, box.Value);
        Assert.Equal(0f, tween.Elapsed);
        world.Run(0.5f);
        Assert.Equal(2f, box.Value, 4);
        world.Run(0.5f);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void WithoutAutoKillACompletedTweenStaysUntilKilledAndCanRestart()
    {
        using var world = NewWorld();
        var box = new Box();
        var completes = 0;
        // Without auto-kill a finished tween keeps its state and still counts as active, which is
        // what lets the restart below run it again and fire completion a second time.
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetAutoKill(false).OnComplete(() => completes++);
        world.Run(2f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, world.Tweens.ActiveCount);

        tween.Restart();
        Assert.Equal(0f, box.Value);
        Assert.True(tween.IsPlaying);
        world.Run(0.5f);
        Assert.Equal(2, completes);

        // Nothing else releases this tween; the count is read after a step.
        tween.Kill();
        world.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    /// <summary>
    /// The delayed call is found by its target like any other tween, and completing it runs its
    /// callback, so two tweens are killed and two completions counted. The active count drops at
    /// once, without a step, and a second kill finds nothing and returns 0.
    /// </summary>
    [Fact]
    public void KillByTargetKillsOnlyThatTargetsTweensAndCountsThem()
    {
        using var world = NewWorld();
        var a = new object();
        var b = new object();
        var box = new Box();
        var completes = 0;
        Tweens.Float(0f, 1f, 1f, v => box.Value = v).SetTarget(a).OnComplete(() => completes++);
        Tweens.DelayedCall(1f, () => completes++).SetTarget(a);
        var other = Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(b);
        Assert.Equal(3, Tweens.ActiveCount);

        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(2, completes);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.True(other.IsActive);
        Assert.Equal(0, Tweens.Kill(a));
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedAndKillsOnlyThatTween()
    {
        // Rethrowing is off here so that the exception ends up in the log and does not leave the
        // step.
        using var world = NewWorld(rethrow: false);
        var box = new Box();
        var broken = Tweens.Float(0f, 1f, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = Tweens.Float(0f, 1f, 1f, v => box.Value = v);

        // The update callback throws in the first step, which kills its own tween while the other
        // one is still advanced.
        world.Step();
        Assert.False(broken.IsActive);
        Assert.True(healthy.IsPlaying);
        Assert.True(world.Log.Contains(LogLevel.Error, "boom"));
        world.Run(1f);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void FromStartsAtTheGivenValueAndWritesItAtOnce()
    {
        using var world = NewWorld();
        var obj = new SceneObject("grower");
        // Setting the start value writes it immediately, so the object is already at zero scale
        // during the delay and does not flash at full size.
        var tween = obj.Transform.TweenScale(1f, 1f).From(System.Numerics.Vector3.Zero).SetDelay(0.5f);
        Assert.Equal(System.Numerics.Vector3.Zero, obj.Transform.LocalScale);
        world.Run(0.5f);
        Assert.Equal(System.Numerics.Vector3.Zero, obj.Transform.LocalScale);
        world.Run(1f);
        Assert.Equal(System.Numerics.Vector3.One, obj.Transform.LocalScale);
        // A float tween cannot take a vector start value, so the mismatch of types throws.
        Assert.Throws<InvalidOperationException>(() => Tweens.Float(0f, 1f, 1f, _ => { }).From(System.Numerics.Vector3.One));
        Assert.False(tween.IsActive);
    }
}
