/*
 * Steps 216,000 frames of 1/60 s to show that rounding does not pile up: unscaled time must end
 * within 0.01 s of 3600, and half-speed time of 1800.
 */
namespace Engine.Tests.Core;

public sealed class ClockTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnHourOfFramesAddsUpToAnHour()
    {
        _world.Clock.TimeScale = 0.5f;
        for (var i = 0; i < 60 * 60 * 60; i++)
        {
            _world.Step(1f / 60f);
        }

        Assert.Equal(3600f, _world.Clock.UnscaledElapsed, 0.01f);
        Assert.Equal(1800f, _world.Clock.Elapsed, 0.01f);
    }
}
