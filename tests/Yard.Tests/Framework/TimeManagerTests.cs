/*
 * Checks how the pause flag, the remembered scale and the engine clock's scale depend on one
 * another. Create sets the clock's scale, adds the manager and records its two events as strings
 * in one list, so a test can compare the order of announcements as well as their content. The
 * tests then write IsPaused or Timescale and compare the manager with world.Clock, which reads 0
 * during a pause while LastTimeScale holds the value to restore.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Framework;

public sealed class TimeManagerTests
{
    private static (World World, ITimeManager Time, List<string> Events) Create(float initialScale = 1f)
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        // Must be set before the component is added, because the manager takes its starting scale
        // and pause state from the clock on creation.
        world.Clock.TimeScale = initialScale;
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        var time = TimeManager.Instance;
        var events = new List<string>();
        time.OnPauseEvent += p => events.Add($"pause {p}");
        time.OnTimescaleChangedEvent += s => events.Add($"scale {s}");
        return (world, time, events);
    }

    [Fact]
    public void AScaleWrittenWhilePausedIsRememberedAndAppliedOnResume()
    {
        var (world, time, events) = Create();
        using var _ = world;

        time.IsPaused = true;
        time.Timescale = 0.5f;

        // A write during a pause reaches only LastTimeScale; the clock and Timescale stay at 0
        // until the resume.
        Assert.Equal(0f, world.Clock.TimeScale);
        Assert.Equal(0f, time.Timescale);
        Assert.Equal(0.5f, time.LastTimeScale);

        time.IsPaused = false;

        Assert.Equal(0.5f, world.Clock.TimeScale);
        Assert.Equal(["pause True", "scale 0.5", "pause False"], events);
    }

    [Fact]
    public void EveryPauseWriteIsAnnouncedEvenWhenUnchanged()
    {
        var (world, time, events) = Create();
        using var _ = world;

        time.IsPaused = true;
        time.IsPaused = true;

        Assert.Equal(["pause True", "pause True"], events);
        Assert.Equal(0f, world.Clock.TimeScale);
        Assert.True(time.IsPaused);
    }

    [Fact]
    public void AZeroScaleStopsTimeWithoutPausing()
    {
        var (world, time, events) = Create();
        using var _ = world;

        time.Timescale = 0f;
        world.Run(0.5f);

        Assert.False(time.IsPaused);
        Assert.Equal(0f, world.Clock.Elapsed);
        Assert.Equal(["scale 0"], events);
    }

    [Fact]
    public void CreatedWhileTimeIsStoppedItStartsPausedAndResumingKeepsZero()
    {
        var (world, time, _) = Create(initialScale: 0f);
        using var __ = world;

        Assert.True(time.IsPaused);
        Assert.Equal(0f, time.LastTimeScale);

        // Resuming puts the remembered 0 back, so the flag clears while the clock stays stopped.
        time.IsPaused = false;

        Assert.Equal(0f, world.Clock.TimeScale);
        Assert.False(time.IsPaused);
    }

    [Fact]
    public void CreationTakesTheEnginesScale()
    {
        var (world, time, _) = Create(initialScale: 2f);
        using var __ = world;

        Assert.Equal(2f, time.LastTimeScale);
        Assert.False(time.IsPaused);
        time.IsPaused = true;
        time.IsPaused = false;
        Assert.Equal(2f, world.Clock.TimeScale);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AnInvalidScaleIsRefusedWithoutChangingAnything(float scale)
    {
        var (world, time, events) = Create();
        using var _ = world;
        // Pausing first means the resume below copies the remembered scale to the clock, so a
        // refused value that had been stored would show there.
        time.IsPaused = true;

        Assert.Throws<ArgumentOutOfRangeException>(() => time.Timescale = scale);

        Assert.Equal(1f, time.LastTimeScale);
        time.IsPaused = false;
        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.DoesNotContain(events, e => e.StartsWith("scale", StringComparison.Ordinal));
    }
}
