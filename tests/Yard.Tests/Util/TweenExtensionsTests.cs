/*
 * Checks which tweens the conditional kill helpers stop, what they return and whether completion
 * is raised. Make brings a tween into a named state by stepping or running the world, and the
 * theories then compare the helper's result with the expectation for that state. The last test
 * covers the variant that completes the tween while killing it.
 */
using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard.Tests.Util;

public sealed class TweenExtensionsTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter, which C# rejects for a less
    /// accessible type.
    /// </summary>
    public enum State
    {
        Empty,
        Playing,
        Paused,
        Completed,
        Killed,
        InDelay,
        KeptAfterCompletion,
    }

    /// <summary>
    /// Advances the given world as a side effect, and may invoke onComplete before returning, as
    /// the Completed case does when its 0.1 second tween is run for 0.5.
    /// </summary>
    private static Tween Make(World world, State state, Action onComplete)
    {
        switch (state)
        {
            case State.Empty:
                return default;
            case State.Paused:
                var paused = Tweens.Float(0f, 1f, 1f, _ => { }).OnComplete(onComplete);
                world.Step();
                paused.Pause();
                return paused;
            case State.Completed:
                var done = Tweens.Float(0f, 1f, 0.1f, _ => { }).OnComplete(onComplete);
                world.Run(0.5f);
                return done;
            case State.Killed:
                var killed = Tweens.Float(0f, 1f, 1f, _ => { }).OnComplete(onComplete);
                killed.Kill();
                return killed;
            case State.InDelay:
                // The world is not stepped here, so the one second delay is still wholly ahead
                // when the tween is returned.
                return Tweens.Float(0f, 1f, 1f, _ => { }).SetDelay(1f).OnComplete(onComplete);
            case State.KeptAfterCompletion:
                // Turning auto-kill off lets the tween outlive its end. The callback is attached
                // only after the run, so the natural completion does not reach it.
                var kept = Tweens.Float(0f, 1f, 0.1f, _ => { }).SetAutoKill(false);
                world.Run(0.5f);
                kept.OnComplete(onComplete);
                return kept;
            default:
                var playing = Tweens.Float(0f, 1f, 1f, _ => { }).OnComplete(onComplete);
                world.Step();
                return playing;
        }
    }

    [Theory]
    [InlineData(State.Empty, false)]
    [InlineData(State.Playing, true)]
    [InlineData(State.InDelay, true)]
    [InlineData(State.Paused, false)]
    [InlineData(State.Completed, false)]
    [InlineData(State.Killed, false)]
    [InlineData(State.KeptAfterCompletion, false)]
    public void KillIfActiveOrPlayingKillsOnlyAnActivePlayingTween(State state, bool kills)
    {
        using var world = new World();
        var completes = 0;
        var tween = Make(world, state, () => completes++);
        // Read before the kill attempt, because a refused kill must leave IsActive as it was,
        // whether that was true or false.
        var wasActive = tween.IsActive;
        // Clears any completion counted while Make was preparing the state, so the final zero
        // covers only the kill call.
        completes = 0;

        Assert.Equal(kills, tween.KillIfActiveOrPlaying());
        Assert.Equal(kills ? false : wasActive, tween.IsActive);
        Assert.Equal(0, completes);
    }

    [Theory]
    [InlineData(State.Empty, false)]
    [InlineData(State.Playing, true)]
    [InlineData(State.Paused, false)]
    [InlineData(State.Completed, false)]
    public void KillIfPlayingKillsOnlyAPlayingTween(State state, bool kills)
    {
        using var world = new World();
        var tween = Make(world, state, () => { });
        Assert.Equal(kills, tween.KillIfPlaying());
        if (kills)
        {
            Assert.False(tween.IsActive);
        }
    }

    [Fact]
    public void CompletingKillWritesTheEndAndRaisesCompletion()
    {
        using var world = new World();
        var value = 0f;
        var completes = 0;
        var tween = Tweens.Float(0f, 10f, 1f, v => value = v).OnComplete(() => completes++);
        // One step starts the tween but leaves it well short of its one second end, so the 10
        // below must come from the completing kill.
        world.Step();

        Assert.True(tween.KillIfActiveOrPlaying(complete: true));
        Assert.Equal(10f, value);
        Assert.Equal(1, completes);
        // A second call finds the tween no longer active, returns false and must not raise
        // completion again, so the count stays at 1.
        Assert.False(tween.KillIfActiveOrPlaying(complete: true));
        Assert.Equal(1, completes);
    }
}
