/*
 * Steps a real world under frame and time limits and counts the frames until they stop it.
 * RunUntilReached drives the clock and also checks the prediction on each frame, so tests that
 * ignore its result still test something.
 */
namespace Engine.Tests.Hosting;

public sealed class RunLimitsTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Steps until the limits say stop; checks that the last-frame prediction named exactly that frame.</summary>
    private int RunUntilReached(RunLimits limits, Func<int, float> delta)
    {
        var frames = 0;
        while (!limits.IsReached(_world.Clock, frames))
        {
            var dt = delta(frames);
            // Asked before the step, with the same delta the step will get, since the clock has
            // not moved yet.
            var predicted = limits.IsLastFrame(_world.Clock, frames, dt);
            _world.Step(dt);
            frames++;
            Assert.Equal(predicted, limits.IsReached(_world.Clock, frames));
            Assert.True(frames < 100_000, "the limit was never reached");
        }

        return frames;
    }

    [Theory]
    [InlineData(1, null, 1)]
    [InlineData(600, null, 600)]
    [InlineData(null, 2f, 120)]
    [InlineData(null, 60f, 3600)]
    [InlineData(30, 2f, 30)]
    [InlineData(600, 1f, 60)]
    public void FixedFramesStopAtTheFirstLimit(int? frames, float? seconds, int expected) =>
        Assert.Equal(expected, RunUntilReached(new RunLimits(frames, seconds), _ => 1f / 60f));

    [Fact]
    public void GameTimeIgnoresTheTimeScaleButClampsLongFrames()
    {
        _world.Clock.TimeScale = 5f;
        // Two frames fall short of 1 s and three reach it, so a 2 s frame counts for at least a
        // third and under half a second.
        Assert.Equal(3, RunUntilReached(new RunLimits(MaxSeconds: 1f), _ => 2f));
    }

    [Fact]
    public void PredictionHoldsForUnevenFrameTimes()
    {
        var random = new Random(5);
        RunUntilReached(new RunLimits(MaxSeconds: 7.3f), _ => (float)(random.NextDouble() * 0.05));
        // A frame adds less than 0.05 s, so the overshoot stays below 7.35; the rest is rounding
        // slack.
        Assert.InRange(_world.Clock.UnscaledElapsed, 7.3f - 1e-4f, 7.36f);
    }

    [Fact]
    public void NoLimitsNeverStop()
    {
        var limits = new RunLimits();
        Assert.True(limits.IsUnlimited);
        _world.Run(10f);
        Assert.False(limits.IsReached(_world.Clock, int.MaxValue));
        Assert.False(limits.IsLastFrame(_world.Clock, int.MaxValue - 1, 1f));
    }
}
