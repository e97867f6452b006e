/*
 * Tests how repeated tweens map elapsed time to a value, a loop count and completion. Each test
 * runs a tween in its own world for a chosen time, then reads the result. Restart begins again,
 * Yoyo reverses alternate loops, and Incremental continues from where the last loop ended.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class LoopTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowComponentExceptions = true });

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 0.25, while Yoyo runs backwards
    /// and gives 0.75. Incremental adds whole loops, so 1.5 s gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0.5f)]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2.75f, 0.75f)]
    [InlineData(LoopType.Restart, 3f, 1f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 3f, 1f)]
    [InlineData(LoopType.Incremental, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 3f, 3f)]
    public void ThreeLoopsOfOneSecond(LoopType loopType, float seconds, float expected)
    {
        using var world = NewWorld();
        var value = 0f;
        var completes = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType).OnComplete(() => completes++);

        world.Run(seconds);
        // The loop count is checked just for tweens that are still running.
        if (seconds < 3f)
        {
            Assert.Equal((int)MathF.Floor(seconds), tween.CompletedLoops);
        }

        Assert.Equal(expected, value, 3);
        Assert.Equal(seconds >= 3f ? 1 : 0, completes);
        Assert.Equal(seconds >= 3f, tween.IsComplete);
    }

    [Fact]
    public void YoyoWithAnEvenLoopCountEndsOnTheStart()
    {
        using var world = NewWorld();
        var obj = new SceneObject("bob");
        // The second loop runs back, so the object reaches 2 halfway through and finishes on its
        // starting height.
        obj.Transform.TweenMoveY(2f, 0.5f).SetLoops(2, LoopType.Yoyo);
        world.Run(0.5f);
        Assert.Equal(2f, obj.Transform.Position.Y, 4);
        world.Run(0.5f);
        Assert.Equal(0f, obj.Transform.Position.Y);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteUntilCompletedOrKilled()
    {
        using var world = NewWorld();
        var value = 0f;
        var completes = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        world.Run(101.5f);
        Assert.True(tween.IsPlaying);
        // 101 loops are done, so the current one has an odd index and runs backwards; halfway
        // through it the value is 0.5.
        Assert.Equal(101, tween.CompletedLoops);
        Assert.Equal(0.5f, value, 2);

        // Completing an endless tween ends its current loop (a backward one here, so it ends on the start).
        tween.Complete();
        Assert.Equal(1, completes);
        Assert.Equal(0f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void LoopsOfZeroLengthTweenCompleteAtOnce()
    {
        using var world = NewWorld();
        var value = 0f;
        var completes = 0;
        // With a zero duration no loop takes time, so a single step must finish all five and
        // report completion once.
        Tweens.To(() => value, v => value = v, 4f, 0f).SetLoops(5).OnComplete(() => completes++);
        world.Step();
        Assert.Equal(4f, value);
        Assert.Equal(1, completes);
    }
}
